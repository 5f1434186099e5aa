using Kavri.Platform;

namespace Kavri;

/// <summary>
/// A timeline track that plays audio clips on the audio player bound to it (<see cref="audioSource"/>),
/// in step with the timeline: started when the play head is inside a clip, moved when it drifts more than
/// 0.1 s from the timeline, stopped when the timeline stops or pauses or a clip ends.
/// </summary>
[Serializable]
public sealed class CompatibleAudioTrack : TimelineTrack
{
    public float volume = 1f;
    public AudioPlayer audioSource;
    public List<CompatibleAudioClipAsset> clips = new();

    public CompatibleAudioClipAsset AddClip(AudioClip clip, double at, bool loop = false, float clipVolume = 1f, double length = -1)
    {
        var asset = new CompatibleAudioClipAsset { clip = clip, loop = loop, volume = clipVolume, start = at };
        asset.span = length >= 0 ? length : clip != null ? clip.length : 0;
        clips.Add(asset);
        if (at < start || clips.Count == 1) start = at;
        if (at + asset.span > end) end = at + asset.span;
        return asset;
    }

    /// <summary>The track's playback: a behaviour for each clip, with the track's volume.</summary>
    public override void OnPlay(TimelinePlayer player, double time)
    {
        for (int i = 0; i < clips.Count; i++)
        {
            var b = clips[i].CreatePlayable();
            b.trackVolume = volume;
        }
    }

    public override void Evaluate(TimelinePlayer player, double previous, double time)
    {
        for (int i = 0; i < clips.Count; i++)
        {
            var asset = clips[i];
            var b = asset.audioTrackBehaviour;
            if (b == null) continue;
            b.audioSource = audioSource;
            double t = time - asset.start;
            bool inside = t >= 0 && (t <= asset.span || b.loop);
            if (inside) b.ProcessFrame(player.isPlaying, t, 1f);
            else if (asset.wasInside) b.Stop();
            asset.wasInside = inside;
        }
    }

    /// <summary>A paused timeline is silent; its clips start again where they are when it resumes.</summary>
    public override void OnPause(TimelinePlayer player)
    {
        for (int i = 0; i < clips.Count; i++) clips[i].audioTrackBehaviour?.Stop();
    }

    public override void OnStop(TimelinePlayer player)
    {
        for (int i = 0; i < clips.Count; i++)
        {
            clips[i].audioTrackBehaviour?.Stop();
            clips[i].wasInside = false;
        }
    }
}
