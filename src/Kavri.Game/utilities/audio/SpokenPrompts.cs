using Kavri.Platform;

namespace Kavri.Utilities.Audio;

/// <summary>
/// The game's spoken prompts and praise: whether a grown-up allows them (stored as "SpokenPrompts", 1 or 0,
/// on unless switched off on the parents' page) and playing one only when no other voice speaks, so the
/// game never talks over a letter's name, a sticker's word or another prompt.
/// </summary>
public static class SpokenPrompts
{
    public const string SettingKey = "SpokenPrompts";

    /// <summary>Sound groups that speak: these never overlap a prompt.</summary>
    public static readonly string[] SpeakingGroupPrefixes = { "prompt_", "letter_name_", "letter_sound_", "sticker_" };

    /// <summary>Whether spoken prompts and praise are on.</summary>
    public static bool Enabled
    {
        get => StoredSettings.GetInt(SettingKey, 1) != 0;
        set { StoredSettings.SetInt(SettingKey, value ? 1 : 0); StoredSettings.Save(); }
    }

    /// <summary>Some voice of the game is speaking now.</summary>
    public static bool SomeoneIsSpeaking
    {
        get
        {
            foreach (var prefix in SpeakingGroupPrefixes)
                if (SoundGroupManager.IsAnyGroupPlaying(prefix)) return true;
            return false;
        }
    }

    /// <summary>Whether a prompt could be said now: allowed and nobody else speaking.</summary>
    public static bool CanSpeak => Enabled && !SomeoneIsSpeaking;

    /// <summary>Says a variation of a localised prompt group; null (and silence) when switched off or another voice speaks.</summary>
    public static SoundPlayResult Say(string group) => CanSpeak ? SoundGroupManager.PlaySound(group) : null;

    /// <summary>
    /// The child has started something: a prompt being said stops, so the voice the child's touch brings
    /// (a letter's name, a sticker's word, the letter's sound) is never spoken over. Praise is let finish.
    /// Whether a prompt was cut.
    /// </summary>
    public static bool Hush() => SoundGroupManager.StopGroupsStartingWith("prompt_", except: Praise.Group);
}
