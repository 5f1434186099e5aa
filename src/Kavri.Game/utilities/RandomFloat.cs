using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>A float range from scene data.</summary>
[Serializable]
public struct RandomFloat
{
    public float Min, Max;
    public RandomFloat(float min, float max) { Min = min; Max = max; }
    /// <summary>Uniform in [Min, Max].</summary>
    public float Random() => Rng.Range(Min, Max);
}
