using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// Where a sticker and an interface rectangle are: the world box around a sprite as it is drawn, and the
/// screen rectangle of a layout rectangle as its canvas shows it.
/// </summary>
public static class TheatreStickerBounds
{
    /// <summary>An axis-aligned world box.</summary>
    public readonly struct Box
    {
        public readonly Vector3 Min, Max;
        public Box(Vector3 min, Vector3 max) { Min = min; Max = max; }
        public Vector3 Center => (Min + Max) * 0.5f;
        public Vector3 Size => Max - Min;
    }

    [ThreadStatic] static Vector3[] corners;

    /// <summary>The world box around the renderer's picture (its position alone when it shows none).</summary>
    public static Box Of(SpriteRenderer r)
    {
        var t = r.transform;
        var sp = r.sprite;
        if (sp == null || !(sp.pixelsPerUnit > 0)) return new Box(t.position, t.position);
        var size = sp.size;
        float x0 = -sp.pivot.X * size.X, y0 = -sp.pivot.Y * size.Y;
        var m = t.localToWorldMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(new Vector3(x0 + (i & 1) * size.X, y0 + (i >> 1) * size.Y, 0f), m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Box(min, max);
    }

    /// <summary>The rectangle in screen pixels (origin bottom left) as the rectangle's canvas shows it.</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        corners ??= new Vector3[4];
        rt.GetWorldCorners(corners);
        var canvas = rt.sceneObject.GetComponentInParent<Canvas>();
        var cam = canvas != null && !canvas.IsOverlay ? canvas.EventCamera : null;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = cam != null ? cam.WorldToScreenPoint(corners[i]) : corners[i];
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
