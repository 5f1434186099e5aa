namespace Kavri.Platform;

/// <summary>A <see cref="DistanceJoint2D"/> that is a spring from the start (1 Hz, undamped).</summary>
public sealed class SpringJoint2D : DistanceJoint2D
{
    public SpringJoint2D() { frequency = 1f; }
}
