/*
 * Runs a list of clips through one channel of the installed sound output, a song at a time.
 * StartPlaylist resolves the songs and starts the first; from then on the owner's per-frame Tick
 * moves the fade, rewrites the channel's volume and goes to the next song once the current one has
 * ended. A null channel means stopped, and Tick then moves only the fade.
 */
namespace Kavri.Platform;

/// <summary>
/// Plays the songs of one playlist at a time on the "Music" bus, streamed. Belongs to a
/// <see cref="SoundGroupManager"/> (<see cref="SoundGroupManager.PlaylistPlayers"/>).
/// </summary>
public sealed class PlaylistPlayer
{
    readonly SoundGroupManager owner;
    IAudioChannel channel;
    List<AudioClip> songs;
    int index;
    float fadeFrom, fadeTo, fadeTime, fadeDuration;
    bool fading;

    internal PlaylistPlayer(SoundGroupManager owner, string name) { this.owner = owner; Name = name; }

    public string Name { get; }
    public Playlist CurrentPlaylist { get; private set; }
    public AudioClip CurrentSong => channel?.Clip;
    /// <summary>0..1; fades move it.</summary>
    public float PlaylistVolume { get; set; } = 1f;
    public bool IsPaused { get; private set; }
    /// <summary>A song is sounding (not paused).</summary>
    public bool IsPlaying => channel != null && channel.IsPlaying && !IsPaused;
    /// <summary>No playlist is running (never started, stopped, or ended).</summary>
    public bool IsStopped => channel == null || !channel.IsPlaying;

    /// <summary>Starts the named playlist from its first song; false (with an error line) when there is no such playlist.</summary>
    public bool StartPlaylist(string playlistName)
    {
        var list = owner.FindPlaylist(playlistName);
        if (list == null)
        {
            Log.Error($"[PlaylistPlayer] There is no playlist named '{playlistName}'.");
            return false;
        }
        var clips = new List<AudioClip>();
        foreach (var s in list.Songs)
        {
            var file = Path.IsPathRooted(s) ? s : Path.Combine(Application.contentPath, s);
            // Falls back to the plain path when FindFile gives null. A song that does not load is
            // left out and the others still play.
            var clip = AudioClip.Load(AudioClip.FindFile(file) ?? file);
            if (clip == null) continue;
            clip.stream = true;
            clips.Add(clip);
        }
        if (clips.Count == 0)
        {
            Log.Error($"[PlaylistPlayer] The playlist '{playlistName}' has no playable song.");
            return false;
        }
        if (list.Shuffle) Shuffle(clips);
        // Reached only with a song to play, so a failed start leaves the current music running.
        Stop();
        CurrentPlaylist = list;
        songs = clips;
        index = 0;
        StartSong();
        return true;
    }

    public void PlayNextSong()
    {
        if (songs == null || songs.Count == 0) return;
        index++;
        if (index >= songs.Count)
        {
            if (!CurrentPlaylist.Loop) { Stop(); return; }
            // Shuffling happens only in StartPlaylist, so each round repeats the same order.
            index = 0;
        }
        StartSong();
    }

    /// <summary>
    /// Keeps the songs, index and PlaylistVolume: a later PlayNextSong goes on from the following
    /// song, and a fade cut short leaves the volume where it had got to.
    /// </summary>
    public void Stop()
    {
        channel?.Release();
        channel = null;
        IsPaused = false;
        fading = false;
    }

    public void Pause() { if (channel != null && !IsPaused) { IsPaused = true; channel.Pause(true); } }
    public void Resume() { if (IsPaused) { IsPaused = false; channel?.Pause(false); } }

    /// <summary>Moves <see cref="PlaylistVolume"/> to <paramref name="target"/> over <paramref name="seconds"/> (game time).</summary>
    public void FadeToVolume(float target, float seconds)
    {
        target = Math.Clamp(target, 0, 1);
        // Jumping here also keeps fadeDuration above 0 for the division in Tick.
        if (seconds <= 0) { PlaylistVolume = target; fading = false; return; }
        fadeFrom = PlaylistVolume; fadeTo = target; fadeTime = 0; fadeDuration = seconds; fading = true;
    }

    void StartSong()
    {
        channel?.Release();
        var clip = songs[index];
        clip.LoadAudioData();
        channel = AudioOutput.Backend.CreateChannel(clip);
        // Only a lone song loops in its channel; with several, the channel has to end before Tick
        // moves on.
        channel.Loop = songs.Count == 1 && CurrentPlaylist.Loop;
        channel.Volume = Gain();
        channel.Play();
        IsPaused = false;
    }

    float Gain() => Math.Clamp(PlaylistVolume, 0, 1) * AudioMixer.Main.BusGain("Music");

    internal void Tick(float dt)
    {
        if (fading)
        {
            fadeTime += dt;
            float p = Math.Clamp(fadeTime / fadeDuration, 0, 1);
            // Fading 1 to 0.2 over 2 s: after 0.5 s p is 0.25 and the volume 0.8.
            PlaylistVolume = fadeFrom + (fadeTo - fadeFrom) * p;
            if (p >= 1) fading = false;
        }
        if (channel == null) return;
        // A paused channel still counts as playing, so pausing does not skip the song.
        if (!channel.IsPlaying) { PlayNextSong(); return; }
        channel.Volume = Gain();
    }

    static void Shuffle(List<AudioClip> list)
    {
        // With 4 songs, slot 3 swaps with one of 0..3, then slot 2 with one of 0..2, then slot 1
        // with 0 or 1.
        for (int n = list.Count; n > 1; n--)
        {
            int k = Rng.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }
}
