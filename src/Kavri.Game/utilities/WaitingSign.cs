using Kavri.Platform;
using Kavri.Utilities.Audio;

namespace Kavri.Utilities;

/// <summary>
/// Watches a place where the game waits for the child. While <see cref="IsWaiting"/> holds and no finger,
/// button or key is down, it counts the seconds: after <see cref="SignDelay"/> it fires <see cref="OnSign"/>
/// (a bounce, a hand showing where to touch), after <see cref="PromptDelay"/> a variation of the localised
/// prompt <see cref="PromptGroup"/> is said and <see cref="OnPrompt"/> fires (again every
/// <see cref="RepeatInterval"/>; never over another voice, it waits for quiet; not at all when a grown-up
/// switched spoken prompts off), and after <see cref="MoveOnDelay"/> (when above zero) <see cref="OnMoveOn"/>,
/// where the game may go on by itself. Any touch, or the wait ending, starts the count again and fires
/// <see cref="OnStop"/> if a sign was showing; a new touch also cuts a prompt being said
/// (<see cref="SpokenPrompts.Hush"/>). The sign and the moving on fire once per wait.
/// </summary>
public class WaitingSign : CustomComponent
{
    public float SignDelay = 4f;
    public float PromptDelay = 9f;
    /// <summary>Seconds until the game goes on by itself; 0 never.</summary>
    public float MoveOnDelay;
    /// <summary>The localised sound group of the spoken prompt; none: <see cref="OnPrompt"/> only.</summary>
    public string PromptGroup;
    public float RepeatInterval = 15f;
    /// <summary>Whether the game waits for the child now; none: whenever the component is enabled.</summary>
    [NonSerialized] public Func<bool> IsWaiting;
    public EventList OnSign = new(), OnPrompt = new(), OnMoveOn = new(), OnStop = new();

    float waitStarted = float.NaN, nextPrompt;
    int reached;   // 0 nothing yet, 1 sign, 2 prompt, 3 moved on
    bool wasBusy;
    SoundPlayResult lastPrompt;

    /// <summary>The voice of the last prompt said, or none.</summary>
    public SoundPlayResult LastPrompt => lastPrompt;

    /// <summary>Seconds the child has been left waiting, or 0 while busy or not waiting.</summary>
    public float WaitedFor => float.IsNaN(waitStarted) ? 0f : Time.time - waitStarted;
    public bool SignShown => reached >= 1;
    public bool PromptGiven => reached >= 2;

    /// <summary>A finger, a mouse button or a key is down: the child is busy.</summary>
    public static bool ChildIsBusy()
        => Input.touchCount > 0 || Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.anyKeyDown;

    /// <summary>Starts the count again (the child did something the game saw).</summary>
    public void Restart()
    {
        waitStarted = float.NaN;
        if (reached > 0)
        {
            reached = 0;
            OnStop.Invoke();
        }
    }

    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(PromptGroup)) SoundGroupManager.Preload(PromptGroup);
    }

    protected override void OnDisable() => Restart();

    protected override void Update()
    {
        bool busy = ChildIsBusy();
        // a new touch: whatever prompt is being said gives way to what the child does
        if (busy && !wasBusy) SpokenPrompts.Hush();
        wasBusy = busy;
        bool waiting = IsWaiting == null || IsWaiting();
        if (!waiting || busy)
        {
            Restart();
            return;
        }
        if (float.IsNaN(waitStarted)) { waitStarted = Time.time; nextPrompt = PromptDelay; }
        float waited = Time.time - waitStarted;
        if (reached < 1 && waited >= SignDelay) { reached = 1; OnSign.Invoke(); }
        if (PromptDelay > 0f && waited >= nextPrompt) Prompt(waited);
        if (reached < 3 && MoveOnDelay > 0f && waited >= MoveOnDelay) { reached = 3; OnMoveOn.Invoke(); }
    }

    void Prompt(float waited)
    {
        if (!string.IsNullOrEmpty(PromptGroup))
        {
            if (!SpokenPrompts.Enabled) { nextPrompt = waited + MathF.Max(1f, RepeatInterval); return; }
            if (SpokenPrompts.SomeoneIsSpeaking) return;   // waits for quiet
            lastPrompt = SoundGroupManager.PlaySound(PromptGroup);
        }
        nextPrompt = waited + MathF.Max(1f, RepeatInterval);
        if (reached < 2) reached = 2;
        OnPrompt.Invoke();
    }
}
