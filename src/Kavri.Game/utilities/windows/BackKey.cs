using Kavri.Platform;

namespace Kavri.Utilities.WindowManager;

/// <summary>
/// The one way the back key (Escape on the desktop) goes: each press belongs to the top-most owner. While any
/// window manager has a window open (or closing), the key is the window stack's and the scene's back triggers
/// leave it alone; a window or page that acts on the key takes it for the frame, so a trigger that runs later
/// in the same frame does not act on it as well.
/// </summary>
public static class BackKey
{
    static int takenFrame = -1;

    /// <summary>The back key went down this frame.</summary>
    public static bool WentDown => Input.GetKeyDown(KeyCode.Escape);

    /// <summary>The back key went down this frame and no window holds it: the scene's own way back may take it.</summary>
    public static bool ForScene => WentDown && takenFrame != Time.frameCount && !WindowManager.AnyWindowOpen;

    /// <summary>A window (or its page) acted on this frame's press; nothing under it acts on the same press.</summary>
    public static void Take() => takenFrame = Time.frameCount;

    [RunReset]
    internal static void Reset() => takenFrame = -1;
}
