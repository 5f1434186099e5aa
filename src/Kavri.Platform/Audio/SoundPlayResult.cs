namespace Kavri.Platform;

/// <summary>What a play of a sound group started: the voice that plays it.</summary>
public sealed class SoundPlayResult
{
    public SoundPlayResult(SoundVoice voice) { Voice = voice; }

    public SoundVoice Voice { get; }
    public bool SoundPlayed => Voice != null;
}
