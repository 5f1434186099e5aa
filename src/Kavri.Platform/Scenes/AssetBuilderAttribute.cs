namespace Kavri.Platform;

/// <summary>
/// Marks a <c>static object Build()</c> method as the maker of the data asset of this name;
/// <see cref="SceneRegistry.RegisterAll"/> registers it with <see cref="Resources.RegisterAsset"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class AssetBuilderAttribute : Attribute
{
    public string Name { get; }
    public AssetBuilderAttribute(string name) => Name = name;
}
