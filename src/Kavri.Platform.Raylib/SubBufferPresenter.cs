using System.Runtime.InteropServices;

namespace Kavri.Platform.Raylib;

/// <summary>
/// Puts a part of the window's back buffer on screen without swapping buffers (GLX_MESA_copy_sub_buffer),
/// so the back buffer keeps the last frame and a frame that changed a little is drawn and shown only there.
/// Used only on a software renderer (llvmpipe, softpipe, swrast), where every pixel drawn or put on screen
/// is the processor's work; on a graphics card the swap is cheap and keeps to the display's refresh, so the
/// window swaps as usual. Raylib does not reach this, so the current GLX context is asked directly; where it
/// is not GLX (Wayland, another system) or lacks the extension, <see cref="TryCreate"/> gives null.
/// Call on the thread that owns the window's context.
/// </summary>
sealed unsafe class SubBufferPresenter
{
    const int GlRenderer = 0x1F01;

    readonly delegate* unmanaged<IntPtr> currentDisplay;
    readonly delegate* unmanaged<ulong> currentDrawable;
    readonly delegate* unmanaged<IntPtr, ulong, int, int, int, int, void> copySubBuffer;

    SubBufferPresenter(IntPtr cd, IntPtr cdr, IntPtr copy)
    {
        currentDisplay = (delegate* unmanaged<IntPtr>)cd;
        currentDrawable = (delegate* unmanaged<ulong>)cdr;
        copySubBuffer = (delegate* unmanaged<IntPtr, ulong, int, int, int, int, void>)copy;
    }

    /// <summary>Names of software renderers (GL_RENDERER) where showing only the changed part pays.</summary>
    public static bool IsSoftwareRenderer(string renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase));

    /// <summary>True when <paramref name="extensions"/> (a space-separated list) names <paramref name="name"/>.</summary>
    public static bool Listed(string extensions, string name)
    {
        if (string.IsNullOrEmpty(extensions)) return false;
        foreach (var e in extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries)) if (e == name) return true;
        return false;
    }

    /// <summary>The presenter for the current context, or null where the window must swap whole frames.</summary>
    public static SubBufferPresenter TryCreate()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
            if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var cd)
                || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var cdr)
                || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var qes)
                || !NativeLibrary.TryGetExport(gl, "glXCopySubBufferMESA", out var copy)
                || !NativeLibrary.TryGetExport(gl, "glGetString", out var gs)) return null;
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var ds)) return null;
            var dpy = ((delegate* unmanaged<IntPtr>)cd)();
            if (dpy == IntPtr.Zero || ((delegate* unmanaged<ulong>)cdr)() == 0) return null;
            // a context without the extension is never asked to copy: that would be an X error, which ends the program
            int screen = ((delegate* unmanaged<IntPtr, int>)ds)(dpy);
            var extensions = Marshal.PtrToStringAnsi(((delegate* unmanaged<IntPtr, int, IntPtr>)qes)(dpy, screen));
            if (!Listed(extensions, "GLX_MESA_copy_sub_buffer")) return null;
            var renderer = Marshal.PtrToStringAnsi(((delegate* unmanaged<int, IntPtr>)gs)(GlRenderer));
            if (!IsSoftwareRenderer(renderer)) return null;
            return new SubBufferPresenter(cd, cdr, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return null;
        }
    }

    /// <summary>
    /// Puts the back buffer's rectangle (framebuffer pixels, bottom-left origin) on screen; the back buffer
    /// keeps its contents. The drawing sent before is flushed first. An empty rectangle shows nothing. False
    /// when the context is gone.
    /// </summary>
    public bool Show(int x, int y, int width, int height)
    {
        var dpy = currentDisplay();
        ulong drawable = currentDrawable();
        if (dpy == IntPtr.Zero || drawable == 0) return false;
        if (width > 0 && height > 0) copySubBuffer(dpy, drawable, x, y, width, height);
        return true;
    }
}
