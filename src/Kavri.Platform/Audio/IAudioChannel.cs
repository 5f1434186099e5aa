namespace Kavri.Platform;

/// <summary>One playing copy of a clip in a sound output. Created stopped; <see cref="Play"/> starts it from the beginning.</summary>
public interface IAudioChannel
{
    AudioClip Clip { get; }
    /// <summary>Started and not yet finished or stopped (also while paused).</summary>
    bool IsPlaying { get; }
    bool IsPaused { get; }
    bool Loop { get; set; }
    /// <summary>Linear volume 0..1 as heard (all gains applied by the caller).</summary>
    float Volume { get; set; }
    float Pitch { get; set; }
    /// <summary>-1 left … 0 centre … 1 right.</summary>
    float Pan { get; set; }
    /// <summary>Position in the clip, seconds.</summary>
    float Time { get; set; }
    void Play();
    void Stop();
    void Pause(bool paused);
    /// <summary>Stops and frees the channel; it is not used again.</summary>
    void Release();
}
