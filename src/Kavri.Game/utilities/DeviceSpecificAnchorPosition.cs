/*
 * Stores one anchored position in Awake and writes it back in Update whenever
 * orientationHasChanged is set. OnEnable, OnScreenOrientationChanged and Update's own check of
 * Screen.orientation set that flag; Update clears it after the write, so a position set by other
 * code stays until the next trigger.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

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
        // OverrideAnchorPosition is also the fallback when the transform is no RectTransform.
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
        // currentOrientation advances only here, so a turn that comes while the flag is already
        // set is noticed one Update later and restores the position twice. Orientations that are
        // not allowed are not stored.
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
