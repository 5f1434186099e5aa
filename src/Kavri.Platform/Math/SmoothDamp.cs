/*
 * Eases a value toward a target that may move, for floats, angles and vectors. Angle unwraps its
 * target and uses the float Step, and the Vector2 Step runs through the Vector3 one. Velocity is
 * the only state and belongs to the caller, who must pass the same variable back for each smoothed
 * value. A negative deltaTime means the frame's own.
 */
using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// The critically damped spring step that every smoothing toward a moving target uses. The caller keeps
/// the velocity between calls. The result never overshoots the target.
/// </summary>
public static class SmoothDamp
{
    public static float Step(float current, float target, ref float velocity, float smoothTime, float maxSpeed = float.PositiveInfinity, float deltaTime = -1f)
    {
        if (deltaTime < 0) deltaTime = Time.deltaTime;
        // The floor keeps omega finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates exp(-x) without calling it: at x = 1 it gives 0.368.
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        // Limits the distance the spring sees, and so its speed. The target is then rebuilt from
        // it, which is why originalTo is kept for the overshoot test.
        change = Mathf.Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * k;
        float output = target + (change + temp) * k;
        // True when the output has passed the real target: rising from 0 to 10 and reaching 10.2,
        // both sides are true; falling from 10 to 0 and reaching -0.1, both are false.
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = 0f;
        }
        return output;
    }

    /// <summary>Angles in degrees: moves along the shortest way round.</summary>
    public static float Angle(float current, float target, ref float velocity, float smoothTime, float maxSpeed = float.PositiveInfinity, float deltaTime = -1f)
    {
        // From 350 to 10 the target becomes 370, so the result may run past 360.
        target = current + Mathf.DeltaAngle(current, target);
        return Step(current, target, ref velocity, smoothTime, maxSpeed, deltaTime);
    }

    public static Vector2 Step(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed = float.PositiveInfinity, float deltaTime = -1f)
    {
        var v3 = new Vector3(velocity, 0);
        var r = Step(new Vector3(current, 0), new Vector3(target, 0), ref v3, smoothTime, maxSpeed, deltaTime);
        velocity = new Vector2(v3.X, v3.Y);
        return new Vector2(r.X, r.Y);
    }

    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed = float.PositiveInfinity, float deltaTime = -1f)
    {
        if (deltaTime < 0) deltaTime = Time.deltaTime;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        float sqr = change.LengthSquared();
        // Scales the whole vector, so the speed limit keeps its direction.
        if (sqr > maxChange * maxChange && sqr > 0) change = change / MathF.Sqrt(sqr) * maxChange;
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * k;
        var output = target + (change + temp) * k;
        // A positive dot product means the output lies beyond the target along the line of travel.
        if (Vector3.Dot(originalTo - current, output - originalTo) > 0f)
        {
            output = originalTo;
            velocity = Vector3.Zero;
        }
        return output;
    }
}
