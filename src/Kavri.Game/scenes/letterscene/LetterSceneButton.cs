using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// A button of the letter scene that pops in when shown and shrinks away when hidden (presses are
/// ignored while hidden), and, with <see cref="Pulse"/>, breathes gently while it waits to be pressed.
/// </summary>
public class LetterSceneButton : CustomComponent
{
    public Button Button;
    public bool Pulse;
    public float PopTime = 0.35f;
    public float PulseAmount = 0.07f;
    public float PulsePeriod = 1.2f;

    bool shown;
    float changed = -1000f;
    float from;

    public bool Shown => shown;

    protected override void Awake()
    {
        if (!Button) Button = GetComponent<Button>();
        transform.localScale = Vector3.Zero;
        if (Button) Button.interactable = false;
    }

    public void Show() => Set(true);
    public void Hide() => Set(false);

    void Set(bool show)
    {
        if (show == shown) return;
        from = transform.localScale.X;
        shown = show;
        changed = Time.time;
        if (Button) Button.interactable = show;
    }

    protected override void Update()
    {
        float t = PopTime <= 0f ? 1f : Math.Clamp((Time.time - changed) / PopTime, 0f, 1f);
        float target = shown ? 1f : 0f;
        float s = shown ? from + (target - from) * Overshoot(t) : from + (target - from) * t * t;
        if (shown && t >= 1f && Pulse)
            s = 1f + PulseAmount * 0.5f * (1f - MathF.Cos((Time.time - changed - PopTime) / PulsePeriod * MathF.Tau));
        transform.localScale = new Vector3(s, s, 1f);
    }

    /// <summary>Arrives a little past 1 and settles back.</summary>
    static float Overshoot(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
