using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>
/// A hand that shows a child where to touch: it fades in with its fingertip at the point given and taps
/// gently there until hidden. The picture's fingertip sits <see cref="TipOffset"/> world units from its middle.
/// </summary>
public class TouchHereHand : CustomComponent
{
    public SpriteRenderer Renderer;
    /// <summary>From the fingertip to the middle of the picture, world units.</summary>
    public Vector3 TipOffset = new(0.13f, -0.55f, 0f);
    public float TapHeight = 0.18f, TapPeriod = 1.1f, FadeTime = 0.3f;

    Vector3 target;
    bool shown;
    float changed = -1000f;

    public bool Shown => shown;
    /// <summary>The point the fingertip shows.</summary>
    public Vector3 Target => target;

    protected override void Awake()
    {
        if (Renderer == null) Renderer = GetComponent<SpriteRenderer>();
        SetAlpha(0f);
    }

    public void Show(Vector3 point)
    {
        target = point;
        if (shown) return;
        shown = true;
        changed = Time.time;
    }

    public void Hide()
    {
        if (!shown) return;
        shown = false;
        changed = Time.time;
    }

    protected override void Update()
    {
        float t = FadeTime <= 0f ? 1f : Math.Clamp((Time.time - changed) / FadeTime, 0f, 1f);
        float alpha = shown ? t : 1f - t;
        if (!shown && alpha <= 0f && Renderer != null && Renderer.color.a <= 0f) return;
        SetAlpha(alpha);
        // a tap: the fingertip draws back a little and comes to the point again, then rests on it
        float phase = (Time.time - changed) / TapPeriod % 1f;
        float back = phase < 0.5f ? TapHeight * 0.5f * (1f - MathF.Cos(phase * MathF.Tau * 2f)) : 0f;
        transform.position = target + TipOffset - new Vector3(0f, back, 0f);
    }

    void SetAlpha(float a)
    {
        if (Renderer == null) return;
        var c = Renderer.color;
        Renderer.color = new Color(c.r, c.g, c.b, a);
    }
}
