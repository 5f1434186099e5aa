using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>Where an interface rectangle is on screen, as its canvas shows it (for the stage's kill zones and its area).</summary>
public static class TheatreScreenRect
{
    [ThreadStatic] static Vector3[] corners;

    /// <summary>The rectangle in screen pixels (origin bottom left) as the rectangle's canvas shows it.</summary>
    public static Rect Of(RectTransform rt)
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
