using System.Globalization;
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>A float that follows a target smoothly; step it once a frame with <see cref="Update"/>.</summary>
[Serializable]
public class FloatSmoothDamp
{
    public float Value, SmoothTime, Velocity;

    public FloatSmoothDamp(float value, float smoothTime) { Value = value; SmoothTime = smoothTime; }

    public float Update(float targetValue) => Value = SmoothDamp.Step(Value, targetValue, ref Velocity, SmoothTime, float.PositiveInfinity, Time.deltaTime);

    public override string ToString() => "FloatSmoothDamp - SmoothTime = " + SmoothTime.ToString(CultureInfo.InvariantCulture) + " - Velocity = " + Velocity.ToString(CultureInfo.InvariantCulture) + " - Value = " + Value.ToString(CultureInfo.InvariantCulture);
}
