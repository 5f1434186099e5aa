using Kavri.Platform;

namespace Kavri;

/// <summary>One audio clip placed on a <see cref="CompatibleAudioTrack"/>.</summary>
[Serializable]
public sealed class CompatibleAudioClipAsset
{
    public AudioClip clip;
    public bool loop;
    public float volume = 1f;
    public double _duration;
    /// <summary>Where the clip starts on the timeline, and how long it stays there (seconds).</summary>
    public double start, span;
    [NonSerialized] public CompatibleAudioClipBehaviour audioTrackBehaviour;
    [NonSerialized] internal bool wasInside;

    /// <summary>Infinite when its behaviour loops; else the clip's length; else <see cref="_duration"/>.</summary>
    public double duration
        => audioTrackBehaviour != null && audioTrackBehaviour.loop ? double.MaxValue : clip != null ? clip.length : _duration;

    /// <summary>Makes this clip's playback: a behaviour with its clip, loop and volume.</summary>
    public CompatibleAudioClipBehaviour CreatePlayable()
    {
        audioTrackBehaviour = new CompatibleAudioClipBehaviour { clip = clip, loop = loop, volume = volume };
        if (clip != null) _duration = clip.length;
        return audioTrackBehaviour;
    }
}
