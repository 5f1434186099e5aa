/*
 * Update swaps the last random offset for a new one, while shaken and offset record which camera
 * was moved and by how much. Stop uses that record to undo the move. Clearing ShakeActivated takes
 * effect at the next Update, disabling the component at once.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>Shakes the main camera by a small random offset every <see cref="Delay"/> seconds while active, and puts it back when stopped.</summary>
public class ScreenShake : Component
{
    public bool ShakeActivated = true;
    public float Amplitude = 0.01f;
    public float AmplitudeStdDev = 0.0025f;
    public float Delay = 0.1f;

    [NonSerialized] Camera shaken;
    [NonSerialized] Vector3 offset;
    /// <summary>
    /// Negative infinity lets the first shake pass the delay test immediately.
    /// </summary>
    [NonSerialized] float lastShake = float.NegativeInfinity;

    public void SetActive(bool active) => ShakeActivated = active;

    protected override void Update()
    {
        if (ShakeActivated && Amplitude > 0)
        {
            if (Time.time - lastShake <= Delay) return;
            var cam = Camera.main;
            if (cam == null) return;
            // Taking off only the old offset stops shakes from adding up and keeps movement the
            // camera got from elsewhere.
            if (shaken != null && shaken != cam && !shaken.IsDestroyed) shaken.transform.position -= offset;
            else if (shaken == cam) cam.transform.position -= offset;
            offset = RandomDirection() * Utils.NormalizedRandom(Amplitude, AmplitudeStdDev);
            cam.transform.position += offset;
            shaken = cam;
            lastShake = Time.time;
        }
        else Stop();
    }

    protected override void OnDisable() => Stop();

    void Stop()
    {
        if (shaken == null) return;
        if (!shaken.IsDestroyed) shaken.transform.position -= offset;
        offset = Vector3.Zero;
        shaken = null;
    }

    static Vector3 RandomDirection()
    {
        for (int i = 0; i < 16; i++)
        {
            // Draws outside the unit ball are rejected so that directions do not favour the cube's
            // corners; very short ones would normalise poorly.
            var v = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
        return Vector3.UnitX;
    }
}
