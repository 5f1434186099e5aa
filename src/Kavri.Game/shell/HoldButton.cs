using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// A grown-up control: a <see cref="PressAndHoldButton"/> that fires <see cref="OnHeld"/> only after being
/// pressed for <see cref="HoldSeconds"/>, so a child's tap does nothing. <see cref="Fill"/>, when set, grows
/// from nothing to full size with the hold's progress and vanishes on release.
/// </summary>
public class HoldButton : PressAndHoldButton
{
    public Transform Fill;

    public HoldButton()
    {
        RequiredDuration = 1.5f;
        OnProgressEvent.AddListener(this, static (b, progress) => b.SetFill(progress));
        OnPointerUpEvent.AddListener(this, static b => b.SetFill(0));
    }

    public float HoldSeconds { get => RequiredDuration; set => RequiredDuration = value; }

    /// <summary>Raised when the hold is complete (the same list as <see cref="PressAndHoldButton.OnPressAndHoldEvent"/>).</summary>
    public EventList OnHeld => OnPressAndHoldEvent;

    public bool IsHeld => IsPressed;

    protected override void OnDisable()
    {
        base.OnDisable();
        SetFill(0);
    }

    void SetFill(float amount)
    {
        if (Fill) Fill.localScale = new Vector3(amount, amount, 1);
    }
}
