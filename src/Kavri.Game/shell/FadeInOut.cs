using System.Collections;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// Fades the colour of its renderer's own material: out toward <see cref="targetAlphaFaded"/> (the renderer
/// is switched on first), and back in to the colour it had before the first frame (then switched off).
/// Starting a fade stops the one still running. Blends are linear over the summed frame times.
/// </summary>
public class FadeInOut : Component
{
    public float targetAlphaFaded = 0.3f;
    public float fadeInTime = 5f;
    public float fadeOutTime = 5f;
    public Color originalColor;

    Renderer target;
    Routine running;

    protected override void Awake() => target = GetComponent<Renderer>();

    protected override void Start()
    {
        var m = Material();
        if (m != null) originalColor = m.color;
    }

    public void DoFadeOut(Action callback) => DoFadeOut(fadeOutTime, callback);

    public void DoFadeOut(float duration, Action callback)
    {
        var m = Material();
        if (m == null) { callback?.Invoke(); return; }
        target.enabled = true;
        var start = m.color;
        Restart(Blend(m, start, new Color(start.r, start.g, start.b, targetAlphaFaded), duration, callback, false));
    }

    public void DoFadeIn() => DoFadeIn(fadeInTime);

    public void DoFadeIn(float duration)
    {
        var m = Material();
        if (m == null) return;
        Restart(Blend(m, m.color, originalColor, duration, null, true));
    }

    void Restart(IEnumerator fade)
    {
        if (running != null) StopRoutine(running);
        running = StartRoutine(fade);
    }

    Material Material()
    {
        target ??= GetComponent<Renderer>();
        var m = target ? target.material : null;
        if (m == null) Log.Error("[" + name + ":" + GetType().FullName + "] There is no renderer with a material to fade.");
        return m;
    }

    IEnumerator Blend(Material m, Color from, Color to, float duration, Action callback, bool switchOff)
    {
        float elapsed = 0f;
        while (elapsed <= duration)
        {
            m.color = Color.Lerp(from, to, duration > 0 ? elapsed / duration : 1f);
            yield return null;
            elapsed += Time.deltaTime;
        }
        m.color = to;
        running = null;
        if (switchOff && target) target.enabled = false;
        callback?.Invoke();
    }
}
