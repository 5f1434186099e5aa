namespace Kavri.Platform;

/// <summary>
/// Marks a static method without arguments that puts a class's run-wide static state back to a fresh start
/// (the state a new process would have). <see cref="RunState.Reset"/> finds every such method, in the engine
/// and in every loaded assembly that uses it, and calls them at each engine reset, after the scenes are gone:
/// a class with run-long statics carries its own reset, and no test or host keeps a list of them.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class RunResetAttribute : Attribute
{
    /// <summary>Lower runs first (default 0); for the rare reset that needs another one done before it.</summary>
    public int Order { get; set; }
}
