using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The world extent (x-y box around the turned and scaled picture) of a sprite display, as tiles and
/// sockets compare them. Another renderer, or one without a picture, is a point at its position.
/// </summary>
public static class RendererBounds
{
    public static Rect Of(Renderer renderer)
    {
        if (renderer == null) return default;
        var t = renderer.transform;
        if (renderer is not SpriteRenderer { sprite: { } sprite })
        {
            var p = t.position;
            return new Rect(p.X, p.Y, 0, 0);
        }
        var size = sprite.size;
        var lo = -sprite.pivot * size;
        var hi = lo + size;
        var a = t.TransformPoint(new Vector3(lo.X, lo.Y, 0));
        var b = t.TransformPoint(new Vector3(hi.X, lo.Y, 0));
        var c = t.TransformPoint(new Vector3(hi.X, hi.Y, 0));
        var d = t.TransformPoint(new Vector3(lo.X, hi.Y, 0));
        float xMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float xMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float yMin = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float yMax = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>
    /// Two ranges overlap when each starts before the other ends. Ranges that are the same (a tile of the
    /// socket's size placed exactly on it) overlap; ranges that only touch do not.
    /// </summary>
    public static bool RangesOverlap(float a0, float b0, float a1, float b1) => a0 < b1 && a1 < b0;

    public static bool Overlap(Rect tile, Rect socket)
        => RangesOverlap(tile.xMin, tile.xMax, socket.xMin, socket.xMax)
           && RangesOverlap(tile.yMin, tile.yMax, socket.yMin, socket.yMax);
}
