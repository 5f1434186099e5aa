namespace Kavri.Platform;

/// <summary>The turn a hinge allows, in degrees from its rest angle.</summary>
public struct JointAngleLimits2D
{
    public float min, max;
    public JointAngleLimits2D(float min, float max) { this.min = min; this.max = max; }
}
