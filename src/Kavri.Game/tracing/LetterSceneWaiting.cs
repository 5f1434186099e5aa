using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;
using Kavri.Utilities.Audio;

namespace Kavri;

/// <summary>
/// The letter scene's two waits for the child, each with its <see cref="WaitingSign"/>: at the Next
/// button after the first stage (the button hops, and after a long wait the next stage starts by
/// itself), and before the first touch of a stroke (a hand taps on the stroke's start). Nothing shows
/// while a finger is down or the scene is busy with a timeline or a demonstration.
/// </summary>
public class LetterSceneWaiting : CustomComponent
{
    public DrawableLetterStages Stages;
    public WaitingSign AtNext, AtStroke;
    public LetterSceneButton Next;
    public TouchHereHand Hand;
    /// <summary>Says the letter's name; it follows the tracing prompt.</summary>
    public SoundGroupClip LetterName;

    bool sayNamePending;

    protected override void Awake()
    {
        if (AtNext != null) AtNext.IsWaiting = WaitingForNext;
        if (AtStroke != null) AtStroke.IsWaiting = WaitingForStroke;
    }

    bool WaitingForNext() => Stages && Stages.CurrentState == DrawableLetterStages.State.WaitingForSecondStage && Stages.NextButtonActive;

    bool WaitingForStroke() => StrokeToStart() != null;

    /// <summary>The stroke a touch would start now, while tracing waits for its first touch; else none.</summary>
    public DrawableSpline StrokeToStart()
    {
        if (!Stages) return null;
        var state = Stages.CurrentState;
        if (state != DrawableLetterStages.State.FirstStage && state != DrawableLetterStages.State.SecondStage) return null;
        if (Stages.PendingTransition != DrawableLetterStages.Transition.None) return null;
        var letter = Stages.SpawnedLetter;
        if (!letter || letter.IsDemonstration) return null;
        var segments = letter.Segments;
        int i = letter.CurrentSegment;
        if (segments == null || i < 0 || i >= segments.Length) return null;
        var stroke = segments[i];
        if (!stroke || stroke.PreventDrawingStart || stroke.CurrentState != DrawableSpline.State.NotDrawing) return null;
        return stroke;
    }

    /// <summary>Where the hand shows: the start of the stroke to trace.</summary>
    public static Vector3 StartOf(DrawableSpline stroke)
    {
        if (stroke.IsDot) return stroke.transform.position;
        var p = stroke.GetPoint(0f);
        return p.IsReal() ? p : stroke.transform.position;
    }

    public void ShowNextSign() { if (Next) Next.Beckon = true; }
    public void StopNextSign() { if (Next) Next.Beckon = false; }

    /// <summary>After a long wait at Next the second stage starts by itself.</summary>
    public void MoveOnFromNext() { if (WaitingForNext()) Stages.NextButtonPressed(); }

    public void ShowHand()
    {
        var stroke = StrokeToStart();
        if (stroke != null && Hand) Hand.Show(StartOf(stroke));
    }

    public void HideHand() { if (Hand) Hand.Hide(); }

    public void SayLetterNameAfterPrompt() => sayNamePending = LetterName != null;

    void UpdateLetterName()
    {
        if (!sayNamePending) return;
        if (AtStroke == null || !AtStroke.PromptGiven) { sayNamePending = false; return; }   // a touch came between
        var prompt = AtStroke.LastPrompt;
        if (prompt?.Voice != null && prompt.Voice.IsPlaying) return;
        if (SpokenPrompts.SomeoneIsSpeaking) return;
        sayNamePending = false;
        if (SpokenPrompts.Enabled) LetterName.Play2D();
    }

    protected override void Update()
    {
        UpdateLetterName();
        // the letter may move (the sheet fits itself to the screen): the hand follows the stroke's start
        if (!Hand || !Hand.Shown) return;
        var stroke = StrokeToStart();
        if (stroke != null) Hand.Show(StartOf(stroke));
    }
}
