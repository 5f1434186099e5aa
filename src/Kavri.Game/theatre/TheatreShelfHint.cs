using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// A sign for a child who does not know what to do on an empty stage: after <see cref="IdleSeconds"/> with
/// no sticker on the stage and no finger down, the first sticker of the shelf swells gently and settles,
/// once every <see cref="Period"/> seconds, until a sticker is on the stage or a finger touches.
/// </summary>
public class TheatreShelfHint : CustomComponent
{
    public Transform Container;
    public float IdleSeconds = 4f;
    public float Period = 2.5f;
    public float SwellTime = 0.7f;
    public float Swell = 0.18f;

    float idleSince;
    Transform hinted;

    public bool Hinting { get; private set; }

    protected override void OnEnable() => idleSince = Time.time;

    protected override void Update()
    {
        bool touching = Input.touchCount > 0 || Input.GetMouseButton(0);
        if (touching || TheatreSticker.Instances.Count > 0 || !Container || Container.childCount == 0)
        {
            idleSince = Time.time;
            Stop();
            return;
        }
        float t = Time.time - idleSince - IdleSeconds;
        if (t < 0f) return;
        hinted = Container.GetChild(0);
        Hinting = true;
        float phase = t % Period;
        float s = phase < SwellTime ? 1f + Swell * MathF.Sin(phase / SwellTime * MathF.PI) : 1f;
        hinted.localScale = new Vector3(s, s, 1f);
    }

    void Stop()
    {
        if (hinted) hinted.localScale = Vector3.One;
        hinted = null;
        Hinting = false;
    }
}
