using Kavri.Game.Tests.Support;
using Kavri.Game.Tests.Users;
using Kavri.Platform;
using Kavri.Users;
using State = Kavri.DrawableLetterStages.State;

namespace Kavri.Game.Tests.Stages;

/// <summary>
/// The letter scene on a headless host with the game's content, a profile in memory, analytics recorded,
/// and two small scenes to leave for in place of the room and the word machine. Records every state the
/// stages enter, frame by frame.
/// </summary>
sealed class StageRig : GameTestWorld
{
    public const string TestRoom = "StagesTestRoom", TestWordMachine = "StagesTestWordMachine";

    public readonly RecordingAnalyticsSink Sink = new();
    public readonly LetterTracer Tracer;
    public readonly List<State> Visited = new();
    public List<string> Warnings => WarningLines;
    public List<string> Errors => ErrorLines;
    public DrawableLetterStages Stages;

    static bool registered;

    /// <param name="profiles">Fills the profiles in memory before the scene starts (none: a new profile is made).</param>
    public StageRig(string letter = "A", string language = "sv", bool toWordMachine = false, int seed = 11, int width = DefaultWidth, int height = DefaultHeight, Action<MemoryBackend> profiles = null)
        : base(width: width, height: height, profiles: Profiles(profiles))
    {
        if (!registered)
        {
            SceneRegistry.RegisterAll(typeof(DrawableLetterStages).Assembly);
            SceneManager.Register(TestRoom, static _ => new SceneObject("TestRoom"));
            SceneManager.Register(TestWordMachine, static _ => new SceneObject("TestWordMachine"));
            registered = true;
        }
        Rng.Seed(seed);
        Localization.CurrentLanguageCode = language;
        Localization.InitializeLocalization();
        Kavri.Platform.Analytics.Sink = Sink;
        EngineObject.Instantiate(Resources.Load<SceneObject>(AnalyticsTrackerTemplate.Name));
        _ = UserData.CurrentUser;
        LoadingScreen.LoadTemplate();

        DrawableLetterStages.LetterString = letter;
        DrawableLetterStages.LoadWordMachineScene = toWordMachine;
        Tracer = new LetterTracer(Host, step: Step);
        SceneManager.LoadSceneNow(LetterSceneBuilder.SceneName);
        Stages = DrawableLetterStages.Instance
            ?? throw new InvalidOperationException("The letter scene has no stages; active scene '" + SceneManager.GetActiveScene().name
                + "', errors: " + string.Join(" | ", ErrorLines) + "; warnings: " + string.Join(" | ", WarningLines));
        Stages.RoomScene = TestRoom;
        Stages.WordMachineScene = TestWordMachine;
        Step();
    }

    static MemoryBackend Profiles(Action<MemoryBackend> fill)
    {
        var backend = new MemoryBackend();
        fill?.Invoke(backend);
        return backend;
    }

    public User User => UserData.CurrentUser;
    public State State => Visited[^1];
    public DrawableLetter Letter => Stages.SpawnedLetter;
    public string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>Steps until the loading screen has finished its change; true if it did.</summary>
    public bool FinishChange() => Host.StepUntil(() => !LoadingScreen.LoadingInProgress, 900);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            // read even after the scene has gone: its last state stays on the component
            var s = Stages ?? DrawableLetterStages.Instance;
            if (s is not null && (Visited.Count == 0 || Visited[^1] != s.CurrentState)) Visited.Add(s.CurrentState);
        }
    }

    /// <summary>Steps until the stages are in <paramref name="state"/>; false after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(State state, int maxFrames = 1500)
    {
        // the last state entered counts even when the scene has just gone
        for (int i = 0; i < maxFrames; i++)
        {
            if (Visited.Count > 0 && Visited[^1] == state) return true;
            Step();
        }
        return Visited.Count > 0 && Visited[^1] == state;
    }

    /// <summary>Traces the letter copy with the finger, whole or part way.</summary>
    public void Trace(float fraction = 1f)
    {
        // a stroke measured while its letter was shrunk away would finish at the first touch
        Assert.All(Letter.Segments, st => Assert.True(st.IsDot || st.TotalProgress > 1f, st.name + " is " + st.TotalProgress + " long"));
        Tracer.TraceLetter(Letter, fraction: fraction);
        Step(2);
    }

    /// <summary>Taps a stage button once it has popped in.</summary>
    public void Press(LetterSceneButton button)
    {
        for (int i = 0; i < 60 && button.Shown && button.transform.localScale.X < 0.9f; i++) Step();
        Tracer.Tap(ScreenPoints.Middle(button.sceneObject));
    }
    public LetterSceneButton NextButton => Stages.NextButton.GetComponent<LetterSceneButton>();
    public LetterSceneButton PrevButton => Stages.PrevButton.GetComponent<LetterSceneButton>();
    public SceneObject HomeButton => SceneObject.Find("HomeButton");

    /// <summary>Runs the scene from the start to the first tracing stage, ready for the finger.</summary>
    public void ToFirstStage()
    {
        Assert.True(RunUntil(State.FirstStage), "never reached the first stage; at " + State);
    }

    public IEnumerable<RecordingAnalyticsSink.Entry> Events(string name)
    {
        foreach (var e in Sink.OfKind(RecordingAnalyticsSink.Kind.Event))
            if (e.Name == name) yield return e;
    }
}
