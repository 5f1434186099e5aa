/*
 * Collects the clips when enabled and runs them as one sound. Play goes through the throttle to
 * StartClips, which begins the fade-in and starts each clip; from then on Update works out the
 * fade level and the factor and passes both to the clips. The two timestamps say which fade is
 * running, and at most one of them is set: FadeIn clears the other, and FadeOut does nothing
 * during a fade-in. Fades run on real time, while the wobble and the smoothing run on frame time.
 */
using Kavri.Platform;

namespace Kavri.Utilities.Audio;

/// <summary>
/// Plays every sound clip of its object (and of its active children) together, with a fade-in when
/// played, a fade-out on request, a random wobble and smoothing of the factor, and a minimum real time
/// between plays. A fade-out can only start once the fade-in has finished. When every clip has stopped
/// by itself the fade level drops back to 0.
/// </summary>
public class SoundClipPlayer : CustomComponent
{
    public bool AutoPlay;
    public CurveAndDuration FadeInCurve = CurveAndDuration.Instant;
    public CurveAndDuration FadeOutCurve = new(AnimationCurve.Linear(0, 1, 1, 0), 0.1f);
    public ThrottledAction MinDelayBetweenPlays = new();
    public Transform LocationFor3DSound;
    public bool FollowTransform;
    public bool UseRandom;
    public RandomFloat RandomFactorAmplitude, RandomFactorPeriod;
    public bool UseSmoothDamp;
    public float SmoothDampTime = 0.1f;
    public float Factor;
    public float SmoothFactor;
    public bool ControlChildrenSoundClips = true;

    ISoundClip[] soundClips;
    float? playTimestamp, stopTimestamp;
    float fadeInStartingFadeMultiplier;
    float fadeOutStartingFadeMultiplier = 1f;
    /// <summary>
    /// The level reached so far, kept between frames so that a new fade starts from it without a
    /// jump.
    /// </summary>
    float currentFadeMultiplier;
    float smoothDampVelocity;
    float currentRandomAmplitude, currentRandomTime;
    bool prepared;
    Routine startSoundRoutine;
    Action startStep;

    public bool IsPaused { get; private set; }
    public float CurrentFadeMultiplier => currentFadeMultiplier;
    public IReadOnlyList<ISoundClip> SoundClips => soundClips;

    public bool IsPlaying
    {
        get
        {
            if (soundClips == null) return false;
            // The Audio prefix is needed because the SoundClips property of this class hides the
            // type of the same name.
            foreach (var c in soundClips) if (Audio.SoundClips.Exists(c) && c.IsPlaying) return true;
            return false;
        }
    }

    protected override void OnEnable()
    {
        // The array is a snapshot: clips added or activated later are picked up at the next
        // enable.
        soundClips = ControlChildrenSoundClips ? GetComponentsInChildren<ISoundClip>(false) : GetComponents<ISoundClip>();
        // AutoPlay waits one frame, and until then Update sends nothing to the clips.
        startSoundRoutine = CallNextFrame(() =>
        {
            prepared = true;
            if (AutoPlay) Play();
        });
    }

    protected override void OnDisable()
    {
        // Cancels a start still pending, so that a player disabled within its first frame does not
        // begin to play.
        StopRoutine(startSoundRoutine);
        startSoundRoutine = null;
        if (soundClips == null) return;
        foreach (var c in soundClips) if (Audio.SoundClips.Exists(c)) c.Stop();
    }

    public void Play(float factor)
    {
        // Kept even when the throttle refuses the play, so clips already playing move to the new
        // factor in the next Update.
        Factor = factor;
        Play();
    }

    public void Play()
    {
        if (soundClips == null) return;
        if (soundClips.Length == 0)
        {
            LogError("There are no sound clips attached to this SoundClipPlayer");
            return;
        }
        // The delegate is created once and reused, which saves an allocation per play.
        MinDelayBetweenPlays.Execute(startStep ??= StartClips);
    }

    void StartClips()
    {
        FadeIn();
        foreach (var c in soundClips)
        {
            if (!Audio.SoundClips.Exists(c)) continue;
            c.Play(Factor, LocationFor3DSound, FollowTransform);
            // A play during a pause starts the clip and pauses it at once, so that Pause(false)
            // later releases all clips together.
            if (IsPaused) c.Pause(true);
        }
    }

