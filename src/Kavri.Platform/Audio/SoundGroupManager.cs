using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// The sound-group audio manager. A sound group is a folder content/sounds/&lt;group&gt;/ of variations
/// (one is picked at random for each play); a localised group has a folder per language code and plays
/// the variations of <see cref="DynamicLanguage"/>. Plays are 2D, 3D at a point, or 3D following a node
/// (panned and faded by the distance to the <see cref="AudioListener"/>). The group "[None]" plays nothing.
/// Music runs on the <see cref="PlaylistPlayers"/>.
/// The static operations work on <see cref="Instance"/>, the most recently enabled manager; when none
/// exists one is made on first use and kept across scene loads.
/// </summary>
public sealed class SoundGroupManager : Component
{
    public const string NoGroup = "[None]";
    static readonly List<SoundGroupManager> managers = new();
    static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    static SystemLanguage language = SystemLanguage.English;

    /// <summary>Folders under content/ with the sound groups and the playlists.</summary>
    public string SoundsFolder = "sounds";
    public string MusicFolder = "music";
    /// <summary>Settings of named groups; others use <see cref="DefaultSettings"/>.</summary>
    public List<SoundGroupSettings> GroupSettings = new();
    public SoundGroupSettings DefaultSettings = new();
    /// <summary>Playlists set up in scene data (others are found as folders by name).</summary>
    public List<Playlist> Playlists = new();
    public int PlaylistPlayerCount = 1;
    /// <summary>3D sounds play at full volume up to this distance from the listener and fade out to <see cref="MaxDistance3D"/>.</summary>
    public float MinDistance3D = 15f, MaxDistance3D = 60f;
    /// <summary>Horizontal offset from the listener that pans fully to one side, and how far that is (0..1).</summary>
    public float PanDistance = 10f, MaxPan = 0.6f;

    readonly Dictionary<string, SoundGroup> groups = new(StringComparer.Ordinal);
    readonly List<PlaylistPlayer> playlistPlayers = new();
    bool automatic;

    /// <summary>The manager the static operations use, or null before one exists.</summary>
    public static SoundGroupManager Instance => managers.Count > 0 ? managers[^1] : null;

    /// <summary>The language of localised groups; later plays use it.</summary>
    public static SystemLanguage DynamicLanguage
    {
        get => language;
        set => language = value == SystemLanguage.Unknown ? SystemLanguage.English : value;
    }

    /// <summary>A new run plays its localised groups in English until the game sets its language.</summary>
    [RunReset]
    static void ForgetLanguage() => language = SystemLanguage.English;

    public IReadOnlyList<PlaylistPlayer> PlaylistPlayers
    {
        get { EnsurePlayers(); return playlistPlayers; }
    }

    /// <summary>The first playlist player of the manager in use.</summary>
    public static PlaylistPlayer FirstPlaylistPlayer
    {
        get { var m = Current; return m == null || m.PlaylistPlayers.Count == 0 ? null : m.playlistPlayers[0]; }
    }

    protected override void Awake() => AudioOutput.Ensure();

    protected override void OnEnable()
    {
        // a manager made for want of one gives way to one from scene data
        for (int i = managers.Count - 1; i >= 0; i--)
            if (managers[i].automatic && managers[i] != this) Destroy(managers[i].sceneObject);
        managers.Remove(this);
        managers.Add(this);
    }

    protected override void OnDisable() => managers.Remove(this);

    protected override void OnDestroy()
    {
        StopAllVoices();
        foreach (var p in playlistPlayers) p.Stop();
        managers.Remove(this);
    }

    void EnsurePlayers()
    {
        while (playlistPlayers.Count < Math.Max(0, PlaylistPlayerCount))
            playlistPlayers.Add(new PlaylistPlayer(this, "PlaylistPlayer" + (playlistPlayers.Count + 1)));
    }

    static SoundGroupManager Current
    {
        get
        {
            var m = Instance;
            if (m != null || !Application.isPlaying) return m;
            var o = new SceneObject("SoundGroupManager");
            SceneManager.DontDestroyOnLoad(o);
            m = o.AddComponent<SoundGroupManager>();
            m.automatic = true;
            if (!managers.Contains(m)) managers.Add(m);
            return m;
        }
    }

