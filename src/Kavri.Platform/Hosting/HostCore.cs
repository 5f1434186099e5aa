using System.Runtime.InteropServices;

namespace Kavri.Platform;

/// <summary>
/// What every host does, once: a fresh run (the engine reset and every run reset of the game), the data
/// folder and its stored settings, the input feed, the run systems (pointer events, animation, sound,
/// physics and whatever else carries <see cref="RunSystemAttribute"/>), scripted input, pause, and the end of
/// the run: the session ends as at a pause, then the game quits and the settings are written. The headless
/// host and the window host add only their window, clock, input source and drawing.
/// <para>Start order: engine reset → screen and data folder → stored settings → input feed → run systems →
/// <see cref="Started"/>. The host then opens its window and its sound device (a host without one keeps the
/// engine's silent output) and loads the first scene; closing, it goes back to silence.</para>
/// </summary>
public sealed class HostCore : IDisposable
{
    readonly List<PosixSignalRegistration> signals = new();
    volatile int signalCount;
    volatile string signalName;
    bool disposed;

    public InputFeed Feed { get; } = new();
    public string DataPath { get; }
    /// <summary>Scripted input, played into <see cref="Feed"/> at the start of each frame (null: none).</summary>
    public InputScript Script { get; set; }
    /// <summary>Frames run so far (1 during the first).</summary>
    public int FrameCount { get; private set; }
    /// <summary>True once <see cref="End"/> ran: the session was closed and the settings written.</summary>
    public bool Ended { get; private set; }
    /// <summary>The quit signal that ended the run (SIGTERM, SIGINT, SIGHUP), or null.</summary>
    public string QuitSignal => signalName;

    /// <summary>Raised at every start, once the run systems are in, before the host opens its window.</summary>
    public static event Action<HostCore> Started;

    public HostCore(string dataPath, bool headless, int width, int height)
    {
        Engine.Reset();
        Application.isHeadless = headless;
        Screen.SetSize(width, height);
        DataPath = dataPath ?? Application.DefaultDataPath();
        Application.persistentDataPath = DataPath;
        OpenDataFolder(DataPath);
        Engine.AddSystem(Feed);
        foreach (var s in RunState.CreateSystems()) Engine.AddSystem(s);
        Started?.Invoke(this);
    }

    /// <summary>
    /// The one place where a run takes its data folder, before anything reads or writes it. The check that
    /// no other game plays on the same folder belongs here, ahead of the stored settings being read.
    /// </summary>
    static void OpenDataFolder(string path)
    {
        StoredSettings.Open(path);
    }

    /// <summary>True when another game holds this run's data folder: the settings were read and nothing is written.</summary>
    public static bool DataFolderInUse => StoredSettings.Problem == StoredSettingsProblem.InUse;

    /// <summary>What a second start on a data folder in use tells the grown-up before it stops.</summary>
    public static string DataFolderInUseMessage(string path) =>
        $"Kavri is already running with the data folder '{path}'. Close that game first, or start this one with --data-dir DIR.";

    /// <summary>Runs one frame of <paramref name="dt"/> seconds: the script's input for it, then the engine's frame.</summary>
    public void Frame(float dt)
    {
        FrameCount++;
        Script?.Apply(FrameCount, Feed);
        Engine.Frame(dt);
    }

    /// <summary>The run goes to the background or comes back (OnApplicationPause everywhere, once per change).</summary>
    public void SetPaused(bool paused)
    {
        if (Ended || paused == Application.isPaused) return;
        Engine.BroadcastPause(paused);
    }

    /// <summary>
    /// Ends the run as a closing window, a quit signal or <see cref="Application.Quit"/> does: what a pause does
    /// (the session is reported, the profiles are saved), then OnApplicationQuit everywhere, then the stored
    /// settings written. Runs once.
    /// </summary>
    public void End()
    {
        if (Ended) return;
        Ended = true;
        if (signalName != null) Log.Info($"[HostCore] {signalName} received: the game saves and quits.");
        if (!Application.isPaused) Engine.BroadcastPause(true);
        Engine.BroadcastQuit();
        StoredSettings.Save();
        ReleaseSignals();
    }

    /// <summary>
    /// Turns SIGTERM, SIGINT and SIGHUP into a quit at the end of the frame (<see cref="Application.QuitRequested"/>),
    /// so a session stopped from outside still ends and saves. A second signal ends the process at once.
    /// </summary>
    public void CatchQuitSignals()
    {
        if (signals.Count > 0 || OperatingSystem.IsWindows() || OperatingSystem.IsBrowser()) return;
        foreach (var (sig, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGHUP, "SIGHUP") })
        {
            try
            {
                signals.Add(PosixSignalRegistration.Create(sig, ctx =>
                {
                    if (Interlocked.Increment(ref signalCount) > 1) return;   // asked twice: let it end the process
                    ctx.Cancel = true;
                    signalName = name;
                    Engine.RequestQuit();
                }));
            }
            catch (Exception e) { Log.Warning($"[HostCore] Cannot watch for {name}: {e.Message}"); }
        }
    }

    void ReleaseSignals()
    {
        foreach (var s in signals) s.Dispose();
        signals.Clear();
    }

    /// <summary>Forgets the run (engine reset) and closes the stored settings; does not end the session (see <see cref="End"/>).</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        ReleaseSignals();
        Engine.Reset();
        StoredSettings.Close();
    }
}
