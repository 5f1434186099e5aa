using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities.Audio;

/// <summary>
/// A box-shaped ambient sound: its source sits at the point of the box (<see cref="BoxVolume"/>) nearest to
/// the listener, and it plays while the listener is within <see cref="MinDistanceToActivate"/> of that
/// point (inside the box the distance is 0).
/// </summary>
public class SoundArea : CustomComponent
{
    public float MinDistanceToActivate = 20f;
    public float Strength = 1f;
    public ISoundClip Sound;
    AudioListener listener;
    BoxVolume box;
    Transform soundSource;

    public Transform SoundSource => soundSource;

    protected override void FixedUpdate()
    {
        if (listener == null || listener.IsDestroyed) listener = AudioListener.Main;
        if (box == null) box = GetComponent<BoxVolume>();
        if (listener == null) return;
        if (soundSource == null)
        {
            var o = new SceneObject("Sound");
            o.transform.SetParent(transform, false);
            soundSource = o.transform;
        }
        var local = transform.InverseTransformPoint(listener.transform.position);
        var min = box != null ? box.Min : Vector3.Zero;
        var max = box != null ? box.Max : Vector3.Zero;
        soundSource.localPosition = Vector3.Clamp(local, min, max);
        float d2 = Vector3.DistanceSquared(soundSource.position, listener.transform.position);
        if (!SoundClips.Exists(Sound)) return;
        if (d2 <= MinDistanceToActivate * MinDistanceToActivate)
        {
            if (!Sound.IsPlaying) Sound.Play(Strength, soundSource, false);
        }
        else if (Sound.IsPlaying) Sound.Stop();
    }
}
