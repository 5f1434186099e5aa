namespace Kavri.Platform;

/// <summary>
/// Where sound goes: the desktop's device (raylib) or nowhere (<see cref="SilentAudioBackend"/>). The host
/// installs one with <see cref="AudioOutput.Install"/>; the engine ticks it once per frame.
/// </summary>
public interface IAudioBackend
{
    string Name { get; }
    /// <summary>True when nothing is heard (channels still run for their clip's length).</summary>
    bool IsSilent { get; }
    IAudioChannel CreateChannel(AudioClip clip);
    /// <summary>Gets a clip ready to play (decoded, a channel at hand), so its first play loads nothing.</summary>
    void Prepare(AudioClip clip) { }
    /// <summary>Once per frame, after the updates, with the frame's scaled and real durations.</summary>
    void Update(float deltaTime, float unscaledDeltaTime);
    /// <summary>Stops every channel (engine reset).</summary>
    void StopAll();
    void Shutdown();
}