    // ---- playing ----

    /// <summary>Plays a group as a 2D sound. Null when nothing started (no such group, no variation, "[None]").</summary>
    public static SoundPlayResult PlaySound(string group, float volume = 1f, float? pitch = null)
        => Current?.Play(group, volume, pitch, false, default, null);

    /// <summary>
    /// Plays a group as a 2D sound that nobody controls afterwards (knocks, taps): its voice and channel are
    /// used again by later plays, so a steady frame that plays one makes no garbage. Whether it started.
    /// </summary>
    public static bool PlaySoundAndForget(string group, float volume = 1f, float? pitch = null)
        => Current?.Play(group, volume, pitch, false, default, null, reuse: true, forget: true) != null;

    /// <summary>
    /// Reads a group's variations (for the current language), loads their sound data and readies a voice,
    /// so its first play in a scene does not load files mid-frame. A group that does not exist is reported once.
    /// </summary>
    public static void Preload(string group)
    {
        var m = Current;
        if (m == null || string.IsNullOrEmpty(group) || group == NoGroup) return;
        var g = m.FindGroup(group);
        if (g == null) return;
        var clips = g.Variations(LocalizationManager.GetLanguageCode(language) ?? LocalizationManager.DefaultLanguageCode);
        foreach (var clip in clips)
        {
            clip.LoadAudioData();
            AudioOutput.Backend.Prepare(clip);
        }
        if (g.Voices.Capacity < 4) g.Voices.Capacity = 4;
        // two voices at hand: a sound often starts again while its last play still sounds
        while (g.SpareCount + g.Voices.Count < 2 && clips.Length > 0)
            g.Spare(new SoundVoice(g, clips[0], null, 0, 1) { Recycled = true });
    }

    /// <summary>
    /// Plays a group (2D, or 3D at <paramref name="position"/> or following <paramref name="follow"/>) for a
    /// caller that lets go of the result and its voice when the voice finishes (<see cref="SoundVoice.SoundFinished"/>):
    /// the voice and its result are then used again by later plays, so a play makes no garbage.
    /// </summary>
    public static SoundPlayResult PlaySoundReusingVoice(string group, float volume, float? pitch, bool is3D, Vector3 position, Transform follow)
        => Current?.Play(group, volume, pitch, is3D, follow != null ? follow.position : position, follow, reuse: true);

    /// <summary>Plays a group in 3D at a world position.</summary>
    public static SoundPlayResult PlaySound3DAtVector3(string group, Vector3 position, float volume = 1f, float? pitch = null)
        => Current?.Play(group, volume, pitch, true, position, null);

    /// <summary>Plays a group in 3D following a node.</summary>
    public static SoundPlayResult PlaySound3DFollowTransform(string group, Transform follow, float volume = 1f, float? pitch = null)
        => Current?.Play(group, volume, pitch, true, follow != null ? follow.position : default, follow);

    /// <summary>Plays a group in 3D following a node, without a result.</summary>
    public static void PlaySound3DFollowTransformAndForget(string group, Transform follow, float volume = 1f, float? pitch = null)
        => Current?.Play(group, volume, pitch, true, follow != null ? follow.position : default, follow, reuse: true, forget: true);

    // a forgotten play hands back a shared result: it only says that something started
    static readonly SoundPlayResult forgottenPlay = new(null);

