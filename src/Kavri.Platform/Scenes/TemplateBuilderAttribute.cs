namespace Kavri.Platform;

/// <summary>
/// Marks a <c>static SceneObject Build()</c> method as the builder of the template of this name;
/// <see cref="SceneRegistry.RegisterAll"/> registers it with <see cref="Resources.RegisterTemplate"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class TemplateBuilderAttribute : Attribute
{
    public string Name { get; }
    public TemplateBuilderAttribute(string name) => Name = name;
}
