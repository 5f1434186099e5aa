namespace Kavri.Platform;

/// <summary>
/// An interface control that reacts to the pointer: tints <see cref="targetGraphic"/> (its own graphic when
/// none is set) with <see cref="colors"/> while pressed, hovered or not <see cref="interactable"/>.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;
    public Graphic targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    [NonSerialized] int pressCount;
    [NonSerialized] bool hovered;

    /// <summary>A pointer is down on this control.</summary>
    public bool IsPressed => pressCount > 0;
    public bool IsHighlighted => hovered;

    protected override void Awake() { targetGraphic ??= GetComponent<Graphic>(); }
    protected override void OnEnable() => ApplyTint();
    protected override void OnDisable() { pressCount = 0; hovered = false; ApplyTint(); }
    protected override void LateUpdate() => ApplyTint();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable) return;
        pressCount++;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (pressCount > 0) pressCount--;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData) { hovered = true; ApplyTint(); }
    public virtual void OnPointerExit(PointerEventData eventData) { hovered = false; ApplyTint(); }

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => !interactable ? colors.disabledColor : IsPressed ? colors.pressedColor : hovered ? colors.highlightedColor : colors.normalColor;

    void ApplyTint()
    {
        if (targetGraphic is null || targetGraphic.IsDestroyed) return;
        var t = CurrentTint;
        if (targetGraphic.tint != t) targetGraphic.tint = t;
    }
}
