/*
 * Stands in for a real sound clip, so tests can check when and with which factor a sound was asked
 * for. The play methods all end in the three-argument Play, which logs the call and sets
 * IsPlaying.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;
using Kavri.Utilities.Audio;

namespace Kavri.Game.Tests.Audio;

/// <summary>A sound clip that only writes down what it is asked; it "plays" until stopped.</summary>
public sealed class RecordingClip : CustomComponent, ISoundClip
{
    public readonly List<(float time, float factor, Transform tr)> Plays = new();
    public readonly List<(float factor, float volume)> Updates = new();
    public int Stops;
    public bool Paused;
    /// <summary>
    /// Stays true after a play until Stop or a test clears it; Pause does not touch it.
    /// </summary>
    public bool IsPlaying { get; set; }

    public void Play2D() => Play2D(1);
    public void Play2D(float factor) => Play(factor, null, false);
    public void Play3D(float factor) => Play(factor, transform, false);
    public void Play3DAndFollow(float factor) => Play(factor, transform, true);
    public void Play(float factor, Transform tr, bool followTransform) { Plays.Add((Time.time, factor, tr)); IsPlaying = true; }
    /// <summary>
    /// The position is not recorded; the entry has a null transform, just like a 2D play.
    /// </summary>
    public void Play3DAt(float factor, Vector3 worldPosition) => Play(factor, null, false);
    public void Stop() { Stops++; IsPlaying = false; }
    public void Pause(bool pause) => Paused = pause;
    public void UpdateSoundGroup(float factor, float newVolume) => Updates.Add((factor, newVolume));
}
