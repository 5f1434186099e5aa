using System.Runtime.InteropServices;

namespace Kavri.Platform.Raylib;

/// <summary>
/// Whether the X display in DISPLAY can be opened, asked of Xlib before the window library is started (which
/// crashes the process when the display is not there). Where Xlib itself cannot be loaded nothing is known,
/// and the window is tried as before. The first connection that opens is kept for the life of the process:
/// an X server that resets when its last client leaves (Xvfb does) would otherwise be gone for a moment
/// between one window closing and the next opening in the same process (benchmarks, tests).
/// </summary>
static partial class DisplayProbe
{
    static IntPtr kept;
    static string keptName;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Why the display cannot be used, or null when it opens (or cannot be asked).</summary>
    public static string Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return null;
        try
        {
            if (kept != IntPtr.Zero && keptName == display) return null;
            var d = XOpenDisplay(display);
            if (d == IntPtr.Zero)
                return $"Kavri cannot open the display '{display}' (DISPLAY): no X server answers there, or this user may not use it.\n"
                     + "Check DISPLAY, run it under a virtual display (xvfb-run -a -s \"-screen 0 1280x720x24\" ...), or use --headless.";
            if (kept == IntPtr.Zero) { kept = d; keptName = display; }
            else XCloseDisplay(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }
}
