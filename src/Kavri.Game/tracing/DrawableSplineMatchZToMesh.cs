using System.Numerics;

namespace Kavri;

/// <summary>Before its first frame, takes the z of the line mesh of the curve it lies on.</summary>
public class DrawableSplineMatchZToMesh : DrawableSplineListener
{
    protected override void Start()
    {
        var spline = ParentSpline;
        if (!spline) return;
        var curve = spline.GetCurve(Progress);
        if (!curve) return;
        var mesh = curve.GetComponent<LineMesh>();
        if (mesh == null) return;
        var t = transform;
        var p = t.position;
        t.position = new Vector3(p.X, p.Y, mesh.transform.position.Z + mesh.ZValue);
    }
}
