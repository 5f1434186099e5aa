using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>An integer range from scene data, both ends included.</summary>
[Serializable]
public struct RandomInt
{
    public int Min, Max;
    public RandomInt(int min, int max) { Min = min; Max = max; }
    public int Random() => Rng.Range(Min, Max + 1);
    public override string ToString() => "RandomInt(" + Min + "-" + Max + ")";
}
