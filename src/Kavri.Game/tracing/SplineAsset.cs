using System.Numerics;

namespace Kavri;

/// <summary>Bézier paths as plain data (a data asset that only hosts the nested types).</summary>
[Serializable]
public class SplineAsset
{
    public enum SegmentType { Linear = 0, Quadratic = 1, Cubic = 2 }

    [Serializable]
    public record struct Segment(SegmentType Type, Vector2 Start, Vector2 End, Vector2 Ctrl1, Vector2 Ctrl2);

    [Serializable]
    public class Spline
    {
        public Segment[] Segments = Array.Empty<Segment>();
    }
}
