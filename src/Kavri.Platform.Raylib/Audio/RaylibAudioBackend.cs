using Raylib_cs;

namespace Kavri.Platform.Raylib.Audio;

/// <summary>Sound output through raylib's audio device (the sound system fills this in).</summary>
public static class RaylibAudioBackend
{
    /// <summary>Opens the audio device; false (and the game stays silent) when there is none.</summary>
    public static bool TryInstall()
    {
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            return Raylib_cs.Raylib.IsAudioDeviceReady();
        }
        catch (Exception e)
        {
            Log.Warning($"[RaylibAudioBackend] No audio device: {e.Message}");
            return false;
        }
    }
}
