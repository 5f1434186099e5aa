using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// Lets a finger move a decoration: freely (its optional body made kinematic while held and thrown on release
/// in the direction of the last drag step), or held at its sideways distance from the stroke it belongs to.
/// The previous position is kept in both ways of dragging, so a throw always points where the finger went;
/// a release without any drag step leaves the body still instead of throwing it.
/// </summary>
public class DraggableObject : CustomComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float ThrowSpeed = 10f;

    public Rigidbody2D PhysicsBody;
    public bool DragAlongSpline;
    public EventList OnPress = new();
    public EventList OnDragged = new();
    public EventList OnRelease = new();

    [NonSerialized] DrawableSpline _ParentSpline;
    [NonSerialized] bool splineLooked;
    [NonSerialized] float distanceFromSpline = -1f;
    [NonSerialized] Vector2 previousPosition;
    [NonSerialized] Camera cam;

    public DrawableSpline ParentSpline
    {
        get
        {
            if (!splineLooked) { _ParentSpline = GetComponentInParent<DrawableSpline>(); splineLooked = true; }
            return _ParentSpline;
        }
    }

    public float DistanceFromSpline => distanceFromSpline;

    protected override void Start()
    {
        var spline = ParentSpline;
        if (spline == null) return;
        var p = transform.position;
        spline.GetClosestPointOnCurve(p, out Vector3 P, out Vector3 T);
        var d = new Vector2(P.X - p.X, P.Y - p.Y).Length();
        float side = (p.X - P.X) * T.Y - (p.Y - P.Y) * T.X;
        distanceFromSpline = (side >= 0 ? 1f : -1f) * d;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (PointOnOwnPlane(eventData.position, out var q)) transform.position = q;
        previousPosition = Flat(transform.position);
        OnPress.Invoke();
        if (PhysicsBody != null)
        {
            PhysicsBody.isKinematic = true;
            PhysicsBody.gravityScale = 0f;
            // a kinematic body keeps its speed: held in the finger it must not drift away
            PhysicsBody.velocity = Vector2.Zero;
            PhysicsBody.angularVelocity = 0f;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!PointOnOwnPlane(eventData.position, out var q)) { OnDragged.Invoke(); return; }
        var here = transform.position;
        if (DragAlongSpline)
        {
            var spline = ParentSpline;
            if (spline == null)
            {
                LogError("DraggableObject not attached to a spline, but DragAlongSpline is set");
                OnDragged.Invoke();
                return;
            }
            spline.GetClosestPointOnCurve(q, out Vector3 P, out Vector3 T);
            var t = new Vector2(T.X, T.Y);
            if (t.LengthSquared() > 0) t = Vector2.Normalize(t);
            var placed = new Vector2(P.X, P.Y) + new Vector2(-t.Y, t.X) * distanceFromSpline;
            previousPosition = Flat(here);
            transform.position = new Vector3(placed, q.Z);
        }
        else
        {
            if (PhysicsBody != null) previousPosition = Flat(here);
            transform.position = q;
        }
        OnDragged.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        OnRelease.Invoke();
        if (PhysicsBody == null) return;
        var step = Flat(transform.position) - previousPosition;
        PhysicsBody.isKinematic = false;
        PhysicsBody.gravityScale = 1f;
        // a release without movement has no direction: the body simply drops
        PhysicsBody.velocity = step.LengthSquared() > 1e-12f ? Vector2.Normalize(step) * ThrowSpeed : Vector2.Zero;
    }

    /// <summary>Where the pointer's ray from the main camera meets the plane through the object facing its forward axis.</summary>
    bool PointOnOwnPlane(Vector2 screen, out Vector3 point)
    {
        point = default;
        if (cam == null || cam.IsDestroyed) cam = Camera.main;
        if (cam == null) return false;
        var ray = cam.ScreenPointToRay(new Vector3(screen, 0));
        var n = transform.forward;
        float denom = Vector3.Dot(n, ray.direction);
        if (MathF.Abs(denom) < 1e-6f) return false;
        float t = Vector3.Dot(transform.position - ray.origin, n) / denom;
        point = ray.GetPoint(t);
        return float.IsFinite(point.X) && float.IsFinite(point.Y);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
