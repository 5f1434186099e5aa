namespace Kavri.Platform;

/// <summary>The engine's global random source.</summary>
public static class Rng
{
    static System.Random random = new();

    /// <summary>Restart the sequence from a seed (tests use this for repeatable runs).</summary>
    public static void Seed(int seed) => random = new System.Random(seed);

    /// <summary>Uniform in the closed range [0, 1].</summary>
    public static float Value => (float)(random.Next(0, 16777217) / 16777216.0);

    /// <summary>Uniform float in the closed range [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform integer in [min, max) (max excluded); min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
