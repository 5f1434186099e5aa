using Kavri.Platform;
using Kavri.Utilities;
using Kavri.Utilities.Audio;

namespace Kavri;

/// <summary>
/// Tells a short tap from a hold on the same object. Scene data calls <see cref="StartCountdown"/> and
/// <see cref="AttemptToPlayTracingSound"/> on press, <see cref="AttemptToPlayOneShotSound"/> and
/// <see cref="StopInvokingTracingSound"/> on release: a tap plays the clip on release, a hold plays it
/// once 0.21 s after the press.
/// </summary>
public class CheckIfClickOrHold : CustomComponent
{
    SoundGroupClip soundClip;
    bool canPlayOneShot = true;
    bool shouldCheck;
    float canPlayTimer;
    float canPlayTime = 0.2f;
    readonly List<Routine> pendingTracingSounds = new();

    public bool CanPlayOneShot => canPlayOneShot;

    protected override void Start() => soundClip = GetComponent<SoundGroupClip>();

    public void StartCountdown()
    {
        canPlayTimer = 0f;
        canPlayOneShot = true;
        shouldCheck = true;
    }

    protected override void Update()
    {
        if (!shouldCheck) return;
        canPlayTimer += Time.deltaTime;
        if (canPlayTimer >= canPlayTime)
        {
            canPlayOneShot = false;
            shouldCheck = false;
        }
    }

    /// <summary>Plays the clip only within <c>canPlayTime</c> of the last <see cref="StartCountdown"/>.</summary>
    public void AttemptToPlayOneShotSound()
    {
        if (canPlayOneShot) soundClip?.Play2D();
    }

    /// <summary>Plays the clip once the press has lasted longer than a tap.</summary>
    public void AttemptToPlayTracingSound()
    {
        pendingTracingSounds.RemoveAll(static r => !r.IsRunning);
        var r = CallAfter(canPlayTime + 0.01f, PlayTracingSound);
        if (r != null) pendingTracingSounds.Add(r);
    }

    public void PlayTracingSound() => soundClip?.Play2D();

    /// <summary>Cancels every pending <see cref="PlayTracingSound"/> of this component.</summary>
    public void StopInvokingTracingSound()
    {
        foreach (var r in pendingTracingSounds) StopRoutine(r);
        pendingTracingSounds.Clear();
    }
}
