using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// One point of a <see cref="BezierCurve"/> in the curve object's local space, with its two control
/// handles given as offsets from the point: <see cref="HandleIn"/> shapes the section that arrives here,
/// <see cref="HandleOut"/> the one that leaves.
/// </summary>
[Serializable]
public struct BezierPoint
{
    public Vector3 Position;
    public Vector3 HandleIn;
    public Vector3 HandleOut;

    public BezierPoint(Vector3 position, Vector3 handleIn, Vector3 handleOut)
    {
        Position = position; HandleIn = handleIn; HandleOut = handleOut;
    }

    /// <summary>A smooth point: the incoming handle mirrors the outgoing one.</summary>
    public static BezierPoint Smooth(Vector3 position, Vector3 handleOut) => new(position, -handleOut, handleOut);

    /// <summary>A corner without handles (sections meeting here are straight at this end).</summary>
    public static BezierPoint Corner(Vector3 position) => new(position, Vector3.Zero, Vector3.Zero);

    public Vector3 InControl => Position + HandleIn;
    public Vector3 OutControl => Position + HandleOut;
}
