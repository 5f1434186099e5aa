using System.Runtime.InteropServices;

namespace Kavri.Platform.Raylib;

/// <summary>
/// Keeps the native sound libraries quiet while the sound device is opened: on Linux and macOS the
/// process's standard error goes to /dev/null for the call (ALSA and its plugins otherwise print a dozen
/// lines when there is no sound card), then comes back. The game reports the outcome in one line itself.
/// </summary>
internal static class QuietNativeErrors
{
    const int StandardError = 2, WriteOnly = 1;

    [DllImport("libc", EntryPoint = "dup", SetLastError = true)] static extern int Dup(int fd);
    [DllImport("libc", EntryPoint = "dup2", SetLastError = true)] static extern int Dup2(int fd, int to);
    [DllImport("libc", EntryPoint = "open", SetLastError = true)] static extern int Open(string path, int flags);
    [DllImport("libc", EntryPoint = "close", SetLastError = true)] static extern int Close(int fd);

    /// <summary>Runs <paramref name="call"/> with native standard error silenced (or as it is where that cannot be done).</summary>
    public static void Run(Action call)
    {
        int saved = -1;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            try
            {
                Console.Error.Flush();
                int nul = Open("/dev/null", WriteOnly);
                if (nul >= 0)
                {
                    saved = Dup(StandardError);
                    if (saved < 0 || Dup2(nul, StandardError) < 0) { if (saved >= 0) Close(saved); saved = -1; }
                    Close(nul);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { saved = -1; }
        }
        try { call(); }
        finally
        {
            if (saved >= 0)
            {
                Dup2(saved, StandardError);
                Close(saved);
            }
        }
    }
}
