using Kavri.Utilities.Audio;

namespace Kavri;

/// <summary>
/// Sits inside a traceable letter and makes the sound clip on its own object say that letter: each frame,
/// until it has found one, it looks for the nearest letter among its parents and sets the clip's group to
/// the letter's sound group; after that it does nothing more.
/// </summary>
public class SetLetterSound : DrawableSplineListener
{
    bool done;

    protected override void Update()
    {
        if (done) return;
        var letter = GetComponentInParent<ILetterSource>();
        if (letter == null) return;
        done = true;
        var clip = GetComponent<SoundGroupClip>();
        if (clip != null) clip.SoundGroup = LetterSounds.GetLetterSoundGroup(letter.Letter);
    }
}
