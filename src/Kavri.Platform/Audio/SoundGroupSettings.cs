namespace Kavri.Platform;

/// <summary>How one sound group plays (scene data of the audio manager). Groups without an entry use the manager's defaults.</summary>
[Serializable]
public class SoundGroupSettings
{
    public string Name;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool UseRandomVolume;
    /// <summary>Offsets added to the volume of a new voice, drawn in [min, max].</summary>
    public float RandomVolumeMin, RandomVolumeMax;
    public bool UseRandomPitch;
    /// <summary>Offsets added to the pitch of a new voice, drawn in [min, max].</summary>
    public float RandomPitchMin, RandomPitchMax;
    /// <summary>Voices of the group at once; the oldest stops for a new one. 0: no limit.</summary>
    public int MaxVoices = 8;
    public bool Loop;
    /// <summary>Mixer bus ("Effects", "Voice", "Music").</summary>
    public string Bus = "Effects";

    public SoundGroupSettings() { }
    public SoundGroupSettings(string name) { Name = name; }

    public SoundGroupSettings Copy(string name)
    {
        var c = (SoundGroupSettings)MemberwiseClone();
        c.Name = name;
        return c;
    }
}
