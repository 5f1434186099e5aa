using Kavri.Platform;

namespace Kavri;

/// <summary>The playback of one audio clip of a timeline: keeps the bound audio player on the timeline's time.</summary>
public sealed class CompatibleAudioClipBehaviour
{
    public const float MaxDrift = 0.1f;

    public AudioClip clip;
    public bool loop;
    public float volume = 1f;
    public float trackVolume = 1f;
    public AudioPlayer audioSource;

    /// <summary>One processed frame at the clip's local time <paramref name="t"/> with blend <paramref name="weight"/>.</summary>
    public void ProcessFrame(bool timelinePlaying, double t, float weight)
    {
        var player = audioSource;
        if (!player) return;
        player.clip = clip;
        player.loop = loop;
        player.volume = volume * weight * trackVolume;
        float length = clip != null ? clip.length : 0f;
        if (timelinePlaying && (t <= length || loop))
        {
            if (!player.isPlaying) player.Play();
            if (loop && length > 0)
            {
                double want = t % length;
                if (Math.Abs(player.time % length - want) > MaxDrift) player.time = (float)want;
            }
            else if (Math.Abs(player.time - t) > MaxDrift && t <= length) player.time = (float)t;
        }
        else player.Stop();
    }

    /// <summary>The clip's playback paused or ended.</summary>
    public void Stop()
    {
        if (audioSource) audioSource.Stop();
    }
}
