/*
 * Damps a 3D point by stepping each axis on its own with a shared smoothing time and the frame's
 * time step. Value and Velocity together are the state that one Update hands to the next, so call
 * it once a frame.
 */
using System.Globalization;
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>A 3D point that follows a target smoothly.</summary>
[Serializable]
public class Vector3SmoothDamp
{
    public Vector3 Value;
    public float SmoothTime;
    /// <summary>
    /// The speed per axis left by the last step. Set it to zero along with Value when jumping to a
    /// new place, or the old motion carries on from there.
    /// </summary>
    public Vector3 Velocity;

    public Vector3SmoothDamp(Vector3 value, float smoothTime) { Value = value; SmoothTime = smoothTime; }

    public Vector3 Update(Vector3 targetValue)
    {
        float dt = Time.deltaTime;
        float vx = Velocity.X, vy = Velocity.Y, vz = Velocity.Z;
        Value = new Vector3(SmoothDamp.Step(Value.X, targetValue.X, ref vx, SmoothTime, float.PositiveInfinity, dt),
                            SmoothDamp.Step(Value.Y, targetValue.Y, ref vy, SmoothTime, float.PositiveInfinity, dt),
                            SmoothDamp.Step(Value.Z, targetValue.Z, ref vz, SmoothTime, float.PositiveInfinity, dt));
        // Stored back so that the next step starts at the speed this one reached.
        Velocity = new Vector3(vx, vy, vz);
        return Value;
    }

    /// <summary>A 2D target; the current z is kept.</summary>
    public Vector3 Update(Vector2 targetValue) => Update(new Vector3(targetValue, Value.Z));

    public override string ToString() => "Vector3SmoothDamp - SmoothTime = " + SmoothTime.ToString(CultureInfo.InvariantCulture) + " - Velocity = " + Text(Velocity) + " - Value = " + Text(Value);

    static string Text(Vector3 v) => "(" + v.X.ToString("0.0", CultureInfo.InvariantCulture) + ", " + v.Y.ToString("0.0", CultureInfo.InvariantCulture) + ", " + v.Z.ToString("0.0", CultureInfo.InvariantCulture) + ")";
}
