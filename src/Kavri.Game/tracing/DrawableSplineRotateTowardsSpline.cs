namespace Kavri;

/// <summary>Before its first frame, turns along the path at its place (plus <see cref="ProgressAdjustment"/>).</summary>
public class DrawableSplineRotateTowardsSpline : DrawableSplineListener
{
    public float ProgressAdjustment;

    protected override void Start()
    {
        var spline = ParentSpline;
        if (!spline) return;
        spline.GetPositionAndTangent(Progress + ProgressAdjustment, out _, out var tangent);
        transform.rotation = TangentRotation(tangent);
    }
}
