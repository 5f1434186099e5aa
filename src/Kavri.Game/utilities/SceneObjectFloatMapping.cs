namespace Kavri.Utilities;

/// <summary>A mapping of a scene object and a number.</summary>
[Serializable]
public class SceneObjectFloatMapping : BaseMapping<Kavri.Platform.SceneObject, float> { }
