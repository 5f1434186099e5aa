/*
 * Waits in Update until the next play is due, then picks a random point and factor, hands them to
 * the SoundClipPlayer, starts it and draws the next interval.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities.Audio;

/// <summary>Moves a <see cref="SoundClipPlayer"/> to random points of its box (<see cref="BoxVolume"/>) and plays it at random intervals.</summary>
public class RandomAreaSound : CustomComponent
{
    public SoundClipPlayer Player;
    /// <summary>x lowest, y highest factor.</summary>
    public Vector2 FactorRange = new(0, 1);
    public float MinInterval = 1f;
    public float MaxInterval = 3f;
    /// <summary>
    /// Below any game time, so the first Update plays at once.
    /// </summary>
    float nextPlay = -1f;
    BoxVolume box;

    protected override void Update()
    {
        if (Time.time <= nextPlay) return;
        PlaySound();
        // Set even when no player is assigned, so the error is logged once per interval and not
        // every frame.
        nextPlay = Time.time + (MinInterval >= MaxInterval ? MinInterval : Rng.Range(MinInterval, MaxInterval));
    }

    public void PlaySound()
    {
        if (box == null) box = GetComponent<BoxVolume>();
        var c = box != null ? box.center : Vector3.Zero;
        var s = box != null ? box.size : Vector3.Zero;
        // The point is drawn in local space and then transformed to the world: centre 1 and size 4
        // give x from -1 to 3. Without a box it is the object's own origin.
        float x = Rng.Range(c.X - s.X / 2, c.X + s.X / 2);
        float y = Rng.Range(c.Y - s.Y / 2, c.Y + s.Y / 2);
        float z = Rng.Range(c.Z - s.Z / 2, c.Z + s.Z / 2);
        var world = transform.TransformPoint(new Vector3(x, y, z));
        float factor = FactorRange.X >= FactorRange.Y ? FactorRange.X : Rng.Range(FactorRange.X, FactorRange.Y);
        if (Player == null)
        {
            LogError("No SoundClipPlayer to play");
            return;
        }
        // Position, location and factor must be in place before Play, which passes them to the
        // clips.
        Player.transform.position = world;
        Player.LocationFor3DSound = Player.transform;
        Player.Factor = factor;
        Player.Play();
    }
}
