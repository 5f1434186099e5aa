namespace Kavri.Platform;

/// <summary>
/// The installed sound output and the per-frame audio step. Silent until a host installs a device
/// backend (the desktop host does after opening its window). The step runs in the animation phase of
/// the frame: the output advances, then players and the sound-group manager update their voices and
/// send their finished notifications, all on the main thread.
/// </summary>
public static class AudioOutput
{
    static IAudioBackend backend = new SilentAudioBackend();
    static bool providerAdded;
    internal static readonly List<AudioPlayer> players = new();

    public static IAudioBackend Backend => backend;

    /// <summary>Replaces the output; the old one is shut down.</summary>
    public static void Install(IAudioBackend newBackend)
    {
        if (newBackend == null || newBackend == backend) return;
        var old = backend;
        backend = newBackend;
        try { old.Shutdown(); } catch (Exception e) { Log.Error($"[AudioOutput] Shutting down '{old.Name}' failed: {e.Message}"); }
        // silence giving way to silence (a window that never had a device closing) is not news
        if (!(old.IsSilent && backend.IsSilent)) Log.Info($"[AudioOutput] Sound goes to '{backend.Name}'.");
    }

    /// <summary>Back to silence (the device host closes).</summary>
    public static void UseSilence() => Install(new SilentAudioBackend());

    /// <summary>Makes sure the audio step runs this frame loop and clip resources can be found.</summary>
    public static void Ensure()
    {
        if (!providerAdded) { providerAdded = true; Resources.AddProvider(AudioClip.Provide); }
        if (Engine.GetSystem<AudioSystem>() == null) Engine.AddSystem(new AudioSystem());
    }

    [RunSystem(RunSystemOrder.Audio)]
    sealed class AudioSystem : EngineSystem
    {
        public override void Animate()
        {
            backend.Update(Time.deltaTime, Time.unscaledDeltaTime);
            for (int i = players.Count - 1; i >= 0; i--)
                if (i < players.Count) players[i].Tick();
            SoundGroupManager.Tick();
        }

        public override void Shutdown()
        {
            backend.StopAll();
            players.Clear();
            SoundGroupManager.ResetAll();
            AudioMixer.ResetMain();
        }
    }
}
