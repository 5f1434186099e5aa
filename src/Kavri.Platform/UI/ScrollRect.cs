using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// A scroll view: dragging inside <see cref="viewport"/> moves <see cref="content"/> (through its anchored
/// position) along the allowed axes. When let go the content glides on with the drag's speed, slowing by
/// <see cref="decelerationRate"/> per second (<see cref="inertia"/>). <see cref="MovementType.Elastic"/>
/// lets the content be pulled past its edges with growing resistance and springs it back in
/// <see cref="elasticity"/> seconds; <see cref="MovementType.Clamped"/> never lets it out. Content smaller
/// than the viewport rests where its pivot puts it. A press on the view stops a glide. Children's buttons
/// still get taps: a drag past the event system's threshold takes the pointer away from them. Times are
/// unscaled. Put a <see cref="RectMask2D"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform content;
    /// <summary>The visible area; this object's rectangle when not set.</summary>
    public RectTransform viewport;
    public bool horizontal = true, vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back inside (elastic).</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Raised with the normalised position whenever the content moved.</summary>
    public EventList<Vector2> onValueChanged = new();

    [NonSerialized] Vector2 velocityValue, pointerStartLocal, contentStart, previousPosition;
    [NonSerialized] bool dragging;
    [NonSerialized] int dragPointer;
    [NonSerialized] readonly Vector3[] corners = new Vector3[4];

    public Vector2 velocity { get => velocityValue; set => velocityValue = value; }
    public bool IsDragging => dragging;
    public RectTransform ViewRect => viewport != null ? viewport : transform as RectTransform;

    public void StopMovement() => velocityValue = Vector2.Zero;

    /// <summary>0 with the content's left edge at the view's left, 1 with its right edge at the view's right.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 with the content's bottom at the view's bottom, 1 with its top at the view's top.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 normalizedPosition => new(GetNormalized(0), GetNormalized(1));

    bool CanScroll => isActiveAndEnabled && content != null && ViewRect != null;

    public void OnPointerDown(PointerEventData eventData) { if (CanScroll) velocityValue = Vector2.Zero; }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!CanScroll || (!horizontal && !vertical)) return;
        // from where the finger went down, so the content stays under it
        if (!ToLocal(eventData.pressPosition, out pointerStartLocal)) return;
        contentStart = content.anchoredPosition;
        velocityValue = Vector2.Zero;
        dragging = true;
        dragPointer = eventData.pointerId;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.pointerId != dragPointer || !CanScroll) return;
        if (!ToLocal(eventData.position, out var local)) return;
        var position = contentStart + (local - pointerStartLocal);
        var current = content.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        var offset = CalculateOffset(position - current);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // pulled past an edge: the content follows the finger with growing resistance
            var view = ViewRect.rect.size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.pointerId == dragPointer) dragging = false;
    }

    protected override void OnDisable() { dragging = false; velocityValue = Vector2.Zero; }

    protected override void LateUpdate()
    {
        if (content == null || ViewRect == null) return;
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0) return;
        var offset = CalculateOffset(Vector2.Zero);
        var position = content.anchoredPosition;
        if (!dragging && (offset != Vector2.Zero || velocityValue != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float v = Get(velocityValue, axis), off = Get(offset, axis), p = Get(position, axis);
                if (movementType == MovementType.Elastic && off != 0)
                {
                    p = SmoothDamp.Step(p, p + off, ref v, elasticity, float.PositiveInfinity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                Set(ref velocityValue, axis, v);
                Set(ref position, axis, p);
            }
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && inertia)
        {
            var now = content.anchoredPosition;
            var speed = (now - previousPosition) / dt;
            velocityValue = Vector2.Lerp(velocityValue, speed, MathF.Min(1f, dt * 10f));
        }
        previousPosition = content.anchoredPosition;
    }

    void SetContentPosition(Vector2 position)
    {
        if (!horizontal) position.X = content.anchoredPosition.X;
        if (!vertical) position.Y = content.anchoredPosition.Y;
        if (position == content.anchoredPosition) return;
        content.anchoredPosition = position;
        onValueChanged.Invoke(normalizedPosition);
    }

    bool ToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null) return false;
        local = canvas.ScreenToLocal(ViewRect, screen);
        return true;
    }

    // the content's rectangle in the view's local space
    void ContentBounds(out Vector2 min, out Vector2 max)
    {
        content.GetWorldCorners(corners);
        var view = ViewRect;
        min = new Vector2(float.MaxValue); max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = view.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
    }

    /// <summary>How far the content would have to move to sit inside the view after moving by <paramref name="delta"/>.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content == null) return Vector2.Zero;
        ContentBounds(out var min, out var max);
        min += delta; max += delta;
        var view = ViewRect.rect;
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !horizontal : !vertical) continue;
            float cMin = Get(min, axis), cMax = Get(max, axis), vMin = Get(view.min, axis), vMax = Get(view.max, axis);
            float extra = (vMax - vMin) - (cMax - cMin);
            if (extra > 0)
            {
                // smaller than the view: it rests where its pivot puts it
                float pivot = Get(content.pivot, axis);
                cMin -= extra * pivot; cMax += extra * (1 - pivot);
            }
            float o = 0;
            if (cMin > vMin) o = vMin - cMin;
            else if (cMax < vMax) o = vMax - cMax;
            Set(ref offset, axis, o);
        }
        return offset;
    }

    float GetNormalized(int axis)
    {
        if (content == null || ViewRect == null) return 0;
        ContentBounds(out var min, out var max);
        var view = ViewRect.rect;
        float cMin = Get(min, axis), cSize = Get(max, axis) - cMin, vMin = Get(view.min, axis), vSize = Get(view.size, axis);
        if (cSize <= vSize) return vMin > cMin ? 1 : 0;
        return (vMin - cMin) / (cSize - vSize);
    }

    void SetNormalized(int axis, float value)
    {
        if (content == null || ViewRect == null) return;
        ContentBounds(out var min, out var max);
        var view = ViewRect.rect;
        float cMin = Get(min, axis), cSize = Get(max, axis) - cMin, vMin = Get(view.min, axis), vSize = Get(view.size, axis);
        float wantMin = vMin - value * (cSize - vSize);
        var p = content.anchoredPosition;
        Set(ref p, axis, Get(p, axis) + wantMin - cMin);
        bool h = horizontal, v = vertical;
        horizontal = vertical = true;
        SetContentPosition(p);
        horizontal = h; vertical = v;
    }

    /// <summary>How far content pulled <paramref name="overStretching"/> past the edge of a view of <paramref name="viewSize"/> shows.</summary>
    static float RubberDelta(float overStretching, float viewSize)
        => (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    static void Set(ref Vector2 v, int axis, float value) { if (axis == 0) v.X = value; else v.Y = value; }
}