    SoundPlayResult Play(string groupName, float volume, float? pitch, bool is3D, Vector3 position, Transform follow, bool reuse = false, bool forget = false)
    {
        if (string.IsNullOrEmpty(groupName) || groupName == NoGroup) return null;
        var group = FindGroup(groupName);
        if (group == null) return null;
        string code = LocalizationManager.GetLanguageCode(language) ?? LocalizationManager.DefaultLanguageCode;
        var clips = group.Variations(code);
        if (clips.Length == 0)
        {
            ReportOnce(groupName + "/" + code, group.IsLocalized
                ? $"[SoundGroupManager] The sound group '{groupName}' has no variation for the language '{code}'."
                : $"[SoundGroupManager] The sound group '{groupName}' has no variation.");
            return null;
        }
        var clip = group.Pick(clips);
        var s = group.Settings;
        if (s.MaxVoices > 0)
            while (group.Voices.Count >= s.MaxVoices) group.Voices[0].Stop();

        float v = volume;
        if (s.UseRandomVolume) v += Rng.Range(s.RandomVolumeMin, s.RandomVolumeMax);
        float p = pitch ?? s.Pitch;
        if (s.UseRandomPitch) p += Rng.Range(s.RandomPitchMin, s.RandomPitchMax);

        clip.LoadAudioData();
        var channel = AudioOutput.Backend.CreateChannel(clip);
        channel.Loop = s.Loop;
        SoundVoice voice = reuse ? group.TakeSpare() : null;
        if (voice != null) voice.Begin(group, clip, channel, v, p);
        else voice = new SoundVoice(group, clip, channel, v, p) { Recycled = reuse };
        voice.Is3D = is3D;
        voice.Position = position;
        voice.FollowTransform = follow;
        group.Voices.Add(voice);
        channel.Volume = 0;
        channel.Play();
        ApplyVoice(voice, 0);
        if (forget) return forgottenPlay;
        return reuse ? voice.Result : new SoundPlayResult(voice);
    }

    SoundGroup FindGroup(string name)
    {
        if (groups.TryGetValue(name, out var g)) return g;
        var dir = Path.Combine(Application.contentPath, SoundsFolder, name);
        if (!Directory.Exists(dir))
        {
            ReportOnce(name, $"[SoundGroupManager] There is no sound group '{name}'.");
            return null;
        }
        SoundGroupSettings settings = null;
        foreach (var gs in GroupSettings) if (gs != null && gs.Name == name) { settings = gs; break; }
        g = new SoundGroup(name, dir, settings ?? DefaultSettings.Copy(name), SoundGroup.LooksLocalized(dir));
        groups[name] = g;
        return g;
    }

    /// <summary>Whether the named group exists on disk.</summary>
    public static bool HasGroup(string group)
        => !string.IsNullOrEmpty(group) && group != NoGroup && Directory.Exists(Path.Combine(Application.contentPath, Instance?.SoundsFolder ?? "sounds", group));

    static void ReportOnce(string key, string message)
    {
        if (reportedMissing.Add(key)) Log.Error(message);
    }

    // ---- groups ----

    public static bool IsSoundGroupPlaying(string group)
    {
        var m = Instance;
        return m != null && m.groups.TryGetValue(group ?? "", out var g) && g.Voices.Count > 0;
    }

    /// <summary>Voices of the group that are playing now.</summary>
    public static int VoiceCount(string group)
    {
        var m = Instance;
        return m != null && m.groups.TryGetValue(group ?? "", out var g) ? g.Voices.Count : 0;
    }

    /// <summary>Whether any voice of a group whose name starts with <paramref name="namePrefix"/> is playing now.</summary>
    public static bool IsAnyGroupPlaying(string namePrefix)
    {
        var m = Instance;
        if (m == null || string.IsNullOrEmpty(namePrefix)) return false;
        foreach (var g in m.groups.Values)
            if (g.Voices.Count > 0 && g.Name.StartsWith(namePrefix, StringComparison.Ordinal)) return true;
        return false;
    }

    public static void PauseSoundGroup(string group) => SetGroupPaused(group, true);
    public static void UnpauseSoundGroup(string group) => SetGroupPaused(group, false);

    static void SetGroupPaused(string group, bool paused)
    {
        var m = Instance;
        if (m == null || group == null || !m.groups.TryGetValue(group, out var g)) return;
        g.Paused = paused;
        foreach (var v in g.Voices.ToArray()) v.Pause(paused);
    }

    public static void StopAllOfSound(string group)
    {
        var m = Instance;
        if (m == null || group == null || !m.groups.TryGetValue(group, out var g)) return;
        foreach (var v in g.Voices.ToArray()) v.Stop();
    }

