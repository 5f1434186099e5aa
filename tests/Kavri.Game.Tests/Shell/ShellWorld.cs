using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Shell;

/// <summary>
/// A headless host with the game's scenes and templates registered, profiles in the host's stored settings,
/// the shell's run-long state set back to a fresh start, and the error lines collected.
/// Two small scenes, <see cref="SceneA"/> and <see cref="SceneB"/>, write into <see cref="Journal"/> when they wake.
/// </summary>
public sealed class ShellWorld : IDisposable
{
    public const string SceneA = "ShellTestA";
    public const string SceneB = "ShellTestB";

    public readonly HeadlessHost Host;
    public readonly List<string> Errors = new();
    /// <summary>What happened, in order (scenes waking, event lists, probes).</summary>
    public static readonly List<string> Journal = new();
    readonly Action<LogEntry> capture;

    public ShellWorld()
    {
        Host = new HeadlessHost();
        capture = e => { if (e.Level == LogLevel.Error) Errors.Add(e.Message); };
        Log.Written += capture;
        Journal.Clear();
        LocalizationManager.Reset();
        // the game's own profile pictures, whatever an earlier test put in their place
        Resources.RegisterTemplate(ProfilePictureList.AssetName, ProfilePictureList.BuildFromContent);
        ProfilePictureList.Forget();
        UserData.Backend = new StoredSettingsBackend();
        UserData.Reload();
        RoomManager.SetFirstLoad();
        RoomManager.ProfileMenuWasShown = false;
        RoomManager.ShowCurtainOnStart = false;
        SceneRegistry.RegisterAll(typeof(RoomManager).Assembly);
        SceneManager.Register(SceneA, static _ => new SceneObject("A").AddComponent<JournalProbe>().Label = SceneA);
        SceneManager.Register(SceneB, static _ => new SceneObject("B").AddComponent<JournalProbe>().Label = SceneB);
    }

    public static string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>Steps until no scene change runs (at most ten seconds of frames); true if it ended.</summary>
    public bool FinishChange() => Host.StepUntil(() => !LoadingScreen.LoadingInProgress, 600);

    public void Dispose()
    {
        Log.Written -= capture;
        Host.Dispose();
        ProfilePictureList.Forget();
        LocalizationManager.Reset();
    }
}

/// <summary>Writes "wake NAME" into the journal when its scene wakes, with what it finds then.</summary>
public sealed class JournalProbe : Component
{
    public string Label;
    public static Action<JournalProbe> OnWake;
    protected override void Awake()
    {
        ShellWorld.Journal.Add("wake " + Label);
        OnWake?.Invoke(this);
    }
}
