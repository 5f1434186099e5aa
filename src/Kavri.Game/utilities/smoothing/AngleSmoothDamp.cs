/*
 * Damps an angle by first moving the target to the turn nearest the current value, then stepping
 * towards it as a plain number.
 */
using System.Globalization;
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>An angle in degrees that turns smoothly towards a target the short way round.</summary>
[Serializable]
public class AngleSmoothDamp
{
    public float Value, SmoothTime, Velocity;

    public AngleSmoothDamp(float value, float smoothTime) { Value = value; SmoothTime = smoothTime; }

    public float Update(float targetValue)
    {
        // The signed shortest difference is added to the value: from 350 to 10 it is 20, so the
        // target becomes 370. The value is not wrapped back.
        float target = Value + Mathf.DeltaAngle(Value, targetValue);
        return Value = SmoothDamp.Step(Value, target, ref Velocity, SmoothTime, float.PositiveInfinity, Time.deltaTime);
    }

    public override string ToString() => "AngleSmoothDamp - SmoothTime = " + SmoothTime.ToString(CultureInfo.InvariantCulture) + " - Velocity = " + Velocity.ToString(CultureInfo.InvariantCulture) + " - Value = " + Value.ToString(CultureInfo.InvariantCulture);
}