    /// <summary>
    /// Stops every voice of the groups whose names start with <paramref name="namePrefix"/>, except those of
    /// the group <paramref name="except"/>. Whether any voice was stopped.
    /// </summary>
    public static bool StopGroupsStartingWith(string namePrefix, string except = null)
    {
        var m = Instance;
        if (m == null || string.IsNullOrEmpty(namePrefix)) return false;
        bool stopped = false;
        foreach (var g in m.groups.Values)
        {
            if (g.Voices.Count == 0 || g.Name == except || !g.Name.StartsWith(namePrefix, StringComparison.Ordinal)) continue;
            for (int i = g.Voices.Count - 1; i >= 0; i--)
            {
                if (i >= g.Voices.Count) continue;
                g.Voices[i].Stop();
                stopped = true;
            }
        }
        return stopped;
    }

    /// <summary>Fades every voice of the group out over <paramref name="seconds"/> and stops them.</summary>
    public static void FadeOutAllOfSound(string group, float seconds)
    {
        var m = Instance;
        if (m == null || group == null || !m.groups.TryGetValue(group, out var g)) return;
        foreach (var v in g.Voices.ToArray()) v.FadeOutNow(seconds);
    }

    /// <summary>Moves the group's volume (0..1) to <paramref name="volume"/> over <paramref name="seconds"/>.</summary>
    public static void FadeSoundGroupToVolume(string group, float volume, float seconds)
    {
        var m = Current;
        var g = m?.FindGroup(group ?? "");
        g?.FadeTo(volume, seconds);
    }

    /// <summary>Stops every voice and every playlist of the manager in use.</summary>
    public static void StopEverything()
    {
        var m = Instance;
        if (m == null) return;
        m.StopAllVoices();
        foreach (var p in m.playlistPlayers) p.Stop();
    }

    void StopAllVoices()
    {
        foreach (var g in groups.Values)
            foreach (var v in g.Voices.ToArray()) v.Stop();
    }

    // ---- playlists ----

    internal Playlist FindPlaylist(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var p in Playlists) if (p != null && p.Name == name) return p;
        return Playlist.FromFolder(name, Path.Combine(Application.contentPath, MusicFolder, name));
    }

    // ---- the frame's audio step ----

    internal static void Tick()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < managers.Count; i++) managers[i].TickVoices(dt);
    }

    void TickVoices(float dt)
    {
        foreach (var g in groups.Values)
        {
            g.TickFade(dt);
            for (int i = g.Voices.Count - 1; i >= 0; i--)
                if (i < g.Voices.Count) ApplyVoice(g.Voices[i], dt);
        }
        EnsurePlayers();
        for (int i = 0; i < playlistPlayers.Count; i++) playlistPlayers[i].Tick(dt);
    }

    void ApplyVoice(SoundVoice v, float dt)
    {
        float gain = v.Group.Volume * v.Group.Settings.Volume * AudioMixer.Main.BusGain(v.Group.Settings.Bus);
        float distance = 1f, pan = 0f;
        if (v.Is3D)
        {
            if (v.FollowTransform != null && !v.FollowTransform.IsDestroyed) v.Position = v.FollowTransform.position;
            var listener = AudioListener.Main;
            if (listener != null)
            {
                var lp = listener.transform.position;
                float d = Vector3.Distance(v.Position, lp);
                distance = d <= MinDistance3D ? 1f : d >= MaxDistance3D ? 0f : 1f - (d - MinDistance3D) / (MaxDistance3D - MinDistance3D);
                pan = PanDistance <= 0 ? 0 : Math.Clamp((v.Position.X - lp.X) / PanDistance, -1f, 1f) * MaxPan;
            }
        }
        v.Tick(dt, gain, distance, pan);
    }

    /// <summary>Forgets every manager (engine reset).</summary>
    internal static void ResetAll()
    {
        foreach (var m in managers.ToArray()) m.StopAllVoices();
        managers.Clear();
        reportedMissing.Clear();
    }
}
