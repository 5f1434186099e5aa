using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// Two arrows on the letter wall's edges that show there is more to see that way and, tapped, glide the
/// wall along by most of its width, so a child reaches every letter without knowing to drag. An arrow is
/// shown only while the wall can move its way; a drag takes over from a glide at once.
/// </summary>
public class LetterMenuScrollArrows : CustomComponent
{
    public ScrollRect Scroll;
    public SceneObject Left, Right;
    /// <summary>How much of the visible width one tap moves.</summary>
    public float StepFraction = 0.8f;
    public float GlideTime = 0.45f;

    float glideFrom, glideTo, glideStarted = float.NaN;

    /// <summary>How far the wall is wider than its view, reference pixels (0 when it fits).</summary>
    public float Overflow
    {
        get
        {
            if (Scroll == null || Scroll.content == null || Scroll.ViewRect == null) return 0f;
            return MathF.Max(0f, Scroll.content.rect.width - Scroll.ViewRect.rect.width);
        }
    }

    public bool Gliding => !float.IsNaN(glideStarted);

    public void StepLeft() => Step(-1f);
    public void StepRight() => Step(1f);

    void Step(float direction)
    {
        float overflow = Overflow;
        if (overflow <= 0f || Scroll == null) return;
        float step = Scroll.ViewRect.rect.width * StepFraction / overflow;
        glideFrom = Scroll.horizontalNormalizedPosition;
        float from = Gliding ? glideTo : glideFrom;
        glideTo = Math.Clamp(from + direction * step, 0f, 1f);
        glideStarted = Time.unscaledTime;
        Scroll.StopMovement();
    }

    protected override void Update()
    {
        if (Scroll == null) return;
        float overflow = Overflow;
        if (Gliding)
        {
            if (Scroll.IsDragging || overflow <= 0f) glideStarted = float.NaN;
            else
            {
                float t = GlideTime <= 0f ? 1f : Math.Clamp((Time.unscaledTime - glideStarted) / GlideTime, 0f, 1f);
                float eased = t * t * (3f - 2f * t);
                Scroll.StopMovement();
                Scroll.horizontalNormalizedPosition = glideFrom + (glideTo - glideFrom) * eased;
                if (t >= 1f) glideStarted = float.NaN;
            }
        }
        float n = overflow > 0f ? Scroll.horizontalNormalizedPosition : 0f;
        Set(Left, overflow > 1f && n > 0.02f);
        Set(Right, overflow > 1f && n < 0.98f);
    }

    static void Set(SceneObject o, bool active)
    {
        if (o != null && o.activeSelf != active) o.SetActive(active);
    }
}
