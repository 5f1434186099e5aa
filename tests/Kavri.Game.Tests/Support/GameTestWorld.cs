using System.Globalization;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Support;

/// <summary>
/// A fresh run of the game for one test, on the headless host: the host core resets the engine and every
/// run-wide static of the game (<see cref="RunState"/>), so a world adds only what its tests need (its own
/// content, a profile backend, scenes). Every run draws the same random numbers (<see cref="Seed"/>, a rig
/// may seed its own), whatever tests ran before it. Error and warning lines are collected; the culture is put
/// back on dispose. Derive a world from it, or use it as it is.
/// </summary>
public class GameTestWorld : IDisposable
{
    public const int DefaultWidth = 1920, DefaultHeight = 1080;
    /// <summary>The seed of the engine's random numbers at the start of every run of a world.</summary>
    public const int Seed = 20240;

    readonly Action<LogEntry> capture;
    readonly CultureInfo culture = CultureInfo.CurrentCulture, uiCulture = CultureInfo.CurrentUICulture;
    readonly string dataPath;
    readonly int width, height;
    bool disposed;

    public HeadlessHost Host { get; private set; }
    /// <summary>Error lines, in order.</summary>
    public readonly List<LogEntry> ErrorEntries = new();
    public readonly List<string> ErrorLines = new();
    public readonly List<string> WarningLines = new();

    /// <param name="dataPath">The run's data folder (a private one, removed afterwards, when null).</param>
    /// <param name="gameScenes">Registers every scene and template of the game, as the app does.</param>
    /// <param name="profiles">Where profiles go (the stored settings of the data folder when null).</param>
    public GameTestWorld(string dataPath = null, int width = DefaultWidth, int height = DefaultHeight, bool gameScenes = false, IUserDataBackend profiles = null)
    {
        this.dataPath = dataPath;
        this.width = width;
        this.height = height;
        Host = new HeadlessHost(dataPath, width: width, height: height);
        Rng.Seed(Seed);
        capture = e =>
        {
            if (e.Level == LogLevel.Error) { ErrorEntries.Add(e); ErrorLines.Add(e.Message); }
            else if (e.Level == LogLevel.Warning) WarningLines.Add(e.Message);
        };
        Log.Written += capture;
        if (gameScenes) SceneRegistry.RegisterAll(typeof(GameStart).Assembly);
        if (profiles != null) UserData.Backend = profiles;
    }

    public string DataPath => Host.DataPath;

    /// <summary>Forgets the collected lines (after a set-up that logs on purpose).</summary>
    public void ClearLog() { ErrorEntries.Clear(); ErrorLines.Clear(); WarningLines.Clear(); }

    /// <summary>Ends the run as the app would, then starts a new one on the same data folder, as the next start would.</summary>
    public void Restart()
    {
        if (dataPath == null) throw new InvalidOperationException("A restart needs a data folder the world was given.");
        Host.Quit();
        Host.Dispose();
        Host = new HeadlessHost(dataPath, width: width, height: height);
        Rng.Seed(Seed);
    }

    public virtual void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Log.Written -= capture;
        Host.Dispose();
        // tests without a host of their own keep their profiles in memory, never on disk
        UserData.Backend = new Users.MemoryBackend();
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
    }
}
