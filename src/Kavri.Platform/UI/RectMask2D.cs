using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// Clips the graphics below it to its rectangle: parts outside are not drawn (the window host cuts them
/// with a scissor rectangle) and do not catch the pointer. Used as the viewport of a <see cref="ScrollRect"/>.
/// </summary>
public sealed class RectMask2D : Component
{
    [NonSerialized] readonly Vector3[] corners = new Vector3[4];

    public RectTransform rectTransform => transform as RectTransform;

    /// <summary>The enabled mask nearest above <paramref name="t"/> (not on <paramref name="t"/>'s own object unless asked), or null.</summary>
    public static RectMask2D Above(Transform t, bool includeSelf = true)
    {
        for (var p = includeSelf ? t : t?.parent; p != null; p = p.parent)
        {
            var comps = p.sceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RectMask2D m && m.live) return m;
        }
        return null;
    }

    /// <summary>The masked area in screen pixels (origin bottom left) as seen through <paramref name="canvas"/>.</summary>
    public Rect ScreenRect(Canvas canvas)
    {
        var rt = rectTransform;
        if (rt == null) return default;
        rt.GetWorldCorners(corners);
        var cam = canvas != null ? canvas.EventCamera : null;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = cam == null || canvas.IsOverlay ? corners[i] : cam.WorldToScreenPoint(corners[i]);
            xMin = MathF.Min(xMin, p.X); yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X); yMax = MathF.Max(yMax, p.Y);
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>False when a mask above <paramref name="t"/> hides the screen point.</summary>
    public static bool Passes(Transform t, Vector2 screenPoint, Canvas canvas)
    {
        for (var m = Above(t); m != null; m = Above(m.transform, includeSelf: false))
            if (!m.ScreenRect(canvas).Contains(screenPoint)) return false;
        return true;
    }
}
