using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

// Keeping a rectangle's anchors right for the device: inside the safe area, and back in place after a turn.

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

/// <summary>Puts its rectangle back at its anchored position after it is enabled again and after the device turns between the two landscape sides.</summary>
public class DeviceSpecificAnchorPosition : CustomComponent
{
    public bool GetDefaultAnchorPositionOnAwake = true;
    public Vector2 OverrideAnchorPosition;
    public bool AlwaysRotateInEditor;

    /// <summary>Which landscape sides the platform may turn to.</summary>
    public static bool AllowLandscapeLeft = true, AllowLandscapeRight = true;

    Vector2 defaultAnchorPosition;
    RectTransform rt;
    bool orientationHasChanged;
    ScreenOrientation currentOrientation;

    protected override void Awake()
    {
        currentOrientation = Screen.orientation;
        rt = transform as RectTransform;
        defaultAnchorPosition = GetDefaultAnchorPositionOnAwake && rt != null ? rt.anchoredPosition : OverrideAnchorPosition;
    }

    protected override void OnEnable() => orientationHasChanged = true;

    public void OnScreenOrientationChanged() => orientationHasChanged = true;

    public static bool isAllowedRotation(ScreenOrientation orientation) => orientation switch
    {
        ScreenOrientation.LandscapeRight => AllowLandscapeRight,
        ScreenOrientation.LandscapeLeft => AllowLandscapeLeft,
        _ => false,
    };

    protected override void Update()
    {
        var now = Screen.orientation;
        if (!orientationHasChanged && now != currentOrientation && isAllowedRotation(now))
        {
            orientationHasChanged = true;
            currentOrientation = now;
        }
        if (!orientationHasChanged) return;
        if (rt != null) rt.anchoredPosition = defaultAnchorPosition;
        orientationHasChanged = false;
    }

    public Vector2 GetDeviceSpecificAnchorPosition() => defaultAnchorPosition;
}
