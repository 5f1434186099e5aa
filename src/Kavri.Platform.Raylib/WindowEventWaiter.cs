using System.Runtime.InteropServices;

namespace Kavri.Platform.Raylib;

/// <summary>
/// Sleeps until the window's display connection has something to read (a touch, a move, a key, a focus or
/// size change) or a time is up, whichever comes first: what glfwWaitEventsTimeout does, which raylib does not
/// offer. The window's X connection (the current GLX context's display) is waited on with poll(2); events
/// already read into Xlib's queue end the wait at once. Where the window is not on X through GLX (Wayland,
/// another system) <see cref="TryCreate"/> gives null and the host naps and looks instead.
/// Call on the thread that owns the window's context; nothing is read here, the host's device read does that.
/// </summary>
sealed unsafe class WindowEventWaiter
{
    const short PollIn = 0x001, PollErr = 0x008, PollHup = 0x010, PollNval = 0x020;
    /// <summary>Longest sleep once the connection cannot be waited on (the devices are then looked at this often).</summary>
    const double BrokenNapSeconds = 0.008;
    bool broken;
    const int QueuedAlready = 0;

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd { public int fd; public short events, revents; }

    [DllImport("libc", SetLastError = true)]
    static extern int poll(PollFd* fds, nuint count, int timeoutMs);

    readonly IntPtr display;
    readonly int fd;
    readonly delegate* unmanaged<IntPtr, int, int> eventsQueued;

    WindowEventWaiter(IntPtr display, int fd, IntPtr queued)
    {
        this.display = display;
        this.fd = fd;
        eventsQueued = (delegate* unmanaged<IntPtr, int, int>)queued;
    }

    /// <summary>The waiter for the current window's X connection, or null where there is none to wait on.</summary>
    public static WindowEventWaiter TryCreate()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var cd)) return null;
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
                || !NativeLibrary.TryGetExport(x11, "XConnectionNumber", out var cn)
                || !NativeLibrary.TryGetExport(x11, "XEventsQueued", out var eq)) return null;
            var dpy = ((delegate* unmanaged<IntPtr>)cd)();
            if (dpy == IntPtr.Zero) return null;
            int fd = ((delegate* unmanaged<IntPtr, int>)cn)(dpy);
            if (fd < 0) return null;
            var waiter = new WindowEventWaiter(dpy, fd, eq);
            waiter.Wait(0);   // poll(2) is there and answers
            return waiter;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return null;
        }
    }

    /// <summary>Waits at most <paramref name="seconds"/>; true when the window has events to read (the wait may end sooner).</summary>
    public bool Wait(double seconds)
    {
        if (broken)
        {
            if (seconds > 0) Thread.Sleep(TimeSpan.FromSeconds(Math.Min(seconds, BrokenNapSeconds)));
            return false;
        }
        if (eventsQueued(display, QueuedAlready) > 0) return true;
        int ms = seconds <= 0 ? 0 : (int)Math.Min(int.MaxValue, Math.Ceiling(seconds * 1000));
        var p = new PollFd { fd = fd, events = PollIn };
        int r = poll(&p, 1, ms);
        if (r > 0 && (p.revents & (PollErr | PollHup | PollNval)) != 0) broken = true;
        else if (r < 0 && Marshal.GetLastPInvokeError() != 4) broken = true;   // 4: interrupted by a signal, the caller waits again
        return r > 0 && !broken;
    }
}
