using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>Helpers for layout rectangles.</summary>
public static class LayoutRectExtensions
{
    /// <summary>The screen point in the rectangle's local plane as seen through <paramref name="cam"/> (null: a screen overlay), or null when the ray misses the plane.</summary>
    public static Vector2? ScreenPointToLocalPointInRectangle(this RectTransform rect, Vector2 screenPoint, Camera cam)
    {
        if (rect == null) return null;
        Vector3 world;
        if (cam == null) world = new Vector3(screenPoint, rect.position.Z);
        else
        {
            var ray = cam.ScreenPointToRay(new Vector3(screenPoint, 0f));
            var normal = rect.forward;
            float denom = Vector3.Dot(ray.direction, normal);
            if (MathF.Abs(denom) < 1e-6f) return null;
            float d = Vector3.Dot(rect.position - ray.origin, normal) / denom;
            if (!float.IsFinite(d)) return null;
            world = ray.GetPoint(d);
        }
        var local = rect.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Changes the pivot without moving the rectangle on screen.</summary>
    public static void SetPivot(this RectTransform rect, Vector2 pivot)
    {
        if (rect == null) return;
        // the rectangle's corners sit at (anchor point + anchored position − pivot · size delta): with the
        // anchors together that is the size, and the local position moves by size · (old − new)
        var sd = rect.sizeDelta;
        var old = rect.pivot;
        var ap = rect.anchoredPosition - new Vector2(sd.X * (old.X - pivot.X), sd.Y * (old.Y - pivot.Y));
        rect.pivot = pivot;
        rect.anchoredPosition = ap;
    }
}
