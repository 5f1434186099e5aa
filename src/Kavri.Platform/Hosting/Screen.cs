namespace Kavri.Platform;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }

/// <summary>The drawing surface in pixels, as the host reports it.</summary>
public static class Screen
{
    static Rect? safe;
    public static int width { get; private set; } = 1280;
    public static int height { get; private set; } = 720;
    /// <summary>Dots per inch (96 on a desktop that does not say).</summary>
    public static float dpi { get; set; } = 96f;
    public static bool fullScreen { get; set; }
    public static ScreenOrientation orientation { get; set; } = ScreenOrientation.LandscapeLeft;
    /// <summary>Keep the screen awake (a no-op on the desktop).</summary>
    public static int sleepTimeout { get; set; }
    /// <summary>The area free of notches and rounded corners; the whole screen on the desktop.</summary>
    public static Rect safeArea { get => safe ?? new Rect(0, 0, width, height); set => safe = value; }
    public static float aspect => height == 0 ? 1f : (float)width / height;

    /// <summary>Raised after the size changed.</summary>
    public static event Action Resized;

    public static void SetSize(int w, int h)
    {
        if (w <= 0 || h <= 0 || (w == width && h == height)) return;
        width = w; height = h;
        Resized?.Invoke();
    }

    [RunReset]
    internal static void Reset()
    {
        width = 1280; height = 720; safe = null; dpi = 96f; fullScreen = false;
        orientation = ScreenOrientation.LandscapeLeft;
        sleepTimeout = 0;
    }
}
