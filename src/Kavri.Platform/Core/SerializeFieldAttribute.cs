namespace Kavri.Platform;

/// <summary>
/// Marks a non-public field as scene data: <see cref="EngineObject.Instantiate(SceneObject, Transform, bool)"/>
/// copies it. Public fields are copied unless marked <see cref="NonSerializedAttribute"/>; other private
/// fields start as the new instance's constructor leaves them.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
