namespace Kavri.Platform;

/// <summary>
/// Marks an <see cref="EngineSystem"/> with a constructor without arguments that every run has (pointer
/// events, animation, sound, physics...). The host core makes one of each, in <see cref="Order"/>, at every
/// start, right after the host's input feed and before the host's own systems (drawing): an engine module
/// registers its system by carrying this attribute, nothing else.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunSystemAttribute : Attribute
{
    public RunSystemAttribute(int order) { Order = order; }

    /// <summary>Place in the frame's hook order among the run systems; see <see cref="RunSystemOrder"/>.</summary>
    public int Order { get; }
}
