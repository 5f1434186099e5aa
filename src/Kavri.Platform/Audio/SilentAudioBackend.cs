namespace Kavri.Platform;

/// <summary>
/// Plays nothing, but every channel runs for its clip's length in game time (paused channels wait,
/// a scaled clock of 0 stops them), so sound timing behaves as with a device. Used on the headless host
/// and when no device opens.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly List<Channel> channels = new();

    public string Name => "silent";
    public bool IsSilent => true;

    /// <summary>Channels that are playing now (tests look at them).</summary>
    public int PlayingCount { get { int n = 0; foreach (var c in channels) if (c.IsPlaying) n++; return n; } }

    public IAudioChannel CreateChannel(AudioClip clip)
    {
        var c = new Channel(this, clip);
        channels.Add(c);
        return c;
    }

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        for (int i = 0; i < channels.Count; i++) channels[i].Advance(deltaTime);
    }

    public void StopAll() { foreach (var c in channels) c.Stop(); }

    public void Shutdown() { StopAll(); channels.Clear(); }

    void Remove(Channel c) => channels.Remove(c);

    sealed class Channel : IAudioChannel
    {
        readonly SilentAudioBackend owner;
        public Channel(SilentAudioBackend owner, AudioClip clip) { this.owner = owner; Clip = clip; }
        public AudioClip Clip { get; }
        public bool IsPlaying { get; private set; }
        public bool IsPaused { get; private set; }
        public bool Loop { get; set; }
        public float Volume { get; set; } = 1;
        public float Pitch { get; set; } = 1;
        public float Pan { get; set; }
        public float Time { get; set; }
        public void Play() { Time = 0; IsPlaying = true; IsPaused = false; }
        public void Stop() { IsPlaying = false; IsPaused = false; Time = 0; }
        public void Pause(bool paused) { if (IsPlaying) IsPaused = paused; }
        public void Release() { Stop(); owner.Remove(this); }

        public void Advance(float dt)
        {
            if (!IsPlaying || IsPaused) return;
            float length = Clip?.length ?? 0;
            Time += dt;
            if (Time < length - 1e-5f) return;
            if (Loop && length > 0) Time %= length;
            else Stop();
        }
    }
}
