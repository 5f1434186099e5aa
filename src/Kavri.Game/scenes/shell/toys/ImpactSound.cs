using Kavri.Platform;

namespace Kavri;

/// <summary>
/// Plays a sound group as loud as a knock's strength (0..1); knocks softer than <see cref="MinStrength"/> stay
/// silent. The group is loaded with the scene, and a knock reuses the voices of earlier ones.
/// </summary>
public class ImpactSound : Component
{
    public string Group;
    public float MinStrength = 0.06f;

    /// <summary>Knocks heard so far (what a test or a curious grown-up can read).</summary>
    [NonSerialized] public int Played;
    [NonSerialized] public float LastStrength;

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(Group)) SoundGroupManager.Preload(Group);
    }

    public void Play(float strength)
    {
        if (!(strength >= MinStrength) || string.IsNullOrEmpty(Group)) return;
        Played++;
        LastStrength = strength;
        SoundGroupManager.PlaySoundAndForget(Group, Math.Clamp(strength, 0f, 1f));
    }
}
