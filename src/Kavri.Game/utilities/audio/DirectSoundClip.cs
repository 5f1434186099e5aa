using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities.Audio;

/// <summary>
/// Drives one audio player with one clip, either as the player's own clip or as overlapping one-shots.
/// Only 2D: a 3D play logs an error and plays nothing. The clip counts as playing until one clip length
/// after its latest play (a looping player until <see cref="Stop"/>). A one-shot plays at every request and
/// overlaps itself; the player's own clip does nothing while it plays (it would cut itself off).
/// </summary>
public class DirectSoundClip : CustomComponent, ISoundClip
{
    public AudioPlayer Source;
    public string AudioClipName;
    public string ResourcePathPrefix;
    public ContentBundle ContentBundle;
    public AudioClip Clip;
    public bool IsOneShot;
    public bool UseCurves, DoNotPlaySilent;
    public AnimationCurve VolumeCurve = AnimationCurve.Linear(0, 0.5f, 1, 1.5f);
    public AnimationCurve PitchCurve = AnimationCurve.Linear(0, 0.5f, 1, 1.5f);
    public Routine waitForEndOfClip;
    public float originalVolume = 1f, originalPitch = 1f;

    /// <summary>Playing since the latest play, until one clip length later, or <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; set; }

    protected override void Awake()
    {
        if (Source != null)
        {
            originalVolume = Source.volume;
            originalPitch = Source.pitch;
        }
        InitClip(true);
    }

    protected override void OnDestroy() => Resources.UnloadUnusedAssets();

    public void InitClip(bool tryResourcesFirst)
    {
        if (Clip != null || string.IsNullOrEmpty(AudioClipName)) return;
        if (tryResourcesFirst || ContentBundle == null)
            Clip = Resources.Load<AudioClip>((ResourcePathPrefix ?? "") + AudioClipName);
        if (Clip == null && ContentBundle != null)
            Clip = ContentBundle.LoadAsset<AudioClip>(AudioClipName);
        if (Clip != null && !IsOneShot && Source != null) Source.clip = Clip;
    }

    public void Play2D() => Play2D(1f);

    public void Play2D(float factor)
    {
        if (!IsPlaying || IsOneShot) Play(factor, null, false);
        UpdateSoundGroup(factor, 1f);
    }

    public void Play3D(float factor)
    {
        if (!IsPlaying || IsOneShot) Play(factor, transform, false);
        UpdateSoundGroup(factor, 1f);
    }

    public void Play3DAndFollow(float factor)
    {
        if (!IsPlaying || IsOneShot) Play(factor, transform, false);
        UpdateSoundGroup(factor, 1f);
    }

    public void Play(float factor, Transform tr, bool followTransform)
    {
        if (!CanStart(ref factor)) return;
        if (tr != null) Platform.Log.Error("Attempting to play 3D sounds which are yet to be implemented");
        else if (Source != null)
        {
            if (IsOneShot)
            {
                if (Clip != null)
                {
                    if (Clip.loadState == AudioDataLoadState.Unloaded) Clip.LoadAudioData();
                    Source.PlayOneShot(Clip, factor);
                }
            }
            else
            {
                Source.clip?.LoadAudioData();
                Source.volume = factor;
                Source.Play();
            }
        }
        Handle();
    }

    public void Play3DAt(float factor, Vector3 worldPosition)
    {
        if (!CanStart(ref factor)) return;
        Platform.Log.Error("Attempting to play 3D sounds which are yet to be implemented");
        Handle();
    }

    bool CanStart(ref float factor)
    {
        if (IsPlaying && !IsOneShot) return false;
        if (UseCurves) factor = VolumeCurve.Evaluate(factor);
        return !(factor <= 0.01f && DoNotPlaySilent);
    }

    void Handle()
    {
        var clip = IsOneShot ? Clip : Source?.clip;
        if (Source == null || clip == null || !Source.isActiveAndEnabled || !Source.isPlaying) return;
        IsPlaying = true;
        if (Source.loop && !IsOneShot) return;
        StopRoutine(waitForEndOfClip);
        waitForEndOfClip = CallAfter(clip.length, () => IsPlaying = false);
    }

    public void UpdateSoundGroup(float factor, float newVolume)
    {
        if (!IsPlaying || Source == null) return;
        float v = (UseCurves ? VolumeCurve.Evaluate(factor) * newVolume : newVolume) * originalVolume;
        Source.volume = v < 0.01f ? 0f : v;
        if (UseCurves) Source.pitch = originalPitch * PitchCurve.Evaluate(factor);
    }

    public void Stop()
    {
        IsPlaying = false;
        Source?.Stop();
    }

    public void Pause(bool pause)
    {
        if (Source == null) return;
        if (pause) Source.Pause(); else Source.UnPause();
    }
}
