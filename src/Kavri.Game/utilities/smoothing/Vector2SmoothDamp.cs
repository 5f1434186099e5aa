using System.Globalization;
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>A 2D point that follows a target smoothly.</summary>
[Serializable]
public class Vector2SmoothDamp
{
    public Vector2 Value;
    public float SmoothTime;
    public Vector2 Velocity;

    public Vector2SmoothDamp(Vector2 value, float smoothTime) { Value = value; SmoothTime = smoothTime; }

    /// <summary>One step towards the target with the given time step, or the frame's when none is given.</summary>
    public Vector2 Update(Vector2 targetValue, float? deltaTime = null)
    {
        float dt = deltaTime ?? Time.deltaTime;
        float vx = Velocity.X, vy = Velocity.Y;
        Value = new Vector2(SmoothDamp.Step(Value.X, targetValue.X, ref vx, SmoothTime, float.PositiveInfinity, dt),
                            SmoothDamp.Step(Value.Y, targetValue.Y, ref vy, SmoothTime, float.PositiveInfinity, dt));
        Velocity = new Vector2(vx, vy);
        return Value;
    }

    public override string ToString() => "Vector2SmoothDamp - SmoothTime = " + SmoothTime.ToString(CultureInfo.InvariantCulture) + " - Velocity = " + Text(Velocity) + " - Value = " + Text(Value);

    internal static string Text(Vector2 v) => "(" + v.X.ToString("0.0", CultureInfo.InvariantCulture) + ", " + v.Y.ToString("0.0", CultureInfo.InvariantCulture) + ")";
}
