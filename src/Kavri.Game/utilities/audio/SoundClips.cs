using Kavri.Platform;

namespace Kavri.Utilities.Audio;

/// <summary>Helpers shared by the sound controllers.</summary>
public static class SoundClips
{
    /// <summary>The clip is set and its component has not been destroyed.</summary>
    public static bool Exists(ISoundClip clip) => clip != null && (clip is not EngineObject o || !o.IsDestroyed);
}
