using Kavri.Platform;
using Kavri.Utilities;
using Kavri.Utilities.Audio;
using State = Kavri.DrawableLetterStages.State;

namespace Kavri;

/// <summary>
/// What the letter scene says about the child's tracing: praise when the first stage is traced and when
/// the letter is done (the finale), and a gentle "Again?" when a stroke went wrong, at most once every
/// <see cref="AgainPause"/> seconds so a child who slips often is not talked at. A word waits for the
/// other voices to be quiet (the letter's sound of the last stroke, say) and is dropped if that takes
/// longer than its patience: the finale's praise must be over before the sticker's word.
/// </summary>
public class LetterScenePraise : CustomComponent
{
    /// <summary>Seconds a word waits for quiet: after the first stage, in the finale, after a slip.</summary>
    public const float StagePatience = 1.5f, FinalePatience = 0.6f, AgainPatience = 1.2f;
    public const float AgainPause = 10f;
    const int MaxStrokes = 16;

    public DrawableLetterStages Stages;

    readonly DrawableSpline.State[] strokes = new DrawableSpline.State[MaxStrokes];
    DrawableLetter watched;
    State lastState = State.SceneLoaded;
    string pending;
    float pendingUntil, lastAgain = float.NegativeInfinity;
    SoundPlayResult lastSaid;

    /// <summary>The voice of the last word said, or none.</summary>
    public SoundPlayResult LastSaid => lastSaid;
    /// <summary>Words of praise and "Again?"s said in this scene.</summary>
    [NonSerialized] public int PraiseCount, AgainCount;

    protected override void Start()
    {
        SoundGroupManager.Preload(Praise.Group);
        SoundGroupManager.Preload(Praise.AgainGroup);
    }

    protected override void Update()
    {
        if (!Stages) return;
        var state = Stages.CurrentState;
        if (state != lastState)
        {
            if (state == State.WaitingForSecondStage && lastState == State.FirstStage) Ask(Praise.Group, StagePatience);
            else if (state == State.FinalPlayable) Ask(Praise.Group, FinalePatience);
            lastState = state;
        }
        WatchStrokes(state);
        if (pending != null) SayPending();
    }

    void WatchStrokes(State state)
    {
        var letter = Stages.SpawnedLetter;
        if (!letter) return;
        if (letter != watched) { watched = letter; Array.Clear(strokes); }
        var segments = letter.Segments;
        if (segments == null) return;
        bool tracing = (state == State.FirstStage || state == State.SecondStage) && !letter.IsDemonstration;
        int n = Math.Min(segments.Length, MaxStrokes);
        for (int i = 0; i < n; i++)
        {
            var stroke = segments[i];
            if (!stroke) continue;
            var now = stroke.CurrentState;
            if (now == strokes[i]) continue;
            strokes[i] = now;
            if (now == DrawableSpline.State.FailedDrawing && tracing && Time.time - lastAgain >= AgainPause)
            {
                lastAgain = Time.time;
                Ask(Praise.AgainGroup, AgainPatience);
            }
        }
    }

    void Ask(string group, float patience)
    {
        pending = group;
        pendingUntil = Time.time + patience;
    }

    void SayPending()
    {
        if (!SpokenPrompts.Enabled || Time.time > pendingUntil) { pending = null; return; }
        if (SpokenPrompts.SomeoneIsSpeaking) return;
        var group = pending;
        pending = null;
        var said = SoundGroupManager.PlaySound(group);
        if (said == null) return;
        lastSaid = said;
        if (group == Praise.AgainGroup) AgainCount++;
        else PraiseCount++;
    }
}
