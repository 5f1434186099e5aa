using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// A button of the letter scene that pops in when shown and shrinks away when hidden (presses are
/// ignored while hidden), and, with <see cref="Pulse"/>, breathes gently while it waits to be pressed.
/// While <see cref="Beckon"/> is set (the child has been waiting a while) it hops up and down as well.
/// </summary>
public class LetterSceneButton : CustomComponent
{
    public Button Button;
    public bool Pulse;
    public float PopTime = 0.35f;
    public float PulseAmount = 0.07f;
    public float PulsePeriod = 1.2f;
    public float HopHeight = 60f, HopPeriod = 0.9f;
    /// <summary>Hop to be noticed; set by the waiting sign, cleared on a touch.</summary>
    [NonSerialized] public bool Beckon;

    bool shown;
    float changed = -1000f;
    float from;
    Vector2 restPosition;
    float hop;

    public bool Shown => shown;

    protected override void Awake()
    {
        if (!Button) Button = GetComponent<Button>();
        if (sceneObject.rectTransform != null) restPosition = sceneObject.rectTransform.anchoredPosition;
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
        Hop(shown && t >= 1f && Beckon);
    }

    /// <summary>The height of the hop now, reference pixels (0 at rest).</summary>
    public float HopNow => hop;

    void Hop(bool hopping)
    {
        var rt = sceneObject.rectTransform;
        if (rt == null || (!hopping && hop == 0f)) return;
        // a ball's bounce: up quickly, down, a short rest on the ground
        float phase = HopPeriod <= 0f ? 0f : Time.time / HopPeriod % 1f;
        hop = hopping && phase < 0.7f ? HopHeight * MathF.Sin(phase / 0.7f * MathF.PI) : 0f;
        rt.anchoredPosition = restPosition + new Vector2(0f, hop);
    }

    /// <summary>Arrives a little past 1 and settles back.</summary>
    static float Overshoot(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
