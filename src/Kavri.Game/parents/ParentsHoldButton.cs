using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities.Tweaks;

namespace Kavri;

/// <summary>
/// A grown-up's button on the parents' page: it acts only after being held for <see cref="HoldSeconds"/>
/// (unscaled time, so it works while the game is paused), and a bar (<see cref="Fill"/>) grows across it
/// meanwhile. Letting go, or sliding off, starts again from nothing; a tap does nothing at all.
/// </summary>
public class ParentsHoldButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    [Tweakable(Min = 0.5f, Max = 5f, Static = true)]
    public float HoldSeconds = 1.5f;
    public RectTransform Fill;
    public EventList OnHeld = new();

    bool pressed;
    float held;

    public bool IsPressed => pressed;
    public float Progress => HoldSeconds > 0 ? MathF.Min(1f, held / HoldSeconds) : 1f;

    public void OnPointerDown(PointerEventData eventData) { pressed = true; held = 0; SetFill(0); }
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
        SetFill(Progress);
        if (held < HoldSeconds) return;
        Release();
        OnHeld.Invoke();
    }

    void SetFill(float amount)
    {
        if (Fill == null) return;
        var max = new Vector2(amount, 1);
        if (Fill.anchorMax != max) Fill.anchorMax = max;
    }
}
