/*
 * Each picture is drawn by code with a TheatrePainter, turned into a sprite by Done and kept in a
 * static cache under its name, so the painting happens on first request only. Within a picture the
 * statements run from the farthest thing to the nearest, because later shapes cover earlier ones.
 * Positions are pixels from the bottom left corner. Scattered details come from random generators
 * with fixed seeds, so the layout depends on the order and number of draws.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The theatre's pictures, painted once per run in the game's flat, soft style: the three stage
/// backgrounds (a sunny meadow, the sea floor, a starry night), the red curtains and their valance, the
/// wooden shelf of the sticker menu and the friendly trash bin.
/// </summary>
public static class TheatrePictures
{
    /// <summary>Background pictures: this many pixels, at this many pixels per world unit (10 units high, wide enough for 21:9).</summary>
    public const int BackgroundWidth = 1280, BackgroundHeight = 600;
    /// <summary>
    /// Gives a sprite 1280 / 60, about 21.3 units, wide and 600 / 60 = 10 units high.
    /// </summary>
    public const float BackgroundPixelsPerUnit = 60f;

    /// <summary>
    /// The order must match the cases of Background; the scene loops over this array and uses the
    /// same index for both.
    /// </summary>
    public static readonly string[] BackgroundNames = { "Meadow", "Sea", "Night" };

    /// <summary>
    /// Keys are shared by all the pictures, so a new one needs a name of its own or it would get
    /// another's sprite.
    /// </summary>
    static readonly Dictionary<string, Sprite> cache = new();

    /// <summary>
    /// The maker runs only when the name is missing. If it throws, nothing is stored and the next
    /// request tries again.
    /// </summary>
    static Sprite Cached(string name, Func<Sprite> make)
    {
        if (!cache.TryGetValue(name, out var s)) cache[name] = s = make();
        return s;
    }

    /// <summary>
    /// Any index other than 0 and 1 gives the night, negative ones included; there is no range
    /// error.
    /// </summary>
    public static Sprite Background(int index) => index switch
    {
        0 => Cached("bg_meadow", Meadow),
        1 => Cached("bg_sea", Sea),
        _ => Cached("bg_night", Night),
    };

    public static Sprite CurtainLeft => Cached("curtain_left", () => Curtain(false));
    public static Sprite CurtainRight => Cached("curtain_right", () => Curtain(true));
    public static Sprite Valance => Cached("valance", MakeValance);
    public static Sprite Shelf => Cached("shelf", MakeShelf);
    public static Sprite Trash => Cached("trash", MakeTrash);

    /// <summary>
    /// At the default 100 pixels per unit, a 256 by 1024 curtain measures 2.56 by 10.24 units.
    /// </summary>
    static Sprite Done(TheatrePainter p, string name, float ppu = 100f) => Sprite.Create(p.ToTexture(name), ppu, name);

    static Color C(float r, float g, float b, float a = 1f) => new(r, g, b, a);

    // ---- the meadow ----

    static Sprite Meadow()
    {
        var p = new TheatrePainter(BackgroundWidth, BackgroundHeight);
        var top = C(0.5f, 0.76f, 0.96f); var low = C(0.86f, 0.95f, 1f);
        // The share of the upper colour is the height: near 0 in the bottom row, near 1 in the top
        // row.
        p.Fill(q => TheatrePainter.Mix(low, top, q.Y / BackgroundHeight));
        var sun = new Vector2(1010, 470);
        // A soft edge of 30 fades the glow from radius 90 to radius 120, half of it on each side
        // of the outline. The crisp sun goes over it.
        p.Circle(sun, 105, C(1f, 0.93f, 0.55f, 0.35f), 30);
        p.Circle(sun, 62, C(1f, 0.83f, 0.25f));
        Cloud(p, new Vector2(250, 470), 1.1f);
        Cloud(p, new Vector2(640, 520), 0.8f);
        Cloud(p, new Vector2(1180, 390), 0.7f);
        // The second argument caps the painted box, so it must not lie below the curve's crest or
        // the hill gets a flat top. Here the crest is 250 + 45 = 295, under 300.
        p.Below(x => 250 + 45 * MathF.Sin(x / 190f + 1f), 300, _ => C(0.62f, 0.85f, 0.5f));
        // The trees' feet lie lower than the crest of this far hill, so they are painted after it;
        // the other way round the hill would swallow the trunks.
        Tree(p, new Vector2(180, 215));
        Tree(p, new Vector2(1120, 250), 0.75f);
        p.Below(x => 160 + 28 * MathF.Sin(x / 130f) + 16 * MathF.Sin(x / 57f + 2f), 210, q => TheatrePainter.Mix(C(0.36f, 0.68f, 0.35f), C(0.47f, 0.8f, 0.42f), q.Y / 200f));
        // The fixed seed repeats the same flowers on every run. Adding or removing a draw inside
        // the loop shifts all the flowers after it.
        var rnd = new System.Random(7);
        Color[] petals = { C(0.95f, 0.42f, 0.5f), C(1f, 1f, 1f), C(1f, 0.78f, 0.25f), C(0.75f, 0.55f, 0.95f) };
        for (int i = 0; i < 22; i++)
        {
            // Flowers stand 56 pixels apart, moved by -14 to 13, since the upper bound of Next is
            // excluded. The last one starts from 30 + 21 * 56 = 1206, still inside the picture.
            float x = 30 + i * 56 + rnd.Next(-14, 14);
            float y = 25 + rnd.Next(0, 105);
            Flower(p, new Vector2(x, y), petals[i % petals.Length], 0.8f + (float)rnd.NextDouble() * 0.5f);
        }
        return Done(p, "bg_meadow", BackgroundPixelsPerUnit);
    }

    /// <summary>
    /// Joins a flat rounded base and four puffs into one distance by taking the smallest. Painting
    /// them one by one would show darker overlaps, since both cloud colours are partly transparent.
    /// All offsets are multiplied by s, so c stays the anchor at any size.
    /// </summary>
    static void Cloud(TheatrePainter p, Vector2 c, float s)
    {
        (float x, float y, float r)[] puffs = { (-70, 0, 38), (-25, 22, 52), (35, 14, 46), (80, -2, 34) };
        float Distance(Vector2 q)
        {
            float d = TheatrePainter.RoundBox(q, c + new Vector2(5, -18) * s, new Vector2(100, 22) * s, 22 * s);
            foreach (var (x, y, r) in puffs) d = MathF.Min(d, Vector2.Distance(q, c + new Vector2(x, y) * s) - r * s);
            return d;
        }
        // Looking up the distance 6 * s higher moves the shape down by that much, which leaves a
        // bluish rim under the white cloud. The box reaches 50 * s down, enough for the base at 40
        // * s plus this shift.
        p.Shape(c.X - 130 * s, c.Y - 50 * s, c.X + 130 * s, c.Y + 90 * s, q => Distance(q + new Vector2(0, 6 * s)), C(0.7f, 0.82f, 0.95f, 0.6f), 2f);
        p.Shape(c.X - 130 * s, c.Y - 50 * s, c.X + 130 * s, c.Y + 90 * s, Distance, C(1f, 1f, 1f, 0.97f));
    }

    /// <summary>
    /// The trunk goes first so that the crown covers its upper end, and the light patch and red
    /// dots last so that they show on the leaves.
    /// </summary>
    static void Tree(TheatrePainter p, Vector2 foot, float s = 1f)
    {
        p.Box(foot + new Vector2(-12, -10) * s, foot + new Vector2(12, 95) * s, 6 * s, C(0.6f, 0.4f, 0.25f));
        var leaf = C(0.3f, 0.62f, 0.33f);
        p.Circle(foot + new Vector2(0, 140) * s, 58 * s, leaf, 1.5f);
        p.Circle(foot + new Vector2(-42, 108) * s, 42 * s, leaf, 1.5f);
        p.Circle(foot + new Vector2(44, 110) * s, 42 * s, leaf, 1.5f);
        p.Circle(foot + new Vector2(-18, 158) * s, 24 * s, C(0.4f, 0.72f, 0.4f), 1.5f);
        p.Circle(foot + new Vector2(30, 118) * s, 8 * s, C(0.92f, 0.3f, 0.3f));
        p.Circle(foot + new Vector2(-30, 128) * s, 8 * s, C(0.92f, 0.3f, 0.3f));
    }

    static void Flower(TheatrePainter p, Vector2 c, Color petal, float s)
    {
        p.Box(c + new Vector2(-1.5f, -22) * s, c + new Vector2(1.5f, 0), 1, C(0.3f, 0.58f, 0.3f));
        // Five petals 72 degrees apart, the first pointing right. The yellow middle is painted
        // afterwards and covers their inner ends.
        for (int k = 0; k < 5; k++)
        {
            float a = k * MathF.Tau / 5;
            p.Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 8 * s, 6.5f * s, petal);
        }
        p.Circle(c, 5 * s, C(1f, 0.85f, 0.3f));
    }

    // ---- the sea ----

    static Sprite Sea()
    {
        var p = new TheatrePainter(BackgroundWidth, BackgroundHeight);
        var top = C(0.42f, 0.84f, 0.93f); var deep = C(0.13f, 0.42f, 0.7f);
        p.Fill(q => TheatrePainter.Mix(deep, top, q.Y / BackgroundHeight));
        for (int i = 0; i < 5; i++)
        {
            float x = 150 + i * 260;
            // Slanted shafts of light, narrow at 7 percent white and blurred over 30 pixels. The
            // box is wider than the triangle on both sides to leave room for that blur.
            p.Shape(x - 200, 150, x + 120, 600, q => PictureShapes.Triangle(q, new Vector2(x - 40, 600), new Vector2(x + 40, 600), new Vector2(x - 160, 160)), C(1f, 1f, 1f, 0.07f), 30f);
        }
        var rnd = new System.Random(11);
        // Arguments are evaluated from left to right, so each plant draws its place, then its
        // height, then its phase; reordering them changes the whole sea floor. Heights run from
        // 150 to 259.
        for (int i = 0; i < 9; i++) Seaweed(p, 60 + i * 140 + rnd.Next(-30, 30), 90 + rnd.Next(60, 170), (float)rnd.NextDouble() * 6f, i % 2 == 0 ? C(0.28f, 0.68f, 0.45f) : C(0.36f, 0.76f, 0.5f));
        // The sand comes after the seaweed to bury its roots: the plants start at y = 60 and the
        // sand is never lower than 105 - 16 - 8 = 81.
        p.Below(x => 105 + 16 * MathF.Sin(x / 90f) + 8 * MathF.Sin(x / 37f + 1f), 140, q => TheatrePainter.Mix(C(0.93f, 0.8f, 0.55f), C(0.98f, 0.88f, 0.64f), q.Y / 130f));
        for (int i = 0; i < 60; i++) p.Circle(new Vector2(rnd.Next(0, BackgroundWidth), rnd.Next(5, 90)), 2.5f, C(0.85f, 0.7f, 0.45f));
        Coral(p, new Vector2(300, 95), C(0.97f, 0.5f, 0.55f));
        Coral(p, new Vector2(960, 100), C(1f, 0.65f, 0.35f));
        Shell(p, new Vector2(620, 55));
        Starfish(p, new Vector2(1150, 50));
        for (int i = 0; i < 26; i++)
        {
            // Margins keep most of a bubble on the picture; with radii from 6 to 19 even the
            // largest stays within the 40 pixels at the sides.
            var b = new Vector2(rnd.Next(40, BackgroundWidth - 40), rnd.Next(170, 580));
            float r = 6 + rnd.Next(0, 14);
            p.Ring(b, r, 2.5f, C(1f, 1f, 1f, 0.7f));
            p.Circle(b + new Vector2(-r * 0.35f, r * 0.35f), r * 0.22f, C(1f, 1f, 1f, 0.8f));
        }
        return Done(p, "bg_sea", BackgroundPixelsPerUnit);
    }

    static void Seaweed(TheatrePainter p, float x0, float height, float phase, Color color)
    {
        float Distance(Vector2 q)
        {
            // t runs from 0 at the root to 1 at the tip. Outside that range 99 is returned, far
            // enough from the outline to give no cover.
            float t = (q.Y - 60) / height;
            if (t < 0 || t > 1) return 99;
            // Multiplying the sway by t holds the root still and lets the tip swing up to 18
            // pixels. The half width shrinks from 11 at the root to 2.2 at the tip.
            float centre = x0 + 18 * MathF.Sin(q.Y / 38f + phase) * t;
            float half = 11 * (1 - t * 0.8f);
            return MathF.Abs(q.X - centre) - half;
        }
        p.Shape(x0 - 40, 60, x0 + 40, 60 + height, Distance, color, 1.5f);
    }

    /// <summary>
    /// Three upright branches joined by one crossbar, each tipped with a disc slightly wider than
    /// the branch. All parts share one opaque colour, so the overlaps do not show.
    /// </summary>
    static void Coral(TheatrePainter p, Vector2 foot, Color color)
    {
        p.Box(foot + new Vector2(-8, 0), foot + new Vector2(8, 80), 8, color);
        p.Box(foot + new Vector2(-40, 30), foot + new Vector2(-26, 95), 7, color);
        p.Box(foot + new Vector2(26, 25), foot + new Vector2(40, 85), 7, color);
        p.Box(foot + new Vector2(-40, 28), foot + new Vector2(40, 42), 7, color);
        p.Circle(foot + new Vector2(0, 84), 10, color);
        p.Circle(foot + new Vector2(-33, 98), 9, color);
        p.Circle(foot + new Vector2(33, 88), 9, color);
    }

    static void Shell(TheatrePainter p, Vector2 c)
    {
        // The larger of two distances keeps only what lies in both shapes: a disc of radius 36 and
        // everything above c.Y, which makes a half disc standing on its flat side.
        p.Shape(c.X - 40, c.Y - 5, c.X + 40, c.Y + 40, q => MathF.Max(Vector2.Distance(q, c) - 36, c.Y - q.Y), C(1f, 0.78f, 0.72f), 1.2f);
        for (int k = -2; k <= 2; k++)
        {
            // Directions of the five ribs, half a radian apart and measured from straight up, so k
            // = 0 is vertical.
            var dir = new Vector2(MathF.Sin(k * 0.5f), MathF.Cos(k * 0.5f));
            // The dot product is the distance along the rib and the cross product the distance
            // beside it. A rib runs from 4 to 33 with a half width of 2; elsewhere 9 means no
            // cover.
            p.Shape(c.X - 40, c.Y, c.X + 40, c.Y + 40, q => { var d = q - c; float along = Vector2.Dot(d, dir); float side = MathF.Abs(d.X * dir.Y - d.Y * dir.X); return along < 4 || along > 33 ? 9 : side - 2; }, C(0.92f, 0.6f, 0.58f));
        }
    }

    static void Starfish(TheatrePainter p, Vector2 c)
    {
        float Distance(Vector2 q)
        {
            var d = q - c;
            // The quarter turn makes one arm point straight up. The jump of Atan2 from pi to -pi
            // leaves no seam, because five times a full turn is a whole number of cosine periods.
            float a = MathF.Atan2(d.Y, d.X) - MathF.PI / 2;
            // The radius is 32 at the tip of an arm and 14 between arms. The power 2.5 slims the
            // arms: halfway, where the cosine is 0, it is only about 17 instead of 23.
            float r = 14 + 18 * MathF.Pow(0.5f + 0.5f * MathF.Cos(a * 5), 2.5f);
            return d.Length() - r;
        }
        p.Shape(c.X - 36, c.Y - 36, c.X + 36, c.Y + 36, Distance, C(1f, 0.55f, 0.3f), 1.2f);
        p.Circle(c, 4, C(1f, 0.75f, 0.5f));
    }

    // ---- the night ----

    static Sprite Night()
    {
        var p = new TheatrePainter(BackgroundWidth, BackgroundHeight);
        var top = C(0.09f, 0.11f, 0.32f); var low = C(0.33f, 0.25f, 0.55f);
        p.Fill(q => TheatrePainter.Mix(low, top, q.Y / BackgroundHeight));
        var rnd = new System.Random(5);
        for (int i = 0; i < 110; i++)
        {
            // Stars may fall below the far hill's crest; the hills are painted later and hide
            // those.
            var s = new Vector2(rnd.Next(0, BackgroundWidth), rnd.Next(170, BackgroundHeight));
            float r = 1.2f + (float)rnd.NextDouble() * 2.2f;
            p.Circle(s, r, C(1f, 0.97f, 0.85f, 0.6f + (float)rnd.NextDouble() * 0.4f));
        }
        for (int i = 0; i < 9; i++) Sparkle(p, new Vector2(rnd.Next(40, BackgroundWidth - 40), rnd.Next(260, 580)), 9 + rnd.Next(0, 8));
        var moon = new Vector2(1000, 455);
        p.Circle(moon, 110, C(1f, 0.95f, 0.7f, 0.16f), 40);
        // A disc of radius 62 with a second disc cut out of it: negating a distance swaps inside
        // and outside. The cut lies about 32 pixels to the upper right, so the crescent is
        // thickest at the lower left, about 62 - (54 - 32) = 40 pixels.
        p.Shape(moon.X - 65, moon.Y - 65, moon.X + 65, moon.Y + 65, q => MathF.Max(Vector2.Distance(q, moon) - 62, -(Vector2.Distance(q, moon + new Vector2(28, 16)) - 54)), C(1f, 0.93f, 0.62f), 1.2f);
        p.Below(x => 200 + 40 * MathF.Sin(x / 210f + 0.5f), 250, _ => C(0.17f, 0.19f, 0.42f));
        // The houses sit between the two hills in painting order: on the slope of the far one, and
        // behind anything the near one covers.
        House(p, new Vector2(240, 205), 1f);
        House(p, new Vector2(330, 225), 0.8f);
        House(p, new Vector2(860, 190), 0.9f);
        p.Below(x => 125 + 25 * MathF.Sin(x / 120f + 1f), 160, _ => C(0.12f, 0.14f, 0.32f));
        // Small glowing dots at heights 40 to 99, below the near hill's lowest top of 100, so they
        // stand out against its dark colour.
        for (int i = 0; i < 14; i++) p.Circle(new Vector2(40 + i * 92 + rnd.Next(-20, 20), 40 + rnd.Next(0, 60)), 3, C(0.75f, 1f, 0.5f, 0.85f));
        return Done(p, "bg_night", BackgroundPixelsPerUnit);
    }

    static void Sparkle(TheatrePainter p, Vector2 c, float r)
    {
        var gold = C(1f, 0.93f, 0.6f);
        // The smaller of two slim diamonds, one upright and one lying, forms a four-pointed star
        // with points at distance r. The values rise about five times faster than real pixels, so
        // dividing by 3 softens the edge.
        p.Shape(c.X - r, c.Y - r, c.X + r, c.Y + r, q => { var d = Vector2.Abs(q - c); return MathF.Min(d.X * 5 + d.Y - r, d.Y * 5 + d.X - r) / 3f; }, gold);
    }

    /// <summary>
    /// foot is the middle of the wall, not its lower edge: the wall reaches 30 * s above and below
    /// it. The roof starts at 28 * s and overlaps the wall slightly, leaving no gap.
    /// </summary>
    static void House(TheatrePainter p, Vector2 foot, float s)
    {
        var wall = C(0.24f, 0.24f, 0.5f);
        p.Box(foot + new Vector2(-30, -30) * s, foot + new Vector2(30, 30) * s, 3, wall);
        p.Shape(foot.X - 42 * s, foot.Y + 25 * s, foot.X + 42 * s, foot.Y + 70 * s, q => PictureShapes.Triangle(q, foot + new Vector2(-40, 28) * s, foot + new Vector2(40, 28) * s, foot + new Vector2(0, 66) * s), C(0.32f, 0.22f, 0.45f));
        p.Box(foot + new Vector2(-18, -2) * s, foot + new Vector2(-4, 14) * s, 2, C(1f, 0.85f, 0.4f));
        p.Box(foot + new Vector2(6, -2) * s, foot + new Vector2(20, 14) * s, 2, C(1f, 0.85f, 0.4f));
    }

    // ---- the frame of the stage ----

    static Sprite Curtain(bool right)
    {
        const int W = 256, H = 1024;
        var p = new TheatrePainter(W, H);
        var red = C(0.8f, 0.16f, 0.22f);
        // Width of the cloth at height y: nearly the full 0.97 * W, pinched by a bell curve to
        // 0.47 * W, about 120 pixels, at 36 percent of the height, where the tie is.
        float Edge(float y) => W * (0.97f - 0.5f * MathF.Exp(-MathF.Pow((y - 0.36f * H) / (0.17f * H), 2)));
        // Measures from the outer side of either curtain, so one set of formulas paints both as
        // mirror images.
        float X(Vector2 q) => right ? W - q.X : q.X;
        p.Shape(0, 0, W, H, q => X(q) - Edge(q.Y), q =>
        {
            // Two and a half waves are fitted into the width at this height, so the folds crowd
            // together at the tie. The cloth is light at the outer side and dark at the free edge.
            float fold = 0.5f + 0.5f * MathF.Cos(X(q) / Edge(q.Y) * MathF.Tau * 2.5f);
            return TheatrePainter.Mix(red * 0.78f, red, fold) with { a = 1f };
        }, 1.5f);
        float y0 = 0.36f * H;
        // The golden tie is 28 pixels high and sticks out 6 pixels beyond the cloth, following its
        // edge.
        p.Shape(0, y0 - 30, W, y0 + 30, q => MathF.Max(MathF.Abs(q.Y - y0) - 14, X(q) - Edge(q.Y) - 6), C(1f, 0.78f, 0.25f), 1.5f);
        // The knot is placed in picture coordinates, not through X, so the right curtain has to be
        // mirrored by hand here.
        var knot = new Vector2(right ? W - Edge(y0) - 4 : Edge(y0) + 4, y0);
        p.Circle(knot, 20, C(1f, 0.82f, 0.3f), 1.5f);
        p.Shape(knot.X - 16, y0 - 80, knot.X + 16, y0, q => TheatrePainter.RoundBox(q, knot + new Vector2(0, -45), new Vector2(9, 36), 9), C(0.95f, 0.7f, 0.2f));
        return Done(p, right ? "curtain_right" : "curtain_left");
    }

    static Sprite MakeValance()
    {
        const int W = 1024, H = 160;
        var p = new TheatrePainter(W, H);
        var red = C(0.74f, 0.13f, 0.2f);
        const int scallops = 8;
        float w = W / (float)scallops;
        float Bottom(float x)
        {
            // u goes from -0.5 to 0.5 across one scallop of 1024 / 8 = 128 pixels. The lower edge
            // is then half an ellipse: 17 in the middle, 55 where two scallops meet. Max keeps
            // rounding from putting a negative number under the root.
            float u = (x % w) / w - 0.5f;
            return 55 - 38 * MathF.Sqrt(MathF.Max(0f, 1 - 4 * u * u));
        }
        // The distance is turned round compared with a hill, so the cloth fills everything above
        // the curve.
        p.Shape(0, 0, W, H, q => Bottom(q.X) - q.Y, q => TheatrePainter.Mix(red * 0.8f, red, q.Y / H) with { a = 1f }, 1.5f);
        // The trim follows the scallops from 1 to 11 pixels above the edge, measured straight up,
        // so it looks thinner on the steep parts.
        p.Shape(0, 0, W, H, q => MathF.Abs(q.Y - Bottom(q.X) - 6) - 5, C(1f, 0.8f, 0.28f), 1.5f);
        p.Box(new Vector2(0, 120), new Vector2(W, 134), 0, C(1f, 0.8f, 0.28f));
        return Done(p, "valance");
    }

    static Sprite MakeShelf()
    {
        const int W = 1040, H = 160;
        var p = new TheatrePainter(W, H);
        var wood = C(0.78f, 0.55f, 0.36f);
        // The darker board is larger than the one painted over it, which leaves a rim of 6 to 8
        // pixels.
        p.Box(new Vector2(2, 2), new Vector2(W - 2, H - 2), 34, (wood * 0.82f) with { a = 1f });
        p.Box(new Vector2(8, 10), new Vector2(W - 8, H - 8), 28, wood);
        for (int i = 0; i < 4; i++)
        {
            float y = 38 + i * 28;
            p.Box(new Vector2(40, y), new Vector2(W - 40, y + 2), 1, C(0.7f, 0.47f, 0.3f, 0.5f));
        }
        return Done(p, "shelf");
    }

    static Sprite MakeTrash()
    {
        const int S = 256;
        var p = new TheatrePainter(S, S);
        var body = C(0.5f, 0.72f, 0.86f);
        var dark = C(0.38f, 0.57f, 0.72f);
        // The rounded box is cut by two slanted walls, so the bin widens upwards: half width 70 at
        // y = 18, growing by 0.09 per pixel until the box's own 84 takes over near the top.
        p.Shape(40, 18, 216, 190, q => MathF.Max(TheatrePainter.RoundBox(q, new Vector2(128, 100), new Vector2(84, 84), 22), MathF.Abs(q.X - 128) - (70 + (q.Y - 18) * 0.09f)), body, 1.5f);
        for (int i = -1; i <= 1; i++) p.Box(new Vector2(122 + i * 44, 45), new Vector2(134 + i * 44, 160), 6, dark);
        p.Box(new Vector2(28, 188), new Vector2(228, 214), 12, dark);
        p.Box(new Vector2(100, 210), new Vector2(156, 236), 10, dark);
        p.Box(new Vector2(112, 214), new Vector2(144, 226), 5, C(1f, 1f, 1f, 0f));
        return Done(p, "trash");
    }
}
