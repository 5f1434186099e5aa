using Kavri.Platform;
using Kavri.Utilities;
using Kavri.Utilities.Audio;

namespace Kavri;

/// <summary>
/// The letter scene's sounds that follow the child's finger: when a stroke starts being traced (or
/// demonstrates itself) the letter's own sound plays with a soft start effect, a finished stroke chimes,
/// a failed one gives its gentle rewind sound. It also names the letter: <see cref="LetterName"/> and
/// <see cref="TracingSound"/> take the letter's sound groups once the letter copy exists, for the
/// timelines to play.
/// </summary>
public class LetterSceneSounds : CustomComponent
{
    public DrawableLetterStages Stages;
    public SoundGroupClip LetterName;
    public SoundGroupClip TracingSound;
    public SoundGroupClip StrokeStart;
    public SoundGroupClip StrokeDone;
    public SoundGroupClip StrokeFail;

    const int MaxStrokes = 16;
    readonly DrawableSpline.State[] last = new DrawableSpline.State[MaxStrokes];
    DrawableLetter named;

    protected override void Start()
    {
        // loaded with the scene, so the demonstration's first strokes load no files
        foreach (var clip in new[] { StrokeStart, StrokeDone, StrokeFail })
            if (clip) clip.Preload();
    }

    protected override void Update()
    {
        var letter = Stages ? Stages.SpawnedLetter : null;
        if (!letter) return;
        if (letter != named) Name(letter);
        var segments = letter.Segments;
        if (segments == null) return;
        int n = Math.Min(segments.Length, MaxStrokes);
        for (int i = 0; i < n; i++)
        {
            var stroke = segments[i];
            if (!stroke) continue;
            var state = stroke.CurrentState;
            var before = last[i];
            last[i] = state;
            if (state == before) continue;
            switch (state)
            {
                case DrawableSpline.State.Drawing:
                case DrawableSpline.State.Demonstration:
                    Play(StrokeStart);
                    Play(TracingSound);
                    break;
                case DrawableSpline.State.Finished:
                    Play(StrokeDone);
                    break;
                case DrawableSpline.State.FailedDrawing:
                    Play(StrokeFail);
                    break;
            }
        }
    }

    void Name(DrawableLetter letter)
    {
        named = letter;
        Array.Clear(last);
        if (LetterName) LetterName.SoundGroup = LetterSounds.GetLetterSoundGroup(letter.Letter) ?? SoundGroupManager.NoGroup;
        if (TracingSound) TracingSound.SoundGroup = LetterSounds.GetLetterTracingSoundGroup(letter.Letter) ?? SoundGroupManager.NoGroup;
        if (LetterName) LetterName.Preload();
        if (TracingSound) TracingSound.Preload();
    }

    static void Play(SoundGroupClip clip)
    {
        if (clip) clip.Play2D();
    }
}
