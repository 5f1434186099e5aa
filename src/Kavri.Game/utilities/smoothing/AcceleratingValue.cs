/*
 * Advances a value by simple step-by-step integration: each Update call moves the speed by the
 * acceleration, then the value by the speed.
 */
using System.Globalization;
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>A value whose speed grows by its acceleration, both clamped (no limits unless set).</summary>
[Serializable]
public class AcceleratingValue
{
    public float Value, Speed, Acceleration;
    public float MinSpeed = float.MinValue, MinValue = float.MinValue, MaxSpeed = float.MaxValue, MaxValue = float.MaxValue;

    public AcceleratingValue(float startValue, float startSpeed, float startAcceleration)
    {
        Value = startValue; Speed = startSpeed; Acceleration = startAcceleration;
    }

    public float Update() => Update(Time.deltaTime);

    public float Update(float deltaTime)
    {
        // The speed moves first and the value uses the new speed: from speed 0, acceleration 10
        // and a step of 0.1, the speed becomes 1 and the value gains 0.1 at once. Math.Clamp
        // throws when a minimum is above its maximum.
        Speed = Math.Clamp(Speed + Acceleration * deltaTime, MinSpeed, MaxSpeed);
        Value = Math.Clamp(Value + Speed * deltaTime, MinValue, MaxValue);
        return Value;
    }

    public override string ToString() => "AcceratingValue[Value: " + Value.ToString(CultureInfo.InvariantCulture) + ", Speed: " + Speed.ToString(CultureInfo.InvariantCulture) + ", Acceleration: " + Acceleration.ToString(CultureInfo.InvariantCulture) + "]";
}
