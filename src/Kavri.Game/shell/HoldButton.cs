using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// A grown-up control: it fires <see cref="OnHeld"/> only after being pressed for <see cref="HoldSeconds"/>,
/// so a child's tap does nothing. <see cref="Fill"/>, when set, grows from nothing to full size while it is held.
/// </summary>
public class HoldButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public float HoldSeconds = 1.5f;
    public Transform Fill;
    public EventList OnHeld = new();

    bool pressed;
    float held;

    public bool IsHeld => pressed;

    public void OnPointerDown(PointerEventData eventData) { pressed = true; held = 0; }
    public void OnPointerUp(PointerEventData eventData) => Release();
    public void OnPointerExit(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    void Release()
    {
        pressed = false;
        held = 0;
        SetFill(0);
    }

    protected override void Update()
    {
        if (!pressed) return;
        held += Time.unscaledDeltaTime;
        SetFill(HoldSeconds > 0 ? MathF.Min(1f, held / HoldSeconds) : 1f);
        if (held < HoldSeconds) return;
        Release();
        OnHeld.Invoke();
    }

    void SetFill(float amount)
    {
        if (Fill) Fill.localScale = new Vector3(amount, amount, 1);
    }
}
