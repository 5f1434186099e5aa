using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// A decoration that lights up when the line is drawn past it (and dims again when the line rewinds past
/// it), and gives a little hop when its checkpoint is reached and when the letter is complete. Tints the
/// sprite renderers on its object and below it.
/// </summary>
public class DrawableSplineLightUp : DrawableSplineListener
{
    public Color DimColor = new(1f, 1f, 1f, 0.45f);
    public Color LitColor = Color.white;
    /// <summary>How much bigger it gets at the top of a hop, and how long a hop lasts.</summary>
    public float PopScale = 0.5f;
    public float PopTime = 0.35f;
    public EventList OnLitUp = new();

    readonly List<SpriteRenderer> renderers = new();
    Vector3 baseScale;
    float popStarted = float.NegativeInfinity;
    bool lit;

    public bool IsLit => lit;

    protected override void Start()
    {
        baseScale = transform.localScale;
        GetComponentsInChildren(true, renderers);
        Tint(DimColor);
    }

    protected override void SplinePassed(bool forwards, float progress, Vector3 point, Vector3 tangent)
    {
        if (forwards == lit) return;
        lit = forwards;
        Tint(lit ? LitColor : DimColor);
        if (lit)
        {
            Pop();
            OnLitUp.Invoke();
        }
    }

    protected override void SplineDrawFinished(float progress, Vector3 point, Vector3 tangent)
    {
        if (lit) return;
        lit = true;
        Tint(LitColor);
    }

    protected override void CheckpointReached() => Pop();
    protected override void Completion() => Pop();

    void Pop() => popStarted = Time.time;

    protected override void Update()
    {
        float t = (Time.time - popStarted) / PopTime;
        if (t < 0f || t > 1.5f) return;
        float k = t < 1f ? 1f + PopScale * MathF.Sin(t * MathF.PI) : 1f;
        transform.localScale = baseScale * k;
    }

    void Tint(Color c)
    {
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i]) renderers[i].color = c;
    }
}
