namespace Kavri.Utilities;

/// <summary>A mapping of a text and a scene object.</summary>
[Serializable]
public class StringSceneObjectMapping : BaseMapping<string, Kavri.Platform.SceneObject> { }
