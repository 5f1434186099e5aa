/*
 * Animation events call the 2D or 3D play method with a group name, and both ask ShouldPlay first.
 * It checks the main switch, the animator's transition, the group's minimum delay and last its
 * probability, and notes the time of an accepted play in lastPlayed. Both methods share those
 * times, so a 2D play also holds back a 3D one of the same group.
 */
using Kavri.Platform;

namespace Kavri.Utilities.Audio;

/// <summary>
/// Plays sound groups for animation events, each group with a probability and a minimum delay between
/// plays; optionally silent while the animator's base layer is in a transition.
/// </summary>
public class AnimatorSoundGroupPlayer : CustomComponent
{
    [Serializable]
    public class SoundGroupSetting
    {
        public string SoundGroup;
        public float ProbabilityOfPlaying = 1f;
        public float MinDelay;
    }

    public bool PlaySounds = true;
    public Dictionary<string, float> lastPlayed = new();
    public bool DontPlayIfInTransition;
    public SoundGroupSetting[] SoundGroupSettings = Array.Empty<SoundGroupSetting>();
    IAnimatorStatus animator;

    public void PlaySoundGroup2D(string group)
    {
        if (ShouldPlay(group)) SoundGroupManager.PlaySound(group, 1f);
    }

    public void PlaySoundGroup3D(string group)
    {
        if (ShouldPlay(group)) SoundGroupManager.PlaySound3DFollowTransformAndForget(group, transform, 1f);
    }

    public SoundGroupSetting GetSetting(string group)
    {
        if (SoundGroupSettings != null)
            foreach (var s in SoundGroupSettings) if (s != null && s.SoundGroup == group) return s;
        return null;
    }

    /// <summary>
    /// A group without a setting plays without delay or draw, and a missing animator is logged but
    /// does not block the sound.
    /// </summary>
    bool ShouldPlay(string group)
    {
        if (!PlaySounds) return false;
        animator ??= GetComponent<IAnimatorStatus>();
        if (animator == null) LogError("Animator is null, that's real weird");
        else if (DontPlayIfInTransition && animator.IsInTransition(0)) return false;
        var setting = GetSetting(group);
        if (setting == null) return true;
        // With MinDelay 2 and a last play at 10, a request at 11.5 is refused and one at 12 goes
        // on to the draw.
        if (group != null && lastPlayed.TryGetValue(group, out var last) && Time.time - last < setting.MinDelay) return false;
        if (Rng.Value >= setting.ProbabilityOfPlaying) return false;
        // Noted only after the draw succeeds, so a lost draw does not start the delay. A null
        // group is left out because a dictionary takes no null key.
        if (group != null) lastPlayed[group] = Time.time;
        return true;
    }
}
