/*
 * Paints the word machine's sprites in code, without image files. A property draws its sprite on
 * first read and keeps it in a static field, so later reads share one object. Each drawing goes
 * through Draw, which calls a colour function once per pixel. Apart from the glow, those functions
 * measure signed distances (negative inside a shape), return Clear beyond the outline, blend
 * colours from back to front through Coverage, and set alpha last so that the outline alone
 * decides it.
 */
using System.Numerics;
using Kavri.Platform;
using static Kavri.PictureShapes;

namespace Kavri;

/// <summary>
/// The word machine's pictures, drawn once as signed distances (smooth edges at any size): the machine's
/// long blue body with its window and rivets, the orange chute, the tray, a socket (a deep slot with a
/// light rim), a tile (a cream block with a coloured edge), a lamp, a padlock, the round start and arrow
/// buttons and a soft glow.
/// </summary>
public static class WordMachinePictures
{
    public const float TileSize = 1.3f, SocketSize = 1.5f;
    /// <summary>
    /// DrawBody passes on X; the drawn height follows from its pixel counts, 13 × 216 / 1040 = 2.7.
    /// Changing Y therefore means changing the pixel height there as well.
    /// </summary>
    public static readonly Vector2 BodySize = new(13f, 2.7f);
    /// <summary>
    /// As with the body, the drawn height comes from the pixels: 13.2 × 40 / 880 = 0.6.
    /// </summary>
    public static readonly Vector2 TraySize = new(13.2f, 0.6f);

    static readonly Color Blue = new(0.26f, 0.65f, 0.96f), BlueLight = new(0.39f, 0.71f, 0.96f), BlueDark = new(0.08f, 0.4f, 0.75f);
    static readonly Color Window = new(0.89f, 0.95f, 0.99f);
    static readonly Color Orange = new(1f, 0.72f, 0.3f), OrangeDark = new(0.98f, 0.55f, 0f), OrangeLight = new(1f, 0.88f, 0.7f);

    static Sprite body, chute, tray, socket, tile, lamp, padlock, start, left, right, glow, back;

    public static Sprite Body => body ??= DrawBody();
    public static Sprite Chute => chute ??= DrawChute();
    public static Sprite Tray => tray ??= DrawTray();
    public static Sprite Socket => socket ??= DrawSocket();
    public static Sprite Tile => tile ??= DrawTile();
    public static Sprite Lamp => lamp ??= Draw("wm_lamp", 64, 0.34f, p => Layer(Disc(p, 0.9f), Color.white, Disc(p + new Vector2(0.3f, -0.3f), 0.3f), new Color(1, 1, 1, 0.9f), Color.white));
    public static Sprite Padlock => padlock ??= DrawPadlock();
    public static Sprite Start => start ??= RoundButton("wm_start", Style.Leaf, PlayShape);
    /// <summary>
    /// Negating X mirrors the right-pointing arrow, so one shape serves both directions.
    /// </summary>
    public static Sprite Left => left ??= RoundButton("wm_left", Style.Sky, p => ArrowRight(new Vector2(-p.X, p.Y)));
    public static Sprite Right => right ??= RoundButton("wm_right", Style.Sky, ArrowRight);
    /// <summary>
    /// Alpha falls as the square of the distance left to the edge: 1 at the centre, 0.25 halfway, 0
    /// at radius 1. The clamp must come before the squaring, or the corners (radius near 1.41, so
    /// about −0.41) would square to a visible 0.17.
    /// </summary>
    public static Sprite Glow => glow ??= Draw("wm_glow", 128, 1f, p => { float a = Math.Clamp(1f - p.Length(), 0f, 1f); return new Color(1f, 1f, 1f, a * a); });
    public static Sprite Back => back ??= RoundButton("wm_back", Style.Sky, p => ArrowRight(new Vector2(-p.X, p.Y)));

    /// <summary>A picture of <paramref name="px"/>×<paramref name="pxY"/> pixels, <paramref name="worldWidth"/> units wide, coloured per point (−1..1 across, y up).</summary>
    static Sprite Draw(string name, int px, float worldWidth, Func<Vector2, Color> colour, int pxY = 0)
    {
        // Without a height the picture is square.
        if (pxY <= 0) pxY = px;
        var tex = new Texture2D(px, pxY, name);
        // Scaling y by the aspect keeps units equal in both directions, so circles stay round and
        // one pixel measures 2 / px either way. For the 1040 × 216 body, y runs only to about
        // ±0.208.
        float aspect = (float)pxY / px;
        for (int y = 0; y < pxY; y++)
            for (int x = 0; x < px; x++)
            {
                // The half samples the pixel's centre, which keeps the picture symmetric about
                // zero.
                var p = new Vector2((x + 0.5f) / px * 2f - 1f, ((y + 0.5f) / pxY * 2f - 1f) * aspect);
                tex.SetPixel(x, y, colour(p));
            }
        tex.Apply();
        // The second argument is pixels per world unit: 1040 / 13 = 80 for the body, which makes
        // its 216 rows 2.7 units high.
        return Sprite.Create(tex, px / worldWidth, name);
    }

