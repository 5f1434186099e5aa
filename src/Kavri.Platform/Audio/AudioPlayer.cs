namespace Kavri.Platform;

/// <summary>
/// Plays one clip (optionally looping), plus overlapping one-shots, through the installed sound output.
/// <see cref="isPlaying"/> is true while the clip or a one-shot sounds and the player is not paused.
/// Disabling or destroying the player stops it.
/// </summary>
public sealed class AudioPlayer : Component
{
    public AudioClip clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;
    public bool mute;
    /// <summary>-1 left … 1 right.</summary>
    public float panStereo;
    /// <summary>Mixer bus ("Music", "Effects", "Voice").</summary>
    public string bus = "Effects";

    IAudioChannel main;
    readonly List<(IAudioChannel channel, float scale)> oneShots = new();
    bool paused;

    public bool isPlaying
    {
        get
        {
            if (paused) return false;
            if (main != null && main.IsPlaying) return true;
            foreach (var o in oneShots) if (o.channel.IsPlaying) return true;
            return false;
        }
    }

    public bool isPaused => paused;

    /// <summary>Position in the clip, seconds.</summary>
    public float time
    {
        get => main?.Time ?? 0;
        set { if (main != null) main.Time = value; }
    }

    protected override void Awake() => AudioOutput.Ensure();

    protected override void OnEnable()
    {
        if (!AudioOutput.players.Contains(this)) AudioOutput.players.Add(this);
        if (playOnAwake && clip != null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        AudioOutput.players.Remove(this);
    }

    protected override void OnDestroy() => ReleaseAll();

    /// <summary>Starts <see cref="clip"/> from the beginning.</summary>
    public void Play()
    {
        if (clip == null) return;
        AudioOutput.Ensure();
        if (!AudioOutput.players.Contains(this) && isActiveAndEnabled) AudioOutput.players.Add(this);
        if (main == null || main.Clip != clip)
        {
            main?.Release();
            main = AudioOutput.Backend.CreateChannel(clip);
        }
        paused = false;
        clip.LoadAudioData();
        main.Loop = loop;
        Apply(main, 1f);
        main.Play();
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever the player plays, at volume × scale.</summary>
    /// <summary>One-shots of this player that are still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < oneShots.Count; i++) if (oneShots[i].channel.IsPlaying) n++;
            return n;
        }
    }

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        AudioOutput.Ensure();
        if (!AudioOutput.players.Contains(this) && isActiveAndEnabled) AudioOutput.players.Add(this);
        oneShot.LoadAudioData();
        var ch = AudioOutput.Backend.CreateChannel(oneShot);
        ch.Loop = false;
        Apply(ch, volumeScale);
        ch.Play();
        oneShots.Add((ch, volumeScale));
    }

    public void Stop()
    {
        paused = false;
        main?.Stop();
        foreach (var o in oneShots) o.channel.Release();
        oneShots.Clear();
    }

    public void Pause()
    {
        paused = true;
        main?.Pause(true);
        foreach (var o in oneShots) o.channel.Pause(true);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        main?.Pause(false);
        foreach (var o in oneShots) o.channel.Pause(false);
    }

    void Apply(IAudioChannel ch, float scale)
    {
        ch.Volume = mute ? 0 : Math.Clamp(volume * scale, 0, 1) * AudioMixer.Main.BusGain(bus);
        ch.Pitch = pitch;
        ch.Pan = panStereo;
    }

    /// <summary>The frame's audio step: volumes follow the fields, finished one-shots are freed.</summary>
    internal void Tick()
    {
        if (main != null)
        {
            main.Loop = loop;
            if (main.IsPlaying) Apply(main, 1f);
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var (ch, scale) = oneShots[i];
            if (!ch.IsPlaying) { ch.Release(); oneShots.RemoveAt(i); }
            else Apply(ch, scale);
        }
    }

    void ReleaseAll()
    {
        Stop();
        main?.Release();
        main = null;
        AudioOutput.players.Remove(this);
    }
}