    public void Stop()
    {
        if (soundClips != null)
            foreach (var c in soundClips) if (Audio.SoundClips.Exists(c)) c.Stop();
        currentFadeMultiplier = 0;
        playTimestamp = stopTimestamp = null;
    }

    public void Pause(bool pause)
    {
        // Ignored before the first enable, when there are no clips to pause and IsPaused would be
        // out of step with them.
        if (pause == IsPaused || soundClips == null) return;
        IsPaused = pause;
        foreach (var c in soundClips) if (Audio.SoundClips.Exists(c)) c.Pause(pause);
    }

    public void TogglePause() => Pause(!IsPaused);

    public void FadeIn()
    {
        if (soundClips == null || playTimestamp.HasValue) return;
        playTimestamp = Time.realtimeSinceStartup;
        stopTimestamp = null;
        // A fade-in that interrupts a fade-out at 0.4 climbs from 0.4, not from 0. A replay at
        // full level starts from 1 and so causes no dip.
        fadeInStartingFadeMultiplier = currentFadeMultiplier;
    }

    /// <summary>Fades out from the level reached; ignored while a fade-in runs.</summary>
    public void FadeOut()
    {
        if (soundClips == null || playTimestamp.HasValue) return;
        playTimestamp = null;
        stopTimestamp = Time.realtimeSinceStartup;
        fadeOutStartingFadeMultiplier = currentFadeMultiplier;
    }

    protected override void Update()
    {
        if (soundClips == null) return;
        // Also undoes a FadeIn called while nothing plays, so a fade-in has to come with a play.
        if (!IsPlaying)
        {
            currentFadeMultiplier = 0;
            playTimestamp = stopTimestamp = null;
            return;
        }
        if (!prepared) return;
        float m = FadeLevel();
        if (UseRandom)
        {
            currentRandomTime -= Time.deltaTime;
            // The countdown starts at 0, so the first pass draws an amplitude at once; it then
            // holds until the drawn period has run out.
            if (currentRandomTime <= 0)
            {
                currentRandomTime = RandomFactorPeriod.Random();
                currentRandomAmplitude = RandomFactorAmplitude.Random();
            }
        }
        float f = Factor + currentRandomAmplitude;
        if (UseSmoothDamp)
        {
            // SmoothFactor is both the last result and the start of the next step, and the
            // velocity is carried along with it; changing either from outside makes the factor
            // jump.
            f = SmoothDamp.Step(SmoothFactor, f, ref smoothDampVelocity, SmoothDampTime, float.PositiveInfinity, Time.deltaTime);
            SmoothFactor = f;
        }
        foreach (var c in soundClips) if (Audio.SoundClips.Exists(c)) c.UpdateSoundGroup(f, m);
    }

    float FadeLevel()
    {
        float now = Time.realtimeSinceStartup;
        float level = currentFadeMultiplier;
        if (playTimestamp.HasValue)
        {
            // A duration of 0 or less counts as finished, which avoids the division and ends the
            // fade in one update.
            float p = FadeInCurve.Duration <= 0 ? 1 : (now - playTimestamp.Value) / FadeInCurve.Duration;
            float s = fadeInStartingFadeMultiplier;
            // The curve covers only the distance left to 1: from 0.4 with a curve value of 0.5 the
            // level is 0.4 + 0.6 * 0.5 = 0.7.
            level = s + (1 - s) * FadeInCurve.Evaluate(Math.Clamp(p, 0, 1));
            if (p >= 1) playTimestamp = null;
        }
        if (stopTimestamp.HasValue)
        {
            float p = FadeOutCurve.Duration <= 0 ? 1 : (now - stopTimestamp.Value) / FadeOutCurve.Duration;
            // The curve scales the level at which the fade-out began: 0.8 with a curve value of
            // 0.5 gives 0.4. At the end only the timestamp is cleared; the clips are not stopped
            // and stay at the last level.
            level = fadeOutStartingFadeMultiplier * FadeOutCurve.Evaluate(Math.Clamp(p, 0, 1));
            if (p >= 1) stopTimestamp = null;
        }
        currentFadeMultiplier = level;
        return level;
    }
}
