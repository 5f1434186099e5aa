using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The sound-group names of every letter: the group that says the letter and its tracing sound (the
/// letter's second sound, used by tiles, sockets and the spell-out). A data asset loaded once as the
/// resource "LetterSounds" and kept for the run.
/// </summary>
public class LetterSounds
{
    public const string AssetName = "LetterSounds";

    [Serializable]
    public class Sounds
    {
        public string Letter;
        public string LetterSound;
        public string TracingSound;
    }

    public Sounds[] SoundGroups = Array.Empty<Sounds>();

    static LetterSounds instance;
    static string TypeName => typeof(LetterSounds).FullName;

    /// <summary>The loaded table, or null (logged) when the asset cannot be loaded.</summary>
    public static LetterSounds Instance
    {
        get
        {
            if (instance != null) return instance;
            LetterContent.RegisterMissing();
            instance = Resources.Load<LetterSounds>(AssetName);
            if (instance == null) Log.Error("[" + TypeName + "] Can't load LetterSounds asset");
            else instance.SoundGroups ??= Array.Empty<Sounds>();
            return instance;
        }
    }

    /// <summary>The group that says <paramref name="letter"/> (matched ignoring case), or null (logged).</summary>
    public static string GetLetterSoundGroup(string letter)
    {
        var group = FindRow(letter)?.LetterSound;
        if (!string.IsNullOrEmpty(group)) return group;
        Log.Error("[" + TypeName + "] " + string.Format("Can't find sound group for letter \"{0}\"", letter));
        return null;
    }

    /// <summary>The tracing sound group of <paramref name="letter"/> (matched ignoring case), or null (logged).</summary>
    public static string GetLetterTracingSoundGroup(string letter)
    {
        var group = FindRow(letter)?.TracingSound;
        if (!string.IsNullOrEmpty(group)) return group;
        Log.Error("[" + TypeName + "] " + string.Format("Can't find tracing sound group for letter \"{0}\"", letter));
        return null;
    }

    // only the first matching row counts, even when its group is empty
    static Sounds FindRow(string letter)
    {
        var table = Instance;
        if (table == null || letter == null) return null;
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        var wanted = letter.ToLower(culture);
        foreach (var row in table.SoundGroups)
            if (row?.Letter != null && row.Letter.ToLower(culture) == wanted) return row;
        return null;
    }

    /// <summary>Forgets the loaded table (tests and content reloads).</summary>
    [RunReset]
    public static void Forget() => instance = null;
}
