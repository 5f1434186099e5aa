namespace Kavri.Platform;

/// <summary>
/// A sound on disk (OGG Vorbis or WAV). The engine knows its length from the file's headers; the sound
/// output loads the samples when first played (<see cref="NativeHandle"/>). Clips are shared: one per file.
/// </summary>
public sealed class AudioClip
{
    static readonly Dictionary<string, AudioClip> byPath = new(StringComparer.Ordinal);
    /// <summary>Unusable files already named in an error line this run.</summary>
    static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    [RunReset]
    static void ForgetReported() { lock (reported) reported.Clear(); }

    public string name;
    /// <summary>The file, or null for a clip made in code (<see cref="CreateSilent"/>).</summary>
    public string path;
    /// <summary>Length in seconds.</summary>
    public float length;
    public int frequency;
    public int channels;
    /// <summary>Long clips (music) are streamed by the sound output instead of loaded whole.</summary>
    public bool stream;
    public AudioDataLoadState loadState { get; internal set; } = AudioDataLoadState.Unloaded;
    /// <summary>Host-side sound data; engine code never touches it.</summary>
    public object NativeHandle;

    AudioClip() { }

    /// <summary>A clip without a file that lasts <paramref name="seconds"/> (tests, placeholders).</summary>
    public static AudioClip CreateSilent(string name, float seconds)
        => new() { name = name, length = seconds, frequency = 44100, channels = 1, loadState = AudioDataLoadState.Loaded };

    /// <summary>The clip of a file (shared per path), or null with an error line when it is missing or unreadable.</summary>
    public static AudioClip Load(string file)
    {
        if (string.IsNullOrEmpty(file)) return null;
        var full = Path.GetFullPath(file);
        if (byPath.TryGetValue(full, out var known)) return known;
        if (!File.Exists(full))
        {
            Log.Error($"[AudioClip] The sound file '{file}' does not exist.");
            return null;
        }
        // a cut-off or damaged sound is left out on every host, never handed to a decoder
        if (!AudioFileInfo.TryRead(full, out var seconds, out int rate, out int ch, out var problem)
            || !ContentFileCheck.Remembered(full, ContentFileCheck.Sound, out problem))
        {
            lock (reported)
                if (reported.Add(full)) Log.Error($"[AudioClip] The sound file '{file}' is not played: {problem}.");
            return null;
        }
        var clip = new AudioClip { name = Path.GetFileNameWithoutExtension(full), path = full, length = seconds, frequency = rate, channels = ch };
        byPath[full] = clip;
        return clip;
    }

    /// <summary>Marks the data as wanted; the output loads it when it plays the clip.</summary>
    public bool LoadAudioData()
    {
        if (loadState == AudioDataLoadState.Unloaded) loadState = AudioDataLoadState.Loaded;
        return loadState == AudioDataLoadState.Loaded;
    }

    public bool UnloadAudioData()
    {
        if (path != null && loadState == AudioDataLoadState.Loaded) loadState = AudioDataLoadState.Unloaded;
        return true;
    }

    /// <summary>
    /// Finds a clip resource by name: the name as a path under content/ (with or without ".ogg" / ".wav").
    /// Registered as a resource provider, so <c>Resources.Load&lt;AudioClip&gt;("sounds/fx_pop/01")</c> works.
    /// </summary>
    internal static object Provide(string resourceName, Type type)
    {
        if (type != null && type != typeof(AudioClip) && type != typeof(object)) return null;
        var file = FindFile(Path.Combine(Application.contentPath, resourceName));
        return file == null ? null : Load(file);
    }

    internal static string FindFile(string basePath)
    {
        if (File.Exists(basePath) && (basePath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) || basePath.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))) return basePath;
        if (File.Exists(basePath + ".ogg")) return basePath + ".ogg";
        if (File.Exists(basePath + ".wav")) return basePath + ".wav";
        return null;
    }

    public override string ToString() => name;
}
