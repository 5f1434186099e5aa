using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The panel with the letter menu that a locked sticker opens: it grows in over the machine and shrinks
/// away again; hidden, it is inactive, so it takes no touches.
/// </summary>
public class WordMachineCurtain : CustomComponent
{
    public float MoveTime = 0.35f;

    bool shown;
    float changed = -10f;

    public bool Shown => shown;

    protected override void Awake() => transform.localScale = Vector3.Zero;

    public void Show()
    {
        if (shown) return;
        shown = true;
        changed = Time.time;
        sceneObject.SetActive(true);
    }
    public void Hide() { if (shown) { shown = false; changed = Time.time; } }

    protected override void Update()
    {
        float t = MoveTime <= 0f ? 1f : Math.Clamp((Time.time - changed) / MoveTime, 0f, 1f);
        float e = t * t * (3f - 2f * t);
        float s = shown ? e : 1f - e;
        transform.localScale = new Vector3(s, s, 1f);
        if (!shown && t >= 1f) sceneObject.SetActive(false);
    }
}
