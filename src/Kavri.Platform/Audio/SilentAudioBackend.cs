namespace Kavri.Platform;

/// <summary>
/// Plays nothing, but every channel runs for its clip's length in game time (paused channels wait,
/// a scaled clock of 0 stops them), so sound timing behaves as with a device. Used on the headless host
/// and when no device opens.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly List<Channel> channels = new();
    // released channels, used again by the next plays
    const int MaxSpare = 16;
    readonly List<Channel> spare = new(MaxSpare);

    public string Name => "silent";
    public bool IsSilent => true;

    /// <summary>Channels that are playing now (tests look at them).</summary>
    public int PlayingCount { get { int n = 0; foreach (var c in channels) if (c.IsPlaying) n++; return n; } }

    public IAudioChannel CreateChannel(AudioClip clip)
    {
        Channel c;
        if (spare.Count > 0) { c = spare[^1]; spare.RemoveAt(spare.Count - 1); c.Reuse(clip); }
        else c = new Channel(this, clip);
        channels.Add(c);
        return c;
    }

    public void Prepare(AudioClip clip)
    {
        // one channel at hand per prepared clip (channels here are not tied to a clip)
        if (spare.Count < MaxSpare) spare.Add(new Channel(this, clip));
    }

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        for (int i = 0; i < channels.Count; i++) channels[i].Advance(deltaTime);
    }

    public void StopAll() { foreach (var c in channels) c.Stop(); }

    public void Shutdown() { StopAll(); channels.Clear(); spare.Clear(); }

    void Remove(Channel c)
    {
        if (!channels.Remove(c)) return;
        if (spare.Count < MaxSpare) spare.Add(c);
    }

    sealed class Channel : IAudioChannel
    {
        readonly SilentAudioBackend owner;
        public Channel(SilentAudioBackend owner, AudioClip clip) { this.owner = owner; Clip = clip; }
        public AudioClip Clip { get; private set; }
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

        public void Reuse(AudioClip clip)
        {
            Clip = clip;
            Stop();
            Loop = false;
            Volume = 1; Pitch = 1; Pan = 0;
        }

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
