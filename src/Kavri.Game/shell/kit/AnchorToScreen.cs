using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>Holds its object at a point of the screen (normalised coordinates), on its own plane, on the chosen axes.</summary>
public class AnchorToScreen : Component
{
    public bool AnchorXAxis = true;
    public bool AnchorYAxis = true;
    public Vector2 ScreenAnchor;

    protected override void Update()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var ray = cam.ScreenPointToRay(new Vector3(ScreenAnchor.X * Screen.width, ScreenAnchor.Y * Screen.height, 0));
        var n = transform.forward;
        float denom = Vector3.Dot(n, ray.direction);
        if (MathF.Abs(denom) < 1e-6f) return;
        float t = Vector3.Dot(transform.position - ray.origin, n) / denom;
        if (!float.IsFinite(t)) return;
        var hit = ray.GetPoint(t);
        var p = transform.position;
        transform.position = new Vector3(AnchorXAxis ? hit.X : p.X, AnchorYAxis ? hit.Y : p.Y, hit.Z);
    }
}
