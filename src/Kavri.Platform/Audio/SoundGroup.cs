namespace Kavri.Platform;

/// <summary>
/// A sound group as the manager found it on disk: content/sounds/&lt;name&gt;/*.ogg are its variations; a
/// localised group has one folder per language code instead (content/sounds/&lt;name&gt;/sv/01.ogg …).
/// </summary>
internal sealed class SoundGroup
{
    readonly string folder;
    readonly Dictionary<string, AudioClip[]> byLanguage = new(StringComparer.Ordinal);
    AudioClip[] plain;
    int lastVariation = -1;

    public SoundGroup(string name, string folder, SoundGroupSettings settings, bool localized)
    {
        Name = name;
        this.folder = folder;
        Settings = settings;
        IsLocalized = localized;
    }

    public string Name { get; }
    public SoundGroupSettings Settings { get; }
    public bool IsLocalized { get; }
    public bool Paused { get; set; }
    public readonly List<SoundVoice> Voices = new();
    // ended voices of forgotten plays, for the next one (a few: a knock rarely overlaps more)
    readonly List<SoundVoice> spare = new(4);
    public const int MaxSpareVoices = 8;

    public void Spare(SoundVoice v)
    {
        if (spare.Count < MaxSpareVoices && !spare.Contains(v)) spare.Add(v);
    }

    /// <summary>A spare voice, or null when there is none.</summary>
    public SoundVoice TakeSpare()
    {
        if (spare.Count == 0) return null;
        var v = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return v;
    }

    public int SpareCount => spare.Count;

    // the group's own volume fade
    public float Volume = 1f;
    float fadeFrom = 1, fadeTo = 1, fadeTime, fadeDuration;

    public void FadeTo(float target, float seconds)
    {
        fadeFrom = Volume; fadeTo = Math.Clamp(target, 0, 1); fadeTime = 0; fadeDuration = Math.Max(0, seconds);
        if (fadeDuration == 0) Volume = fadeTo;
    }

    public void TickFade(float dt)
    {
        if (Volume == fadeTo) return;
        fadeTime += dt;
        float p = fadeDuration <= 0 ? 1 : Math.Clamp(fadeTime / fadeDuration, 0, 1);
        Volume = fadeFrom + (fadeTo - fadeFrom) * p;
    }

    /// <summary>The variations for a language code (ignored for plain groups); empty when there are none.</summary>
    public AudioClip[] Variations(string languageCode)
    {
        if (!IsLocalized) return plain ??= ReadClips(folder);
        if (!byLanguage.TryGetValue(languageCode, out var clips))
            byLanguage[languageCode] = clips = ReadClips(Path.Combine(folder, languageCode));
        return clips;
    }

    /// <summary>A random variation, not the same as last time when there is a choice.</summary>
    public AudioClip Pick(AudioClip[] clips)
    {
        if (clips.Length == 0) return null;
        int i = Rng.Range(0, clips.Length);
        if (clips.Length > 1 && i == lastVariation) i = (i + 1 + Rng.Range(0, clips.Length - 1)) % clips.Length;
        lastVariation = i;
        return clips[i];
    }

    static AudioClip[] ReadClips(string dir)
    {
        if (!Directory.Exists(dir)) return Array.Empty<AudioClip>();
        var files = new List<string>();
        foreach (var f in Directory.GetFiles(dir))
            if (f.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) files.Add(f);
        files.Sort(StringComparer.Ordinal);
        var clips = new List<AudioClip>(files.Count);
        foreach (var f in files) { var c = AudioClip.Load(f); if (c != null) clips.Add(c); }
        return clips.ToArray();
    }

    public static bool LooksLocalized(string dir)
    {
        foreach (var code in LocalizationManager.LanguageCodes)
            if (Directory.Exists(Path.Combine(dir, code))) return true;
        return false;
    }
}
