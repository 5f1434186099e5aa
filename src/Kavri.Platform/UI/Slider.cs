using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// A horizontal value control from <see cref="minValue"/> (left) to <see cref="maxValue"/> (right). A pointer
/// that goes down on it or drags it sets the value from its position across the rectangle; <see cref="fillRect"/>
/// is stretched from the left edge to the value and <see cref="handleRect"/> is placed on it. Whole numbers
/// with <see cref="wholeNumbers"/>. <see cref="onValueChanged"/> is raised with each new value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public RectTransform fillRect;
    public RectTransform handleRect;
    public EventList<float> onValueChanged = new();

    [SerializeField] float current;

    public float value
    {
        get => Clean(current);
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : Mathf.Clamp01((value - minValue) / (maxValue - minValue));
        set => this.value = minValue + (maxValue - minValue) * Mathf.Clamp01(value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (interactable) SetFromPointer(eventData.position);
    }

    public void OnBeginDrag(PointerEventData eventData) { if (interactable) SetFromPointer(eventData.position); }
    public void OnDrag(PointerEventData eventData) { if (interactable) SetFromPointer(eventData.position); }

    void SetFromPointer(Vector2 screen)
    {
        var rt = rectTransform;
        var canvas = GetComponentInParent<Canvas>();
        if (rt == null || canvas == null) return;
        var local = canvas.ScreenToLocal(rt, screen);
        var r = rt.rect;
        if (r.width <= 0) return;
        normalizedValue = (local.X - r.x) / r.width;
    }

    RectTransform rectTransform => transform as RectTransform;

    float Clean(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clean(v);
        if (v == current) { UpdateVisuals(); return; }
        current = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    /// <summary>Places the fill and the handle for the value (also after the range changed).</summary>
    public void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect != null)
        {
            fillRect.anchorMin = Vector2.Zero;
            fillRect.anchorMax = new Vector2(n, 1);
            fillRect.sizeDelta = Vector2.Zero;
            fillRect.anchoredPosition = Vector2.Zero;
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = new Vector2(n, 0);
            handleRect.anchorMax = new Vector2(n, 1);
            handleRect.anchoredPosition = new Vector2(0, handleRect.anchoredPosition.Y);
        }
    }
}
