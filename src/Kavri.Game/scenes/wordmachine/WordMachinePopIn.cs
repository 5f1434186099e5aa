using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>Pops its object in (from nothing, a little past full size and back) each time it is shown; <see cref="Bounce"/> gives a happy hop.</summary>
public class WordMachinePopIn : CustomComponent
{
    public float PopTime = 0.45f;
    public Vector3 FullScale = Vector3.One;

    float shown = -10f, bounced = -10f;

    protected override void OnEnable()
    {
        shown = Time.time;
        transform.localScale = Vector3.Zero;
    }

    public void Bounce() => bounced = Time.time;

    protected override void Update()
    {
        float t = Math.Clamp((Time.time - shown) / PopTime, 0f, 1f);
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = t - 1f;
        float s = 1f + c3 * u * u * u + c1 * u * u;
        float b = Time.time - bounced;
        if (b < 0.9f) s *= 1f + 0.15f * MathF.Sin(b / 0.9f * MathF.PI * 3f) * (1f - b / 0.9f);
        transform.localScale = FullScale * s;
    }
}
