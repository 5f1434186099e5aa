using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities.Audio;

/// <summary>
/// Plays a named group of the sound-group audio manager. A single-voice clip ignores plays while it
/// plays (a second <see cref="Play2D(float)"/> only re-applies the factor). The clip follows the voice of
/// its latest play: <see cref="IsPlaying"/> falls when that voice finishes, and the clip lets go of
/// <see cref="currentPlayResult"/> then (its voice is used again for later plays).
/// </summary>
public class SoundGroupClip : CustomComponent, ISoundClip
{
    public string SoundGroup;
    public SoundPlayResult currentPlayResult;
    public bool SingleVoice = true;
    public bool UseCurves;
    public bool DoNotPlaySilent;
    public AnimationCurve VolumeCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public AnimationCurve PitchCurve = AnimationCurve.Linear(0, 0.8f, 1, 1);
    public float randomPitch, randomVolume;

    public bool IsPlaying { get; private set; }

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(SoundGroup)) SoundGroup = SoundGroupManager.NoGroup;
        voiceFinished = OnVoiceFinished;   // made once, so a play allocates nothing
    }

    public void Play2D() => Play2D(1f);

    public void Play2D(float factor)
    {
        if (!(SingleVoice && IsPlaying)) Play(factor, null, false);
        UpdateSoundGroup(factor, 1f);
    }

    public void Play3D(float factor)
    {
        if (!(SingleVoice && IsPlaying)) Play(factor, transform, false);
        UpdateSoundGroup(factor, 1f);
    }

    public void Play3DAndFollow(float factor)
    {
        if (!(SingleVoice && IsPlaying)) Play(factor, transform, true);
        UpdateSoundGroup(factor, 1f);
    }

    public void Play2DWithGroup(string soundGroup)
    {
        SoundGroup = soundGroup;
        Play2D(1f);
    }

    public void Play(float factor, Transform tr, bool followTransform)
    {
        if (!CanStart(ref factor)) return;
        Handle(SoundGroupManager.PlaySoundReusingVoice(SoundGroup, factor, null, tr != null, tr != null ? tr.position : default, followTransform ? tr : null));
    }

    public void Play3DAt(float factor, Vector3 worldPosition)
    {
        if (!CanStart(ref factor)) return;
        Handle(SoundGroupManager.PlaySoundReusingVoice(SoundGroup, factor, null, true, worldPosition, null));
    }

    bool CanStart(ref float factor)
    {
        if (SingleVoice && IsPlaying) return false;
        if (UseCurves) factor = VolumeCurve.Evaluate(factor);
        return !(factor <= 0.01f && DoNotPlaySilent);
    }

    void Handle(SoundPlayResult result)
    {
        currentPlayResult = result;
        var voice = result?.Voice;
        if (voice == null || !voice.IsPlaying) return;
        randomVolume = voice.UseRandomVolume ? Rng.Range(voice.RandomVolumeMin, voice.RandomVolumeMax) : 0f;
        randomPitch = voice.UseRandomPitch ? Rng.Range(voice.RandomPitchMin, voice.RandomPitchMax) : 0f;
        IsPlaying = true;
        voiceFinished ??= OnVoiceFinished;
        voice.SoundFinished += voiceFinished;
    }

    Action voiceFinished;

    // an earlier voice that ends after a newer play took over changes nothing; when the latest one has ended
    // the clip lets go of it (the manager plays other sounds with it later)
    void OnVoiceFinished()
    {
        var voice = currentPlayResult?.Voice;
        if (voice != null && voice.IsPlaying) return;
        IsPlaying = false;
        currentPlayResult = null;
    }

    /// <summary>Loads the clip's group now (scene load) rather than at its first play; a group that is not there is left alone.</summary>
    public void Preload()
    {
        if (SoundGroupManager.HasGroup(SoundGroup)) SoundGroupManager.Preload(SoundGroup);
    }

    public void UpdateSoundGroup(float factor, float newVolume)
    {
        var voice = currentPlayResult?.Voice;
        if (!IsPlaying || voice == null || !voice.IsPlaying) return;
        float v = (UseCurves ? VolumeCurve.Evaluate(factor) * newVolume : newVolume) + randomVolume;
        voice.Volume = v < 0.01f ? 0f : v;
        if (UseCurves) voice.Pitch = voice.OriginalPitch * PitchCurve.Evaluate(factor) + randomPitch;
    }

    public void Stop()
    {
        var voice = currentPlayResult?.Voice;
        if (IsPlaying && voice != null && voice.IsPlaying) voice.Stop();
    }

    /// <summary>Pauses or resumes the whole group: every voice of it, not only this clip's.</summary>
    public void Pause(bool pause)
    {
        if (pause) SoundGroupManager.PauseSoundGroup(SoundGroup);
        else SoundGroupManager.UnpauseSoundGroup(SoundGroup);
    }
}
