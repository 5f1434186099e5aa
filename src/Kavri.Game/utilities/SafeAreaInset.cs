using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>
/// Keeps its rectangle inside the screen's safe area on the chosen edges, by its anchors. A screen of no
/// width or height leaves the anchors alone (they would be NaN).
/// </summary>
public class SafeAreaInset : CustomComponent
{
    public bool InsetLeft = true, InsetBottom = true, InsetRight = true, InsetTop = true;
    public bool UseDebugSafeArea;
    public float DebugSafeInsetLeft, DebugSafeInsetRight, DebugSafeInsetTop, DebugSafeInsetBottom;

    RectTransform rect;
    Vector2? screenSize;
    Rect? safeArea;

    RectTransform Rect => rect ??= transform as RectTransform;

    protected override void Update()
    {
        float w = Screen.width, h = Screen.height;
        var safe = Screen.safeArea;
        if (UseDebugSafeArea)
            safe = new Rect(safe.x + DebugSafeInsetLeft, safe.y + DebugSafeInsetBottom,
                safe.width - DebugSafeInsetLeft - DebugSafeInsetRight, safe.height - DebugSafeInsetBottom - DebugSafeInsetTop);
        var size = new Vector2(w, h);
        if (screenSize == size && safeArea.HasValue && Same(safeArea.Value, safe)) return;
        screenSize = size;
        safeArea = safe;
        if (Rect == null || !Anchors(size, safe, out var min, out var max)) return;
        Rect.anchorMin = min;
        Rect.anchorMax = max;
    }

    /// <summary>The anchors that keep the chosen edges inside <paramref name="safe"/> on a screen of <paramref name="screen"/>
    /// pixels; false (and no anchors) for a screen of no width or height, which would give NaN anchors.</summary>
    public bool Anchors(Vector2 screen, Rect safe, out Vector2 min, out Vector2 max)
    {
        min = Vector2.Zero; max = Vector2.One;
        float w = screen.X, h = screen.Y;
        if (!(w > 0) || !(h > 0)) return false;
        min = new Vector2(InsetLeft ? safe.xMin / w : 0f, InsetBottom ? safe.yMin / h : 0f);
        max = new Vector2(InsetRight ? safe.xMax / w : 1f, InsetTop ? safe.yMax / h : 1f);
        return true;
    }

    static bool Same(Rect a, Rect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;
}