    static Sprite DrawBody()
    {
        const int w = 1040, h = 216;
        float ax = 1f, ay = (float)h / w;
        float pixel = 2f / w;
        return Draw("wm_body", w, BodySize.X, p =>
        {
            float outer = Box(p, Vector2.Zero, new Vector2(ax - 0.004f, ay - 0.004f), 0.08f);
            // One pixel of slack past the outline leaves room for the soft edge.
            if (outer > pixel) return Clear;
            // Adding to a distance shrinks the shape: blue begins 0.012 inside the outline,
            // leaving a dark border about six pixels wide.
            var c = Mix(BlueDark, Blue, Coverage(outer + 0.012f, pixel));
            c = Mix(c, BlueLight, Coverage(Box(p, new Vector2(0, ay - 0.04f), new Vector2(ax - 0.03f, 0.03f), 0.03f), pixel));
            // the window the sockets sit in
            float win = Box(p, new Vector2(0, -0.012f), new Vector2(ax - 0.05f, ay - 0.07f), 0.05f);
            // Subtracting grows the shape, so this dark copy shows as a rim of about four pixels
            // once the window is painted over it. The two lines must stay in this order.
            c = Mix(c, BlueDark, Coverage(win - 0.008f, pixel));
            c = Mix(c, Window, Coverage(win, pixel));
            // rivets in the corners
            foreach (var r in new[] { new Vector2(-ax + 0.025f, ay - 0.025f), new Vector2(ax - 0.025f, ay - 0.025f), new Vector2(-ax + 0.025f, -ay + 0.025f), new Vector2(ax - 0.025f, -ay + 0.025f) })
                c = Mix(c, BlueLight, Coverage(Disc(p - r, 0.011f), pixel));
            c.a = Coverage(outer, pixel);
            return c;
        }, h);
    }

    static Sprite DrawChute()
    {
        // a pipe coming down out of the machine and bending to the right, with a wide mouth
        return Draw("wm_chute", 256, 2.6f, p =>
        {
            float pixel = 2f / 256;
            var q = p - new Vector2(0.55f, 0.55f);
            // A ring around q's origin with middle radius 0.9 and half thickness 0.3, so the pipe
            // lies between radii 0.6 and 1.2.
            float ring = MathF.Abs(q.Length() - 0.9f) - 0.3f;
            // Keeps the lower left quarter of the ring, the part that comes down and turns right.
            // The 0.02 of slack runs it slightly further into the mouth, which starts at x = 0.5.
            bool quarter = q.X <= 0.02f && q.Y <= 0.02f;
            // A distance of 1 counts as well outside, so the rest of the ring vanishes from the
            // minimum below.
            float bend = quarter ? ring : 1f;
            float mouth = Box(p, new Vector2(0.62f, -0.55f), new Vector2(0.12f, 0.42f), 0.06f);
            float d = MathF.Min(bend, mouth);
            if (d > pixel) return Clear;
            var c = Mix(OrangeDark, Orange, Coverage(d + 0.06f, pixel));
            c = Mix(c, OrangeLight, Coverage(MathF.Abs(q.Length() - 0.78f) - 0.05f, pixel) * (quarter ? 1f : 0f));
            // The dark opening reaches x = 0.76 while the mouth ends at 0.74; the alpha set next
            // trims the excess.
            c = Mix(c, new Color(0.35f, 0.2f, 0.1f), Coverage(Box(p, new Vector2(0.72f, -0.55f), new Vector2(0.04f, 0.32f), 0.03f), pixel));
            c.a = Coverage(d, pixel);
            return c;
        });
    }

    static Sprite DrawTray()
    {
        const int w = 880, h = 40;
        float pixel = 2f / w, ay = (float)h / w;
        return Draw("wm_tray", w, TraySize.X, p =>
        {
            float d = Box(p, Vector2.Zero, new Vector2(0.996f, ay - 0.004f), 0.03f);
            if (d > pixel) return Clear;
            var c = Mix(new Color(0.62f, 0.42f, 0.26f), Style.Wood, Coverage(d + 0.008f, pixel));
            c.a = Coverage(d, pixel);
            return c;
        }, h);
    }

