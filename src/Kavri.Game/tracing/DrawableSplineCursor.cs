using System.Numerics;

namespace Kavri;

/// <summary>Rides on the tip of the line, turned along the path unless <see cref="KeepRotation"/>.</summary>
public class DrawableSplineCursor : DrawableSplineListener
{
    public bool KeepRotation;

    protected override void Start()
    {
        ParentSpline.GetStartPositionAndTangent(out var position, out var tangent);
        Place(position, tangent);
    }

    protected override void SplineDrawUpdate(bool forwards, float progress, Vector3 point, Vector3 tangent) => Place(point, tangent);

    void Place(Vector3 point, Vector3 tangent)
    {
        MoveTo(point);
        if (!KeepRotation) transform.rotation = TangentRotation(tangent);
    }
}
