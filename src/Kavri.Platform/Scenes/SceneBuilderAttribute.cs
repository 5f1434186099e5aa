namespace Kavri.Platform;

/// <summary>
/// Marks a <c>static void Build(Scene scene)</c> method as the builder of the scene of this name;
/// <see cref="SceneRegistry.RegisterAll"/> finds it.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class SceneBuilderAttribute : Attribute
{
    public string Name { get; }
    public SceneBuilderAttribute(string name) => Name = name;
}
