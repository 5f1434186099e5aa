using Kavri.Platform;
using Kavri.Utilities;
using Kavri.Utilities.Audio;

namespace Kavri;

/// <summary>
/// A waiting point's gentle help: while the game waits for the child, after <see cref="SignDelay"/> seconds
/// <see cref="OnSign"/> fires (the scene bounces the arrow or shows the hand), after <see cref="SpeakDelay"/>
/// a short prompt of the localised group <see cref="PromptGroup"/> is said (optionally followed by
/// <see cref="FollowGroup"/>, such as the letter's name), and both come again every
/// <see cref="RepeatInterval"/>. A prompt never starts over another voice (it waits for quiet) and is not
/// said at all when a grown-up has switched spoken prompts off; the sign still shows. Any touch, click or key
/// starts the wait over (and fires <see cref="OnSignEnd"/> if the sign was showing; a new one cuts a prompt
/// being said, <see cref="SpokenPrompts.Hush"/>), and so does the child
/// being busy (a finger held down, or <see cref="Busy"/> set by the scene). Where a scene allows it,
/// <see cref="MoveOnAfter"/> seconds without the child fire <see cref="OnMoveOn"/> once.
/// Waiting runs while the component is enabled (<see cref="BeginOnEnable"/>), or between <see cref="Begin"/>
/// and <see cref="End"/>; it counts game time, so a paused game waits too.
/// <para>
/// A scene adds one with a line at its waiting point, for instance the Next arrow:
/// <c>WaitingPrompt.Attach(arrow.sceneObject, "prompt_arrow").OnSign.AddListener(bounce, static p => { p.Stop(); p.Play(); });</c>
/// (the wait starts when the arrow shows and ends when it goes); a hand that points and taps is
/// <c>WaitingHand.Wire(prompt, parent, position)</c>.
/// </para>
/// </summary>
public class WaitingPrompt : CustomComponent
{
    public string PromptGroup = SoundGroupManager.NoGroup;
    /// <summary>Said right after the prompt when set (not after a touch in between).</summary>
    public string FollowGroup;
    public float SignDelay = 4f;
    public float SpeakDelay = 8f;
    public float RepeatInterval = 15f;
    /// <summary>Seconds of waiting after which <see cref="OnMoveOn"/> fires; 0 never.</summary>
    public float MoveOnAfter;
    public bool BeginOnEnable = true;
    /// <summary>Set by the scene while the child is doing something (drawing, watching): the wait does not count.</summary>
    public bool Busy;

    public EventList OnSign = new();
    public EventList OnSignEnd = new();
    public EventList OnSpoken = new();
    public EventList OnMoveOn = new();

    bool waiting, signShowing, movedOn;
    float waited, nextSign, nextSpeak;
    SoundPlayResult lastPrompt;
    bool followPending, wasTouching;

    public bool IsWaiting => waiting;
    public bool SignShowing => signShowing;
    /// <summary>Seconds the child has been waited for since the last touch.</summary>
    public float Waited => waited;
    /// <summary>The voice of the last prompt said (tests and scenes look at it).</summary>
    public SoundPlayResult LastPrompt => lastPrompt;

    /// <summary>Adds a waiting prompt to <paramref name="host"/> that waits while the object is active.</summary>
    public static WaitingPrompt Attach(SceneObject host, string promptGroup, float signDelay = 4f, float speakDelay = 8f, float repeatInterval = 15f)
    {
        var p = host.AddComponent<WaitingPrompt>();
        p.PromptGroup = promptGroup;
        p.SignDelay = signDelay;
        p.SpeakDelay = speakDelay;
        p.RepeatInterval = repeatInterval;
        return p;
    }

    protected override void OnEnable()
    {
        SoundGroupManager.Preload(PromptGroup);
        SoundGroupManager.Preload(FollowGroup);
        if (BeginOnEnable) Begin();
    }
    protected override void OnDisable() => End();

    /// <summary>Starts waiting from nothing.</summary>
    public void Begin()
    {
        waiting = true;
        movedOn = false;
        Restart();
    }

    /// <summary>Stops waiting (the child went on); the sign goes.</summary>
    public void End()
    {
        if (!waiting) return;
        Restart();
        waiting = false;
    }

    /// <summary>The child did something: the wait starts over.</summary>
    public void Poke() { if (waiting) Restart(); }

    void Restart()
    {
        waited = 0;
        nextSign = SignDelay;
        nextSpeak = SpeakDelay;
        followPending = false;
        if (!signShowing) return;
        signShowing = false;
        OnSignEnd.Invoke();
    }

    static bool ChildIsTouching =>
        Input.touchCount > 0 || Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.anyKeyDown;

    protected override void Update()
    {
        bool touching = ChildIsTouching;
        // a new touch: whatever prompt is being said gives way to what the child does
        if (touching && !wasTouching) SpokenPrompts.Hush();
        wasTouching = touching;
        if (!waiting) return;
        if (Busy || touching) { Restart(); return; }
        float dt = Time.deltaTime;
        if (dt <= 0) return;
        waited += dt;

        if (followPending && (lastPrompt?.Voice == null || !lastPrompt.Voice.IsPlaying) && !SpokenPrompts.SomeoneIsSpeaking)
        {
            followPending = false;
            if (SpokenPrompts.Enabled) SoundGroupManager.PlaySound(FollowGroup);
        }
        if (waited >= nextSign)
        {
            nextSign = waited + Math.Max(1f, RepeatInterval);
            signShowing = true;
            OnSign.Invoke();
        }
        if (waited >= nextSpeak) TrySpeak();
        if (MoveOnAfter > 0 && !movedOn && waited >= MoveOnAfter)
        {
            movedOn = true;
            OnMoveOn.Invoke();
        }
    }

    void TrySpeak()
    {
        if (!SpokenPrompts.Enabled)
        {
            nextSpeak = waited + Math.Max(1f, RepeatInterval);
            return;
        }
        // another voice is speaking: the prompt waits for quiet
        if (SpokenPrompts.SomeoneIsSpeaking) return;
        nextSpeak = waited + Math.Max(1f, RepeatInterval);
        var said = SoundGroupManager.PlaySound(PromptGroup);
        if (said == null) return;
        lastPrompt = said;
        followPending = !string.IsNullOrEmpty(FollowGroup) && FollowGroup != SoundGroupManager.NoGroup;
        OnSpoken.Invoke();
    }
}
