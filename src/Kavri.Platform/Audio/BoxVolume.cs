using System.Numerics;

namespace Kavri.Platform;

/// <summary>A box in its object's local space (no physics): the area of an area sound.</summary>
public sealed class BoxVolume : Component
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    public Vector3 Min => center - size * 0.5f;
    public Vector3 Max => center + size * 0.5f;
}
