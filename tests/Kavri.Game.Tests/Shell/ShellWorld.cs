using Kavri.Game.Tests.Support;
using Kavri.Platform;

namespace Kavri.Game.Tests.Shell;

/// <summary>
/// A fresh run with the game's scenes and templates registered and profiles in the host's stored settings
/// (the shell's run-long state is fresh, as at every start), and the error lines collected.
/// Two small scenes, <see cref="SceneA"/> and <see cref="SceneB"/>, write into <see cref="Journal"/> when they wake.
/// </summary>
public sealed class ShellWorld : GameTestWorld
{
    public const string SceneA = "ShellTestA";
    public const string SceneB = "ShellTestB";

    public List<string> Errors => ErrorLines;
    /// <summary>What happened, in order (scenes waking, event lists, probes).</summary>
    public static readonly List<string> Journal = new();

    [RunReset]
    static void ClearJournal() => Journal.Clear();

    public ShellWorld() : base(gameScenes: true)
    {
        SceneManager.Register(SceneA, static _ => new SceneObject("A").AddComponent<JournalProbe>().Label = SceneA);
        SceneManager.Register(SceneB, static _ => new SceneObject("B").AddComponent<JournalProbe>().Label = SceneB);
    }

    public static string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>Steps until no scene change runs (at most ten seconds of frames); true if it ended.</summary>
    public bool FinishChange() => Host.StepUntil(() => !LoadingScreen.LoadingInProgress, 600);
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
