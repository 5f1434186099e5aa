namespace Kavri;

/// <summary>A data asset holding several Bézier paths.</summary>
[Serializable]
public class SplineCollection
{
    public SplineAsset.Spline[] Splines = Array.Empty<SplineAsset.Spline>();
}
