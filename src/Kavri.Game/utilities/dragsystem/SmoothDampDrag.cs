/*
 * Each frame turns the held finger's point into a target in the parent's space and steps the local
 * position towards it with a smooth damp. BaseDrag sets the touch point before DragStarted picks
 * the offset, and Update adds that offset to the target. DragEnded then either sends the target
 * back to the rest position or leaves both as they are, so the object settles where the finger
 * left it. SetTargetLocalPosition moves the same target from outside, until an enabled drag
 * overwrites it.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities.DragSystem;

/// <summary>
/// Moves the object smoothly after the finger (in its parent's space), optionally back to its rest position
/// when released, clamped to an area, and tilted by its sideways speed.
/// </summary>
public class SmoothDampDrag : BaseDrag
{
    public bool DragIsEnabled = true;
    public float SmoothTime = 0.1f;
    public Vector2 StartLocalPosition;
    public bool UseActualPositionAtStart;
    public bool BackToStartWhenReleased;
    public bool CompensateOffsetToPivot;
    public bool UseDraggingOffset;
    public Vector2 DraggingOffset = new(0, 1);
    public bool AlwaysUpdatePosition = true;
    public bool LimitLocalPosition;
    public Rect AllowedLocalPosition;
    public Vector3 StartLocalEulerAngles;
    public bool RotateToZeroOnDrag;
    public bool HorizontalMovementRotation;
    public AnimationCurve RotationCurve = new(new Keyframe(-10, -10, 0, 0), new Keyframe(10, 10, 0, 0));

    [NonSerialized] Vector2 offset;
    [NonSerialized] Vector2 currentVelocity;
    [NonSerialized] Vector2 targetLocalPosition;

    public Vector2 Offset { get => offset; set => offset = value; }
    public Vector2 CurrentVelocity => currentVelocity;

    public void SetTargetLocalPosition(Vector2 newPosition) => targetLocalPosition = newPosition;

    /// <summary>
    /// Runs at each enabling, so UseActualPositionAtStart takes wherever the object is then as its
    /// new rest position.
    /// </summary>
    protected override void OnEnable()
    {
        if (UseActualPositionAtStart) StartLocalPosition = new Vector2(transform.localPosition.X, transform.localPosition.Y);
        targetLocalPosition = StartLocalPosition;
    }

    protected override void Update()
    {
        // This override replaces the base Update, so without this call a moving camera would leave
        // the touch point stale.
        FollowCamera();
        if (IsDragged && DragIsEnabled)
        {
            var touch = currentTouchPoint.Value;
            var target = new Vector2(touch.X, touch.Y);
            if (RotateToZeroOnDrag) transform.localRotation = Quaternion.Identity;
            var parent = transform.parent;
            if (parent != null)
            {
                var l = parent.InverseTransformPoint(new Vector3(target, 0));
                target = new Vector2(l.X, l.Y);
            }
            if (LimitLocalPosition)
            {
                // Math.Clamp throws when min exceeds max, so the edges are sorted first, which
                // allows a Rect of negative size. The offset is added later and is not clamped.
                target.X = Math.Clamp(target.X, MathF.Min(AllowedLocalPosition.xMin, AllowedLocalPosition.xMax), MathF.Max(AllowedLocalPosition.xMin, AllowedLocalPosition.xMax));
                target.Y = Math.Clamp(target.Y, MathF.Min(AllowedLocalPosition.yMin, AllowedLocalPosition.yMax), MathF.Max(AllowedLocalPosition.yMin, AllowedLocalPosition.yMax));
            }
            targetLocalPosition = target;
        }
        // With AlwaysUpdatePosition off, a returning object stands still only while held with
        // dragging disabled; one that does not return moves only during an enabled drag.
        bool move = AlwaysUpdatePosition
            || (BackToStartWhenReleased && (!IsDragged || DragIsEnabled))
            || (!BackToStartWhenReleased && IsDragged && DragIsEnabled);
        if (move)
        {
            var lp = transform.localPosition;
            var goal = targetLocalPosition + offset;
            float vx = currentVelocity.X, vy = currentVelocity.Y;
            float x = SmoothDamp.Step(lp.X, goal.X, ref vx, SmoothTime);
            float y = SmoothDamp.Step(lp.Y, goal.Y, ref vy, SmoothTime);
            currentVelocity = new Vector2(vx, vy);
            transform.localPosition = new Vector3(x, y, lp.Z);
        }
        // Written last, so it overrides the rotations set by RotateToZeroOnDrag. With the default
        // curve a sideways speed of 10 tilts by 10 degrees.
        if (HorizontalMovementRotation && RotationCurve != null)
            transform.localEulerAngles = new Vector3(0, 0, RotationCurve.Evaluate(currentVelocity.X));
    }

    protected override void DragStarted()
    {
        var touch = currentTouchPoint ?? Vector3.Zero;
        var p = transform.position;
        if (CompensateOffsetToPivot) offset = new Vector2(p.X - touch.X, p.Y - touch.Y);
        else if (UseDraggingOffset) offset = DraggingOffset;
        else offset = Vector2.Zero;
    }

    protected override void DragEnded()
    {
        if (!BackToStartWhenReleased) return;
        targetLocalPosition = StartLocalPosition;
        if (RotateToZeroOnDrag) transform.localEulerAngles = StartLocalEulerAngles;
        offset = Vector2.Zero;
    }
}
