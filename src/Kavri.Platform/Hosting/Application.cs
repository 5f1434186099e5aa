namespace Kavri.Platform;

/// <summary>What the game may ask of the running application.</summary>
public static class Application
{
    public static bool isPlaying { get; internal set; } = true;
    public static bool isPaused { get; internal set; }
    public static bool isFocused { get; internal set; } = true;
    /// <summary>The host has a device back key (Escape on the desktop).</summary>
    public static bool hasBackKey { get; set; } = true;
    /// <summary>Folder for stored settings, analytics and other per-user files.</summary>
    public static string persistentDataPath { get; set; } = DefaultDataPath();
    /// <summary>Folder that holds content/ (pictures, sounds, letters...).</summary>
    public static string contentPath { get; set; } = FindContent();
    /// <summary>Memory of the device in MB (0 when unknown): what the runtime finds the process may use.</summary>
    public static int systemMemorySize { get; set; } = MeasureMemory();
    public static string version { get; set; } = "1.0";
    public static string platformName { get; set; } = "Linux";
    public static bool isHeadless { get; internal set; }

    static int MeasureMemory()
    {
        try { return (int)Math.Clamp(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024), 0, int.MaxValue); }
        catch (Exception) { return 0; }
    }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit() => Engine.quitRequested = true;
    public static bool QuitRequested => Engine.quitRequested;

    /// <summary>Opens an http(s) address in the user's browser, through the host; anything else is refused.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error($"[Application] Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        return UrlOpener?.Invoke(uri) ?? false;
    }

    /// <summary>Set by the host: opens a checked address outside the game.</summary>
    public static Func<Uri, bool> UrlOpener;

    [RunReset]
    internal static void Reset()
    {
        isPaused = false;
        isFocused = true;
    }

    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "kavri");
    }

    /// <summary>content/ beside the program or in a parent folder (the source tree when run with dotnet run).</summary>
    public static string FindContent()
    {
        var env = Environment.GetEnvironmentVariable("KAVRI_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(c)) return c;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
