using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// One sounding variation of a sound group. It lives from its play until its clip ends or it is stopped;
/// then <see cref="SoundFinished"/> is called once, on the main thread (at once for <see cref="Stop"/>,
/// in the frame's audio step for a clip that ended).
/// </summary>
public sealed class SoundVoice
{
    SoundGroupSettings settings;
    IAudioChannel channel;
    float fadeFrom = 1, fadeTo = 1, fadeTime, fadeDuration;
    bool stopAfterFade;

    internal SoundVoice(SoundGroup group, AudioClip clip, IAudioChannel channel, float volume, float pitch)
        => Begin(group, clip, channel, volume, pitch);

    /// <summary>
    /// A voice of a play nobody holds (the play-and-forget calls): when it ends it waits in its group's spare
    /// list for the next such play, so a knock in a steady frame makes no new objects.
    /// </summary>
    internal bool Recycled { get; set; }

    SoundPlayResult result;
    /// <summary>The one result of a recycled voice, handed out again with each of its plays.</summary>
    internal SoundPlayResult Result => result ??= new SoundPlayResult(this);

    internal void Begin(SoundGroup group, AudioClip clip, IAudioChannel channel, float volume, float pitch)
    {
        Group = group;
        settings = group.Settings;
        Clip = clip;
        this.channel = channel;
        Volume = volume;
        OriginalPitch = settings.Pitch;
        Pitch = pitch;
        FadeLevel = 1;
        fadeFrom = fadeTo = 1;
        fadeTime = fadeDuration = 0;
        stopAfterFade = false;
        IsPlaying = true;
        IsPaused = false;
        Is3D = false;
        Position = default;
        FollowTransform = null;
    }

    internal SoundGroup Group { get; private set; }
    public string GroupName => Group.Name;
    public AudioClip Clip { get; private set; }
    /// <summary>Started and not yet ended or stopped; also true while paused.</summary>
    public bool IsPlaying { get; private set; } = true;
    public bool IsPaused { get; private set; }
    /// <summary>The voice's own volume, 0..1 (the group's volume, fades, bus and distance come on top).</summary>
    public float Volume { get; set; }
    /// <summary>The pitch the group plays at before random offsets.</summary>
    public float OriginalPitch { get; private set; }
    /// <summary>The pitch of the voice's player.</summary>
    public float Pitch { get; set; }
    public bool UseRandomVolume => settings.UseRandomVolume;
    public float RandomVolumeMin => settings.RandomVolumeMin;
    public float RandomVolumeMax => settings.RandomVolumeMax;
    public bool UseRandomPitch => settings.UseRandomPitch;
    public float RandomPitchMin => settings.RandomPitchMin;
    public float RandomPitchMax => settings.RandomPitchMax;
    /// <summary>Level of the voice's own fade, 0..1.</summary>
    public float FadeLevel { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float Time => channel?.Time ?? 0;

    /// <summary>A 3D voice is panned and faded by its distance to the listener.</summary>
    public bool Is3D { get; internal set; }
    public Vector3 Position { get; internal set; }
    /// <summary>The node a following 3D voice tracks (its last position stays when the node goes).</summary>
    public Transform FollowTransform { get; internal set; }

    /// <summary>Called once when the voice ends or is stopped.</summary>
    public event Action SoundFinished;

    public void Stop()
    {
        if (!IsPlaying) return;
        channel?.Stop();
        Finish();
    }

    public void Pause(bool paused)
    {
        if (!IsPlaying || IsPaused == paused) return;
        IsPaused = paused;
        channel?.Pause(paused);
    }

    /// <summary>Moves the fade level to <paramref name="target"/> over <paramref name="seconds"/> of game time.</summary>
    public void FadeToVolume(float target, float seconds)
    {
        if (!IsPlaying) return;
        fadeFrom = FadeLevel;
        fadeTo = Math.Clamp(target, 0, 1);
        fadeTime = 0;
        fadeDuration = Math.Max(0, seconds);
        stopAfterFade = false;
        if (fadeDuration == 0) FadeLevel = fadeTo;
    }

    /// <summary>Fades to silence over <paramref name="seconds"/>, then stops.</summary>
    public void FadeOutNow(float seconds)
    {
        if (!IsPlaying) return;
        FadeToVolume(0, seconds);
        stopAfterFade = true;
        if (seconds <= 0) Stop();
    }

    internal void Tick(float dt, float groupGain, float distanceGain, float pan)
    {
        if (!IsPlaying) return;
        if (channel == null || !channel.IsPlaying) { Finish(); return; }
        if (FadeLevel != fadeTo || stopAfterFade)
        {
            if (!IsPaused) fadeTime += dt;
            float p = fadeDuration <= 0 ? 1 : Math.Clamp(fadeTime / fadeDuration, 0, 1);
            FadeLevel = fadeFrom + (fadeTo - fadeFrom) * p;
            if (p >= 1 && stopAfterFade) { Stop(); return; }
        }
        channel.Volume = Math.Clamp(Volume, 0, 1) * FadeLevel * groupGain * distanceGain;
        channel.Pitch = Pitch;
        channel.Pan = pan;
    }

    internal void Finish()
    {
        if (!IsPlaying && channel == null) return;
        IsPlaying = false;
        IsPaused = false;
        channel?.Release();
        channel = null;
        Group.Voices.Remove(this);
        var handlers = SoundFinished;
        SoundFinished = null;
        try { handlers?.Invoke(); }
        catch (Exception e) { Log.Error($"[SoundVoice] A finished notification of '{GroupName}' failed: {e}"); }
        if (Recycled) Group.Spare(this);
    }
}
