using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities.Audio;

/// <summary>
/// A sound that controllers play. <c>factor</c> (normally 0..1) is a control value a clip may map through
/// its curves to volume and pitch; <c>newVolume</c> is a volume multiplier (the controllers' fade level).
/// </summary>
public interface ISoundClip
{
    bool IsPlaying { get; }
    void Play2D();
    void Play2D(float factor);
    void Play3D(float factor);
    void Play3DAndFollow(float factor);
    void Play(float factor, Transform tr, bool followTransform);
    void Play3DAt(float factor, Vector3 worldPosition);
    void Stop();
    void Pause(bool pause);
    void UpdateSoundGroup(float factor, float newVolume);
}
