using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// How a tile answers: it grows a little while held, squashes when it clicks into a socket or lands, and
/// swells and glows gold while the spell-out says its letter.
/// </summary>
public class LetterTileLook : CustomComponent
{
    public LetterTile Tile;
    public SpriteRenderer Glow;
    public float HeldScale = 1.12f, SpellScale = 1.35f;

    bool spelling;
    float squashStarted = -10f;
    float scale = 1f;

    public void Squash() => squashStarted = Time.time;
    public void StartSpelling() => spelling = true;
    public void EndSpelling() => spelling = false;

    protected override void Update()
    {
        if (!Tile) return;
        float target = spelling ? SpellScale : Tile.CurrentState == LetterTile.State.Dragging ? HeldScale : 1f;
        scale += (target - scale) * Math.Clamp(20f * Time.deltaTime, 0f, 1f);
        float t = Time.time - squashStarted;
        float sx = 1f, sy = 1f;
        if (t < 0.3f)
        {
            float k = MathF.Sin(t / 0.3f * MathF.PI) * (1f - t / 0.3f);
            sx = 1f + 0.18f * k;
            sy = 1f - 0.18f * k;
        }
        transform.localScale = new Vector3(scale * sx, scale * sy, 1f);
        if (Glow)
        {
            var c = Glow.color;
            float a = c.a + ((spelling ? 0.9f : 0f) - c.a) * Math.Clamp(20f * Time.deltaTime, 0f, 1f);
            Glow.color = new Color(c.r, c.g, c.b, a);
        }
    }
}
