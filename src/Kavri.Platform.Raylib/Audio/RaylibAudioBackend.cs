using Raylib_cs;
using Kavri.Platform;

namespace Kavri.Platform.Raylib;

/// <summary>
/// Sound through raylib's device. Effects are loaded whole once per clip and played on sound aliases (so
/// voices of one clip overlap and keep their own volume and pitch); streamed clips (music) get a music
/// stream per channel, fed every frame. Main thread only.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IUnusedAssetReleaser
{
    static bool deviceOpen;
    readonly List<Channel> channels = new();
    readonly List<AudioClip> loadedClips = new();
    // released effect channels keep their sound alias for the next play of the same clip
    const int MaxSpare = 24;
    readonly List<Channel> spare = new(MaxSpare);

    RaylibAudioBackend() { }

    public string Name => "raylib";
    public bool IsSilent => false;

    /// <summary>
    /// Opens the sound device and, when it is ready, sends the game's sound to it. Without a device the
    /// game stays silent (sound timing still runs) and false is returned, quietly: the sound libraries'
    /// own complaints are held back and the host says in one line that the game runs silent.
    /// </summary>
    public static bool TryInstall()
    {
        if (AudioOutput.Backend is RaylibAudioBackend) return true;
        try
        {
            if (!deviceOpen) QuietNativeErrors.Run(OpenDevice);
            deviceOpen = Raylib_cs.Raylib.IsAudioDeviceReady();
        }
        catch (Exception e)
        {
            Log.Warning($"[RaylibAudioBackend] The sound device could not be opened: {e.Message}");
            return false;
        }
        if (!deviceOpen) return false;
        var backend = new RaylibAudioBackend();
        AudioOutput.Install(backend);
        Resources.AddReleaser(backend);
        return true;
    }

    // raylib's own warning about a missing device is held back too; the host's log level comes back after
    static void OpenDevice()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try { Raylib_cs.Raylib.InitAudioDevice(); }
        finally { Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
    }

    public IAudioChannel CreateChannel(AudioClip clip)
    {
        var c = TakeSpare(clip) ?? new Channel(this, clip);
        channels.Add(c);
        return c;
    }

    public void Prepare(AudioClip clip)
    {
        if (clip == null || clip.stream || !TryGetSound(clip, out _)) return;
        foreach (var c in spare) if (ReferenceEquals(c.Clip, clip)) return;
        if (spare.Count < MaxSpare) spare.Add(new Channel(this, clip));
    }

    Channel TakeSpare(AudioClip clip)
    {
        if (clip == null || clip.stream) return null;
        for (int i = spare.Count - 1; i >= 0; i--)
        {
            var c = spare[i];
            if (!ReferenceEquals(c.Clip, clip)) continue;
            spare.RemoveAt(i);
            c.Reuse();
            return c;
        }
        return null;
    }

    // a channel given back: kept for its clip while there is room, else freed
    void GiveBack(Channel c)
    {
        channels.Remove(c);
        if (c.Reusable && spare.Count < MaxSpare && !spare.Contains(c)) spare.Add(c);
        else c.Free();
    }

    void FreeSpares(AudioClip clip)
    {
        for (int i = spare.Count - 1; i >= 0; i--)
            if (clip == null || ReferenceEquals(spare[i].Clip, clip)) { spare[i].Free(); spare.RemoveAt(i); }
    }

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        for (int i = 0; i < channels.Count; i++) channels[i].Feed();
    }

    public void StopAll() { foreach (var c in channels.ToArray()) c.Stop(); }

    public void Shutdown()
    {
        foreach (var c in channels.ToArray()) c.Release();
        channels.Clear();
        FreeSpares(null);
        foreach (var clip in loadedClips) Unload(clip);
        loadedClips.Clear();
        if (deviceOpen) { Raylib_cs.Raylib.CloseAudioDevice(); deviceOpen = false; }
    }

    sealed class SoundData { public Sound Sound; public bool Ok; }

    bool TryGetSound(AudioClip clip, out Sound sound)
    {
        sound = default;
        if (clip?.path == null) return false;
        if (clip.NativeHandle is not SoundData data)
        {
            data = new SoundData();
            clip.NativeHandle = data;
            if (!Checked(clip.path)) return false;
            data.Sound = Raylib_cs.Raylib.LoadSound(clip.path);
            data.Ok = Raylib_cs.Raylib.IsSoundValid(data.Sound);
            if (data.Ok) loadedClips.Add(clip);
            else Log.Error($"[RaylibAudioBackend] '{clip.path}' could not be loaded.");
        }
        sound = data.Sound;
        return data.Ok;
    }

    static void Unload(AudioClip clip)
    {
        if (clip.NativeHandle is SoundData { Ok: true } data) Raylib_cs.Raylib.UnloadSound(data.Sound);
        clip.NativeHandle = null;
    }

    /// <summary>Unloads the decoded samples of every clip that no scene holds and no voice plays (streams hold no samples).</summary>
    public int ReleaseUnused(AssetUse inUse)
    {
        int released = 0;
        for (int i = loadedClips.Count - 1; i >= 0; i--)
        {
            var clip = loadedClips[i];
            if (inUse.Uses(clip) || HasChannel(clip)) continue;
            FreeSpares(clip);
            Unload(clip);
            loadedClips.RemoveAt(i);
            released++;
        }
        return released;
    }

    bool HasChannel(AudioClip clip)
    {
        foreach (var c in channels) if (ReferenceEquals(c.Clip, clip)) return true;
        return false;
    }

    static readonly Dictionary<string, bool> checkedFiles = new();

    /// <summary>A cut-off or damaged sound file is never handed to the native decoder (each file is checked once); its voices stay silent.</summary>
    static bool Checked(string path)
    {
        if (checkedFiles.TryGetValue(path, out bool ok)) return ok;
        ok = ContentFileCheck.Sound(path, out var problem);
        if (!ok) Log.Error($"[RaylibAudioBackend] The sound '{path}' is not played: {problem}.");
        checkedFiles[path] = ok;
        return ok;
    }

    // our pan is -1 (left) … 1 (right); raylib's is 1 (left) … 0 (right), 0.5 in the middle
    static float RaylibPan(float pan) => Math.Clamp(0.5f - pan * 0.5f, 0f, 1f);

    sealed class Channel : IAudioChannel
    {
        readonly RaylibAudioBackend owner;
        readonly bool stream;
        Sound alias;
        Music music;
        bool valid, started, paused, released;
        float volume = 1, pitch = 1, pan;
        bool loop;

        public Channel(RaylibAudioBackend owner, AudioClip clip)
        {
            this.owner = owner;
            Clip = clip;
            stream = clip != null && clip.stream;
            if (clip?.path == null) return;
            if (stream)
            {
                if (!Checked(clip.path)) return;
                music = Raylib_cs.Raylib.LoadMusicStream(clip.path);
                valid = Raylib_cs.Raylib.IsMusicValid(music);
                if (!valid) Log.Error($"[RaylibAudioBackend] '{clip.path}' could not be opened as a stream.");
            }
            else if (owner.TryGetSound(clip, out var sound))
            {
                alias = Raylib_cs.Raylib.LoadSoundAlias(sound);
                valid = true;
            }
        }

        public AudioClip Clip { get; }
        public bool IsPlaying => started && (paused || DevicePlaying);
        /// <summary>An effect's alias that can play the same clip again.</summary>
        public bool Reusable => valid && !stream;
        public bool IsPaused => paused;

        bool DevicePlaying => valid && (stream ? Raylib_cs.Raylib.IsMusicStreamPlaying(music) : Raylib_cs.Raylib.IsSoundPlaying(alias));

        public bool Loop { get => loop; set { loop = value; if (stream) music.Looping = value; } }
        public float Volume
        {
            get => volume;
            set { volume = value; if (!valid) return; if (stream) Raylib_cs.Raylib.SetMusicVolume(music, value); else Raylib_cs.Raylib.SetSoundVolume(alias, value); }
        }
        public float Pitch
        {
            get => pitch;
            set { pitch = value; if (!valid) return; if (stream) Raylib_cs.Raylib.SetMusicPitch(music, value); else Raylib_cs.Raylib.SetSoundPitch(alias, value); }
        }
        public float Pan
        {
            get => pan;
            set { pan = value; if (!valid) return; if (stream) Raylib_cs.Raylib.SetMusicPan(music, RaylibPan(value)); else Raylib_cs.Raylib.SetSoundPan(alias, RaylibPan(value)); }
        }
        public float Time
        {
            get => valid && stream ? Raylib_cs.Raylib.GetMusicTimePlayed(music) : 0;
            set { if (valid && stream) Raylib_cs.Raylib.SeekMusicStream(music, value); }
        }

        public void Play()
        {
            if (released || !valid) return;
            if (stream) { music.Looping = loop; Raylib_cs.Raylib.PlayMusicStream(music); }
            else Raylib_cs.Raylib.PlaySound(alias);
            started = true;
            paused = false;
        }

        public void Stop()
        {
            if (!valid) { started = false; return; }
            if (stream) Raylib_cs.Raylib.StopMusicStream(music); else Raylib_cs.Raylib.StopSound(alias);
            started = false;
            paused = false;
        }

        public void Pause(bool p)
        {
            if (!started || !valid || p == paused) return;
            paused = p;
            if (stream) { if (p) Raylib_cs.Raylib.PauseMusicStream(music); else Raylib_cs.Raylib.ResumeMusicStream(music); }
            else { if (p) Raylib_cs.Raylib.PauseSound(alias); else Raylib_cs.Raylib.ResumeSound(alias); }
        }

        public void Feed()
        {
            if (!started || !valid) return;
            if (stream && !paused) Raylib_cs.Raylib.UpdateMusicStream(music);
            // a sound that ended without a loop: the device stopped it; loop sounds restart here
            if (!paused && !DevicePlaying)
            {
                if (loop && !stream) Raylib_cs.Raylib.PlaySound(alias);
                else started = false;
            }
        }

        public void Release()
        {
            if (released) return;
            Stop();
            released = true;
            owner.GiveBack(this);
        }

        /// <summary>A spare alias taken for a new play: as a fresh channel (full volume, normal pitch, centre, no loop).</summary>
        public void Reuse()
        {
            released = false;
            started = paused = false;
            loop = false;
            Volume = 1; Pitch = 1; Pan = 0;
        }

        /// <summary>Frees the native alias or stream for good.</summary>
        public void Free()
        {
            if (valid)
            {
                if (stream) Raylib_cs.Raylib.UnloadMusicStream(music);
                else Raylib_cs.Raylib.UnloadSoundAlias(alias);
            }
            valid = false;
            released = true;
        }
    }
}
