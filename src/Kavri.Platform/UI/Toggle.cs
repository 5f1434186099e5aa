namespace Kavri.Platform;

/// <summary>
/// An on/off control: a click while interactable flips <see cref="isOn"/>, shows or hides
/// <see cref="graphic"/> (the mark of the "on" state) and raises <see cref="onValueChanged"/> with the new value.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>Shown while on, hidden while off (its object is activated and deactivated).</summary>
    public SceneObject graphic;
    public EventList<bool> onValueChanged = new();

    [SerializeField] bool on;

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    /// <summary>Changes the state without raising <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    // a mark set after the toggle was added
    protected override void Start() => ShowGraphic();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!interactable || !isActiveAndEnabled) return;
        Set(!on, true);
    }

    void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        ShowGraphic();
        if (notify) onValueChanged.Invoke(on);
    }

    void ShowGraphic()
    {
        if (graphic is not null && !graphic.IsDestroyed && graphic.activeSelf != on) graphic.SetActive(on);
    }
}
