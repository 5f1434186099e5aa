using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The letter scene's controller. It makes a copy of the chosen letter's template (<see cref="LetterString"/>,
/// set by the letter menu) and runs the scene's stages: the introduction timeline, the demonstration, an
/// optional erasing of the solid demonstration line, the first tracing stage, a wait for the Next button,
/// the second tracing stage and the finale; then it leaves for the word machine or the room. Each stage
/// applies its own graphics package; a package for the next stage is prepared and applied at the moment
/// the timeline between the stages chooses (<see cref="DrawableLetterStagesResetLetter"/>). Completing the
/// second stage records the letter for the current profile and unlocks its next sticker. The containers,
/// the recording and the leaving live in the other parts of this class.
/// </summary>
public partial class DrawableLetterStages : SizeClassContainerOwner
{
    /// <summary>The states of the scene; their numbers are reported to analytics when the scene is left.</summary>
    public enum State
    {
        SceneLoaded = 0, SceneLoadedPlayable = 1, InitialDemonstration = 2, BeforeErasePlayable = 3,
        EraseSolidLine = 4, BeforeFirstStagePlayable = 5, FirstStage = 6, BetweenStagesPlayable = 7,
        WaitingForSecondStage = 8, SecondStage = 9, WaitingForFinale = 10, FinalPlayable = 11, LoadScreen = 12,
    }

    /// <summary>A request from the letter's callbacks or the buttons, consumed by the next state that reads it.</summary>
    public enum Transition { None = 0, Prev = 1, Next = 2 }

    // ---- hand-over between scenes (live for the run) ----
    /// <summary>The letter to load; set by the letter menu.</summary>
    public static string LetterString = "";
    /// <summary>Leave for the word machine instead of the room; set by the letter menu, cleared on leaving.</summary>
    public static bool LoadWordMachineScene;
    /// <summary>The stages component in charge (the first one enabled).</summary>
    public static DrawableLetterStages Instance { get; private set; }
    /// <summary>Number of the last state entered; reported when the scene is left.</summary>
    public static int lastState;

    [RunReset]
    static void ResetHandOver()
    {
        LetterString = "";
        LoadWordMachineScene = false;
        lastState = 0;
    }

    // ---- scene data ----
    public DrawableLetter Letter;
    public string RoomScene = SceneNames.Room;
    public string WordMachineScene = SceneNames.WordMachine;
    public TimelinePlayer TimelineSceneLoaded, TimelineBeforeErase, TimelineBeforeFirstStage, TimelineBetweenStages, TimelineCompleted;
    public bool UseRandomGraphicsPackages;
    public DrawableSplineGraphicsPackage InitialDemonstration, EraseSolidLine, FirstStage, SecondStage;
    public SceneObject NextButton, PrevButton;
    public EventList OnNextButtonActivated = new(), OnNextButtonDeactivated = new();
    public EventList OnPrevButtonActivated = new(), OnPrevButtonDeactivated = new();

    // ---- runtime state ----
    DrawableSplineGraphicsPackage preparedPackage;
    State currentState;
    float currentStateStarted;
    Transition transition;
    bool nextButtonActivated, prevButtonActivated;
    bool skipDemonstration, fingerWasDown = true;
    Action doTransitionNext;

    public State CurrentState => currentState;
    public float CurrentStateStarted => currentStateStarted;
    public Transition PendingTransition => transition;
    public DrawableSplineGraphicsPackage PreparedPackage => preparedPackage;
    public bool NextButtonActive => nextButtonActivated;
    public bool PrevButtonActive => prevButtonActivated;

    protected override void OnEnable()
    {
        if (IsAlive(Instance) && Instance != this) return;
        Instance = this;

        if (!string.IsNullOrEmpty(LetterString))
        {
            var rows = LetterTemplateList.GetList();
            for (int i = 0; i < rows.Length; i++)
            {
                var row = rows[i];
                if (row == null || row.Letter != LetterString) continue;
                var template = row.Template;
                var letter = template ? template.GetComponent<DrawableLetter>() : null;
                if (letter == null) continue;
                Letter = letter;
                break;
            }
        }

        if (UseRandomGraphicsPackages)
        {
            FirstStage = GraphicsPackageList.GetRandomFirstStagePackage(Letter ? Letter.DisallowedGraphicsPackages : null);
            SecondStage = GraphicsPackageList.GetRandomSecondStagePackage();
        }

        DestroySpawnedObjects();

        if (!Letter)
        {
            LogError("There is no letter to teach for '" + LetterString + "'.");
            return;
        }
        var copy = Instantiate(Letter.sceneObject, GetLetterContainer());
        copy.transform.localPosition = Vector3.Zero;
        spawnedLetter = copy.GetComponent<DrawableLetter>();
        spawnedLetter.BackgroundContainer = GetBackgroundContainer();
        spawnedLetter.ActivateOnStart = false;
        spawnedLetter.Graphics = InitialDemonstration;
        spawnedLetter.Reset();
        // at its size at rest, before the introduction shrinks it and grows it in
        spawnedLetter.BuildLookNow();
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
        DestroySpawnedObjects();
    }

    protected override void Start()
    {
        StateTransition(State.SceneLoaded);
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void Update()
    {
        if (!Application.isPlaying) return;
        bool touched = NewTouch();
        if (touched && (currentState == State.SceneLoaded || currentState == State.SceneLoadedPlayable)) skipDemonstration = true;
        if (touched && currentState == State.InitialDemonstration) skipDemonstration = true;
        switch (currentState)
        {
            case State.SceneLoaded: UpdateSceneLoaded(); break;
            case State.SceneLoadedPlayable: UpdateSceneLoadedPlayable(); break;
            case State.InitialDemonstration: UpdateInitialDemonstration(); break;
            case State.BeforeErasePlayable: UpdateBeforeErasePlayable(); break;
            case State.EraseSolidLine: UpdateEraseSolidLine(); break;
            case State.BeforeFirstStagePlayable: UpdateBeforeFirstStagePlayable(); break;
            case State.FirstStage: UpdateFirstStage(); break;
            case State.BetweenStagesPlayable: UpdateBetweenStagesPlayable(); break;
            case State.WaitingForSecondStage: UpdateWaitingForSecondStage(); break;
            case State.SecondStage: UpdateSecondStage(); break;
            case State.FinalPlayable: UpdateFinalPlayable(); break;
        }
    }

    // ---- requests ----

    /// <summary>The Next button: a request for the next stage, while the button is active.</summary>
    public void NextButtonPressed()
    {
        if (nextButtonActivated) DoTransitionNext();
    }

    /// <summary>The Previous button: a request to go back, while the button is active.</summary>
    public void PrevButtonPressed()
    {
        if (prevButtonActivated) DoTransitionPrev();
    }

    public void DoTransitionNext()
    {
        if (spawnedLetter) spawnedLetter.PrepareDestroyCompletion();
        transition = Transition.Next;
    }

    public void DoTransitionPrev()
    {
        if (spawnedLetter) spawnedLetter.PrepareDestroyCompletion();
        transition = Transition.Prev;
    }

    Transition Consume()
    {
        var t = transition;
        transition = Transition.None;
        return t;
    }

    // ---- packages ----

    /// <summary>The package the next letter reset applies.</summary>
    public void PrepareForReset(DrawableSplineGraphicsPackage package) => preparedPackage = package;

    /// <summary>Applies the prepared package, if any, and forgets it.</summary>
    public void ResetPreparedLetter()
    {
        if (!preparedPackage) return;
        var package = preparedPackage;
        preparedPackage = null;
        ResetLetter(package);
    }

    /// <summary>Gives the letter copy <paramref name="package"/>, resets it and starts it.</summary>
    public void ResetLetter(DrawableSplineGraphicsPackage package)
    {
        if (!spawnedLetter) return;
        spawnedLetter.Graphics = package;
        spawnedLetter.Reset();
        spawnedLetter.Activate();
    }

    // ---- states ----

    /// <summary>
    /// A touch during the introduction or the demonstration: the demonstration is there to help, never to
    /// block, so the first stage starts at once (the finger still down starts the first stroke). A touch
    /// during the letter's grow-in waits for it to end, since a letter is never reset while it is scaled.
    /// </summary>
    void StartTracingNow()
    {
        skipDemonstration = false;
        transition = Transition.None;
        if (spawnedLetter) spawnedLetter.PrepareDestroyCompletion();
        preparedPackage = null;
        ResetLetter(FirstStage);
        StateTransition(State.FirstStage);
    }

    // a finger that comes down in this frame on the letter, not on a button or the sticker card (one
    // already down when the scene starts does not count)
    bool NewTouch()
    {
        bool down = TouchInput.GetInputPixel().IsReal();
        bool fresh = down && !fingerWasDown;
        fingerWasDown = down;
        return fresh && !OverInterface();
    }

    static bool OverInterface()
    {
        var events = EventSystem.current;
        if (events == null) return false;
        int pointer = Input.touchCount > 0 ? TouchInput.currentFingerIndex : PointerEventData.MousePointerId;
        return events.IsPointerOverUI(pointer);
    }

    void StateTransition(State newState)
    {
        currentState = newState;
        currentStateStarted = Time.time;
        lastState = (int)newState;
        nextButtonActivated = newState == State.WaitingForSecondStage;
        prevButtonActivated = newState == State.FirstStage || newState == State.WaitingForSecondStage || newState == State.SecondStage;
        (nextButtonActivated ? OnNextButtonActivated : OnNextButtonDeactivated).Invoke();
        (prevButtonActivated ? OnPrevButtonActivated : OnPrevButtonDeactivated).Invoke();
    }

    static void Play(TimelinePlayer timeline)
    {
        if (!timeline) return;
        timeline.Stop();
        timeline.Play();
    }

    static bool HasFinished(TimelinePlayer timeline) => !timeline || !timeline.isPlaying;

    void UpdateSceneLoaded()
    {
        if (spawnedLetter)
        {
            spawnedLetter.Graphics = InitialDemonstration;
            doTransitionNext ??= DoTransitionNext;
            spawnedLetter.DemonstrationFinished = doTransitionNext;
            spawnedLetter.OnCompletion = doTransitionNext;
        }
        Play(TimelineSceneLoaded);
        StateTransition(State.SceneLoadedPlayable);
    }

    void UpdateSceneLoadedPlayable()
    {
        if (!HasFinished(TimelineSceneLoaded)) return;
        if (skipDemonstration) { StartTracingNow(); return; }
        ResetLetter(InitialDemonstration);
        StateTransition(State.InitialDemonstration);
    }

    void UpdateInitialDemonstration()
    {
        if (skipDemonstration) { StartTracingNow(); return; }
        if (Consume() != Transition.Next) return;
        if (!EraseSolidLine)
        {
            Play(TimelineBeforeFirstStage);
            PrepareForReset(FirstStage);
            StateTransition(State.BeforeFirstStagePlayable);
        }
        else
        {
            Play(TimelineBeforeErase);
            StateTransition(State.BeforeErasePlayable);
        }
    }

    void UpdateBeforeErasePlayable()
    {
        if (!HasFinished(TimelineBeforeErase)) return;
        ResetLetter(EraseSolidLine);
        StateTransition(State.EraseSolidLine);
    }

    void UpdateEraseSolidLine()
    {
        if (Consume() != Transition.Next) return;
        Play(TimelineBeforeFirstStage);
        PrepareForReset(FirstStage);
        StateTransition(State.BeforeFirstStagePlayable);
    }

    void UpdateBeforeFirstStagePlayable()
    {
        if (HasFinished(TimelineBeforeFirstStage)) StateTransition(State.FirstStage);
    }

    void UpdateFirstStage()
    {
        switch (Consume())
        {
            case Transition.Next: StateTransition(State.WaitingForSecondStage); break;
            case Transition.Prev: StateTransition(State.SceneLoaded); break;
        }
    }

    void UpdateWaitingForSecondStage()
    {
        switch (Consume())
        {
            case Transition.Next:
                PrepareForReset(SecondStage);
                Play(TimelineBetweenStages);
                StateTransition(State.BetweenStagesPlayable);
                break;
            case Transition.Prev:
                BackToFirstStage();
                break;
        }
    }

    void UpdateBetweenStagesPlayable()
    {
        if (HasFinished(TimelineBetweenStages)) StateTransition(State.SecondStage);
    }

    void UpdateSecondStage()
    {
        switch (Consume())
        {
            case Transition.Next:
                Play(TimelineCompleted);
                RegisterProgress();
                StateTransition(State.FinalPlayable);
                break;
            case Transition.Prev:
                BackToFirstStage();
                break;
        }
    }

    void BackToFirstStage()
    {
        Play(TimelineBeforeFirstStage);
        PrepareForReset(FirstStage);
        StateTransition(State.BeforeFirstStagePlayable);
    }

    void UpdateFinalPlayable()
    {
        if (!HasFinished(TimelineCompleted)) return;
        LoadNextScene();
        ShellLinks.RequestReview();
        StateTransition(State.LoadScreen);
    }
}
