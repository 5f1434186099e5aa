/*
 * Paints four sprites in code when they are first asked for and keeps them by name, so later reads
 * of a property return the same sprite. Each Make method lays shapes on a TheatrePainter from back
 * to front, then turns the result into a texture and a sprite. The shapes are distance functions,
 * negative inside and positive outside: subtracting a number grows a shape, and taking the smaller
 * of two joins them. Positions are pixels with Y growing upwards.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The pictures of the theatre's magic: the wand (a striped stick with a golden star), the magic button
/// (a star on a round violet button), the tutorial's pointing hand and the soft glow behind the medal.
/// </summary>
public static class TheatreWandPictures
{
    public const int WandSize = 256;
    /// <summary>The middle of the wand's star, in pixels of its picture (its tip).</summary>
    public static readonly Vector2 StarCentre = new(182, 182);

    static readonly Dictionary<string, Sprite> cache = new();

    /// <summary>
    /// The name is the only key, so each picture needs its own: a second maker under a used name
    /// would never run.
    /// </summary>
    static Sprite Cached(string name, Func<Sprite> make)
    {
        if (!cache.TryGetValue(name, out var s)) cache[name] = s = make();
        return s;
    }

    public static Sprite Wand => Cached("wand", MakeWand);
    public static Sprite MagicButton => Cached("magic_button", MakeMagicButton);
    public static Sprite Hand => Cached("tutorial_hand", MakeHand);
    public static Sprite Glow => Cached("medal_glow", MakeGlow);

    static Color C(float r, float g, float b, float a = 1f) => new(r, g, b, a);

    /// <summary>Signed distance to a five-pointed star (approximate, good for painting).</summary>
    public static float Star(Vector2 p, Vector2 c, float outer, float inner, float turn = 0f)
    {
        var d = p - c;
        float a = MathF.Atan2(d.Y, d.X) - MathF.PI / 2f - turn;
        float seg = MathF.PI * 2f / 5f;
        // C#'s % keeps the sign of a negative angle, so one step is added and the remainder taken
        // again to land in 0 to 72 degrees. With outer 76 and inner 40 the radius is 76 at a
        // point, 49 at 18 degrees off it (f is 0.5) and 40 halfway to the next point.
        float f = MathF.Abs(((a % seg) + seg) % seg / seg - 0.5f) * 2f;   // 1 at a point, 0 between
        float r = inner + (outer - inner) * f * f;
        return d.Length() - r;
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a; var ba = b - a;
        // Clamping keeps the nearest spot between the two ends, which rounds them off. a and b
        // must differ, as their squared distance is the divisor.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    static Sprite MakeWand()
    {
        var p = new TheatrePainter(WandSize, WandSize);
        var a = new Vector2(34, 34); var b = StarCentre;
        p.Shape(0, 0, WandSize, WandSize, q => Segment(q, a, b, 17), C(1f, 1f, 1f), 1.5f);
        p.Shape(0, 0, WandSize, WandSize, q => Segment(q, a, b, 12), q =>
        {
            // Stripes are 22 pixels long, counted from a. Behind a, in the round end, t is
            // negative: Floor puts it in band -1 (odd, pink), where a bare cast would merge it
            // with band 0.
            float t = Vector2.Dot(q - a, Vector2.Normalize(b - a)) / 22f;
            return ((int)MathF.Floor(t) & 1) == 0 ? C(0.55f, 0.35f, 0.85f) : C(0.95f, 0.45f, 0.7f);
        }, 1.5f);
        p.Shape(b.X - 80, b.Y - 80, b.X + 80, b.Y + 80, q => Star(q, b, 76, 40), C(1f, 1f, 1f), 1.5f);
        p.Shape(b.X - 70, b.Y - 70, b.X + 70, b.Y + 70, q => Star(q, b, 66, 33), q => TheatrePainter.Mix(C(1f, 0.72f, 0.15f), C(1f, 0.9f, 0.4f), (q.Y - b.Y + 60) / 120f), 1.5f);
        p.Circle(b + new Vector2(-14, 14), 9, C(1f, 1f, 1f, 0.7f));
        return Sprite.Create(p.ToTexture("wand"), 100f, "wand");
    }

    static Sprite MakeMagicButton()
    {
        const int S = 256;
        var p = new TheatrePainter(S, S);
        var c = new Vector2(128, 128);
        p.Circle(c + new Vector2(0, -6), 116, C(0f, 0f, 0f, 0.15f), 6f);
        p.Circle(c, 114, C(1f, 1f, 1f));
        p.Circle(c, 102, C(0.56f, 0.4f, 0.88f));
        p.Shape(40, 40, 216, 216, q => Star(q, c, 76, 38), q => TheatrePainter.Mix(C(1f, 0.74f, 0.18f), C(1f, 0.92f, 0.45f), (q.Y - 50) / 150f), 1.5f);
        p.Circle(new Vector2(196, 200), 10, C(1f, 1f, 1f, 0.9f));
        p.Circle(new Vector2(62, 192), 7, C(1f, 1f, 1f, 0.8f));
        p.Circle(new Vector2(200, 70), 6, C(1f, 1f, 1f, 0.7f));
        return Sprite.Create(p.ToTexture("magic_button"), 100f, "magic_button");
    }

    /// <summary>A friendly pointing hand; its fingertip is at the top middle of the picture.</summary>
    static Sprite MakeHand()
    {
        const int S = 256;
        var p = new TheatrePainter(S, S);
        var line = C(0.55f, 0.36f, 0.28f);
        var skin = C(1f, 0.84f, 0.68f);
        Func<Vector2, float> finger = q => TheatrePainter.RoundBox(q, new Vector2(126, 178), new Vector2(22, 70), 22);
        Func<Vector2, float> palm = q => TheatrePainter.RoundBox(q, new Vector2(132, 92), new Vector2(62, 58), 34);
        Func<Vector2, float> thumb = q => Segment(q, new Vector2(78, 110), new Vector2(52, 150), 20);
        // Joined before the outline is painted, so the 7 pixel rim runs round the whole hand and
        // not across the joints; the skin then covers all but that rim.
        Func<Vector2, float> hand = q => MathF.Min(finger(q), MathF.Min(palm(q), thumb(q)));
        p.Shape(0, 0, S, S, q => hand(q) - 7, line, 1.5f);
        p.Shape(0, 0, S, S, hand, skin, 1.5f);
        for (int i = 0; i < 3; i++)
        {
            var k = new Vector2(152 + i * 0, 128 - i * 28);
            p.Shape(0, 0, S, S, q => MathF.Abs(TheatrePainter.RoundBox(q, k + new Vector2(16, 0), new Vector2(28, 13), 13)) - 2.5f, line, 1.2f);
        }
        p.Box(new Vector2(84, 14), new Vector2(184, 44), 10, C(0.45f, 0.7f, 0.95f));
        p.Circle(new Vector2(118, 232), 8, C(1f, 1f, 1f, 0.6f));
        return Sprite.Create(p.ToTexture("tutorial_hand"), 100f, "tutorial_hand");
    }

    static Sprite MakeGlow()
    {
        const int S = 256;
        var p = new TheatrePainter(S, S);
        var c = new Vector2(128, 128);
        // Radii fall from 124 to 40 in steps of 12, so the middle is covered eight times and the
        // rim once, which makes the glow fade outwards.
        for (int i = 0; i < 8; i++) p.Circle(c, 124 - i * 12, C(1f, 0.9f, 0.4f, 0.09f), 6f);
        return Sprite.Create(p.ToTexture("medal_glow"), 100f, "medal_glow");
    }
}
