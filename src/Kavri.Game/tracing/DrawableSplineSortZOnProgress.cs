using System.Numerics;

namespace Kavri;

/// <summary>Pushes decorations further along a letter slightly back in z, so later ones draw behind earlier ones.</summary>
public class DrawableSplineSortZOnProgress : DrawableSplineListener
{
    public float MaxZAdjustment = 0.1f;
    float? unadjustedZ;

    /// <summary>Places this decoration at position <paramref name="index"/> of <paramref name="count"/> in the letter's order.</summary>
    public void Sort(int index, int count)
    {
        var t = transform;
        var p = t.position;
        if (unadjustedZ.HasValue) p.Z = unadjustedZ.Value;
        unadjustedZ = p.Z;
        p.Z = index > 0 ? unadjustedZ.Value + MaxZAdjustment * index / (count - 1) : unadjustedZ.Value;
        t.position = p;
    }
}
