namespace Kavri;

/// <summary>
/// How forgiving tracing is in each stage (world units; the letter camera shows 10 units of height, so
/// 1 unit is about 1.3 cm on a 10-inch tablet). The stage packages are built with these values, and a
/// letter without a package traces with the first stage's, so it can always be traced. Why these values:
/// see <see cref="GraphicsPackageBuilder"/>.
/// </summary>
public static class TracingTolerances
{
    public const float FirstStageMaxDistance = 1.0f, SecondStageMaxDistance = 0.85f;
    public const float FirstStageMaxSpeed = 14f, SecondStageMaxSpeed = 12f;
    public const float MinProgression = 0.5f, MinProgressionSmoothTime = 0.1f;
}
