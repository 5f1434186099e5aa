using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities.DragSystem;

/// <summary>
/// Pulls the 2D body on this object towards the finger with an impulse each physics step, proportional to
/// the distance (<see cref="DistanceRatio"/>) and at most <see cref="MaxMagnitude"/>; optionally only for
/// <see cref="MaxDragDuration"/> seconds after the press.
/// </summary>
public class ForceDrag : BaseDrag
{
    public float DistanceRatio = 1f;
    public float MaxMagnitude = 1f;
    public bool LimitDragDuration;
    public float MaxDragDuration = 0.5f;
    public bool DragCenter = true;
    /// <summary>Draws the pull in the editor; there is no editor here, so it only marks the intent in scene data.</summary>
    public bool DebugDrawLine;
    public bool ConstrainY;
    public bool ConstrainLeft;

    [NonSerialized] Vector3 localStartPosition;
    [NonSerialized] float startTime;
    [NonSerialized] Rigidbody2D dragRigidbody;

    protected override void Awake() => dragRigidbody = GetComponent<Rigidbody2D>();

    protected override void DragStarted()
    {
        if (!currentTouchPoint.HasValue) return;
        localStartPosition = transform.InverseTransformPoint(currentTouchPoint.Value);
        startTime = Time.realtimeSinceStartup;
    }

    protected override void FixedUpdate()
    {
        if (!IsDragged || dragRigidbody == null) return;
        if (LimitDragDuration && Time.realtimeSinceStartup - startTime > MaxDragDuration) return;
        Vector2 anchor;
        if (DragCenter) anchor = dragRigidbody.worldCenterOfMass;
        else { var w = transform.TransformPoint(localStartPosition); anchor = new Vector2(w.X, w.Y); }
        var touch = currentTouchPoint.Value;
        var force = (new Vector2(touch.X, touch.Y) - anchor) * DistanceRatio;
        float len = force.Length();
        if (len > MaxMagnitude && len > 0) force *= MaxMagnitude / len;
        if (ConstrainLeft) force.X = MathF.Max(force.X, 0);
        if (ConstrainY) force.Y = 0;
        dragRigidbody.AddForceAtPosition(force, anchor, ForceMode2D.Impulse);
    }
}