    static Sprite DrawSocket()
    {
        return Draw("wm_socket", 192, SocketSize, p =>
        {
            float pixel = 2f / 192;
            float d = Box(p, Vector2.Zero, new Vector2(0.97f), 0.28f);
            if (d > pixel) return Clear;
            // white so the socket's tint shows; the inside a little darker, a shade along its top edge
            var c = Mix(new Color(0.82f, 0.86f, 0.9f), Color.white, Coverage(d + 0.08f, pixel));
            // Shifted up by 0.1, this tint ends just under the top rim but leaves a lighter band
            // about 0.2 high at the bottom. The 0.6 keeps it partly see-through.
            c = Mix(c, new Color(0.9f, 0.92f, 0.95f), Coverage(Box(p, new Vector2(0, 0.1f), new Vector2(0.86f, 0.78f), 0.22f), pixel) * 0.6f);
            c.a = Coverage(d, pixel);
            return c;
        });
    }

    static Sprite DrawTile()
    {
        return Draw("wm_tile", 192, TileSize, p =>
        {
            float pixel = 2f / 192;
            float d = Box(p, Vector2.Zero, new Vector2(0.96f), 0.3f);
            if (d > pixel) return Clear;
            var edge = new Color(0.93f, 0.62f, 0.3f);
            var c = Mix(edge, new Color(1f, 0.97f, 0.88f), Coverage(d + 0.1f, pixel));
            // A faint shine at the upper left, blended at 70 percent.
            c = Mix(c, Color.white, Coverage(Box(p, new Vector2(-0.25f, 0.55f), new Vector2(0.4f, 0.12f), 0.1f), pixel) * 0.7f);
            c.a = Coverage(d, pixel);
            return c;
        });
    }

    static Sprite DrawPadlock()
    {
        var gold = new Color(1f, 0.76f, 0.16f);
        var dark = new Color(0.72f, 0.5f, 0.05f);
        return Draw("wm_padlock", 128, 0.9f, p =>
        {
            float pixel = 2f / 128;
            // Clamping the height at 0 below y = 0.15 reduces the distance to |x|, so the arc
            // above continues downward as two straight legs.
            float shackle = MathF.Abs(new Vector2(p.X, MathF.Max(p.Y - 0.15f, 0f)).Length() - 0.42f) - 0.1f;
            if (p.Y < 0.15f && MathF.Abs(p.X) < 0.3f) shackle = 1f;
            float bodyD = Box(p, new Vector2(0, -0.35f), new Vector2(0.68f, 0.5f), 0.16f);
            float d = MathF.Min(shackle, bodyD);
            if (d > pixel) return Clear;
            var c = Mix(dark, gold, Coverage(bodyD + 0.06f, pixel));
            // Where the body's distance is positive, what remains visible is shackle, so it turns
            // grey; the body thus appears in front.
            if (bodyD > 0f) c = new Color(0.6f, 0.62f, 0.66f);
            float hole = MathF.Min(Disc(p - new Vector2(0, -0.28f), 0.12f), Box(p, new Vector2(0, -0.48f), new Vector2(0.05f, 0.16f), 0.04f));
            c = Mix(c, dark, Coverage(hole, pixel));
            c.a = Coverage(d, pixel);
            return c;
        });
    }

    /// <summary>
    /// The shape function receives the same −1..1 coordinates and must return a negative distance
    /// inside the white symbol. The rim, at 80 percent of the colour, fills radii 0.86 to 0.96.
    /// </summary>
    static Sprite RoundButton(string name, Color colour, Func<Vector2, float> shape)
    {
        var rim = new Color(colour.r * 0.8f, colour.g * 0.8f, colour.b * 0.8f);
        return Draw(name, 256, 1f, p =>
        {
            float pixel = 2f / 256;
            float d = Disc(p, 0.96f);
            if (d > pixel) return Clear;
            var c = Mix(rim, colour, Coverage(Disc(p, 0.86f), pixel));
            c = Mix(c, Color.white, Coverage(shape(p), pixel));
            c.a = Coverage(d, pixel);
            return c;
        });
    }

    /// <summary>
    /// Subtracting 0.05 grows the triangle and rounds its corners; the tip moves from x = 0.5 to
    /// about 0.55.
    /// </summary>
    static float PlayShape(Vector2 p) => Triangle(p, new Vector2(-0.28f, 0.45f), new Vector2(0.5f, 0f), new Vector2(-0.28f, -0.45f)) - 0.05f;

    static readonly Color Clear = new(0, 0, 0, 0);

    static Color Layer(float d1, Color c1, float d2, Color c2, Color _)
    {
        // Matches the 64-pixel width Lamp passes to Draw; the two must change together to keep the
        // edges one pixel soft.
        float pixel = 2f / 64;
        var c = Mix(new Color(0.85f, 0.85f, 0.85f), c1, Coverage(d1 + 0.15f, pixel));
        c = Mix(c, c2, Coverage(d2, pixel));
        c.a = Coverage(d1, pixel);
        return c;
    }
}
