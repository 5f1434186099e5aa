namespace Kavri.Platform;

/// <summary>
/// One game per data folder: the file "settings.lock" is held open without sharing for the whole run. The
/// system lets go of it when the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
internal sealed class StoredSettingsLock : IDisposable
{
    public const string FileName = "settings.lock";

    internal enum Outcome { Held, InUse, CannotCreate }

    readonly FileStream stream;
    public string Directory { get; }

    StoredSettingsLock(string directory, FileStream stream) { Directory = directory; this.stream = stream; }

    public static Outcome TryTake(string directory, out StoredSettingsLock held, out string problem)
    {
        held = null;
        problem = null;
        var path = Path.Combine(directory, FileName);
        try
        {
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            held = new StoredSettingsLock(directory, fs);
            return Outcome.Held;
        }
        catch (IOException e) when (IsSharingViolation(e) && File.Exists(path))
        {
            problem = e.Message;
            return Outcome.InUse;
        }
        catch (Exception e)
        {
            problem = e.Message;
            return Outcome.CannotCreate;
        }
    }

    // EWOULDBLOCK from the lock on Linux and macOS, ERROR_SHARING_VIOLATION / ERROR_LOCK_VIOLATION on Windows
    static bool IsSharingViolation(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        return e.GetType() == typeof(IOException) && (code == 11 || code == 35 || code == 32 || code == 33);
    }

    public void Dispose() => stream.Dispose();
}
