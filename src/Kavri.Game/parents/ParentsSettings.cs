using System.Globalization;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The settings a parent changes on the parents' page that the game keeps: music and sound volume (0..1,
/// stored as "MusicVolume" and "SoundVolume", applied to the mixer's music bus and to its effects and voice
/// buses) and full screen.
/// </summary>
public static class ParentsSettings
{
    public const string MusicVolumeKey = "MusicVolume", SoundVolumeKey = "SoundVolume";

    public static float MusicVolume => Clamp(StoredSettings.GetFloat(MusicVolumeKey, 1f));
    public static float SoundVolume => Clamp(StoredSettings.GetFloat(SoundVolumeKey, 1f));

    public static void SetMusicVolume(float v)
    {
        StoredSettings.SetFloat(MusicVolumeKey, Clamp(v));
        Apply();
    }

    public static void SetSoundVolume(float v)
    {
        StoredSettings.SetFloat(SoundVolumeKey, Clamp(v));
        Apply();
    }

    /// <summary>Sets the mixer from the stored volumes.</summary>
    public static void Apply()
    {
        var mixer = AudioMixer.Main;
        mixer.SetFloat("MusicVolume", Decibels(MusicVolume));
        mixer.SetFloat("EffectsVolume", Decibels(SoundVolume));
        mixer.SetFloat("VoiceVolume", Decibels(SoundVolume));
    }

    /// <summary>0..1 as the mixer's decibels (-80 is silent).</summary>
    public static float Decibels(float v) => v <= 0.0001f ? -80f : MathF.Max(-80f, 20f * MathF.Log10(v));

    static float Clamp(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);

    /// <summary>A volume as a parent reads it ("80 %" in the page's culture).</summary>
    public static string Percent(float v, CultureInfo culture) => (MathF.Round(v * 100)).ToString("0", culture) + " %";
}
