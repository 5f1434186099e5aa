using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// Reports the tracing speed every frame, after the updates: world units per second over the last two
/// consecutive frames (0 when the progress did not change in both), optionally normalised to 0..1.
/// </summary>
public class DrawableSplineSpeedChecker : DrawableSplineListener
{
    [Serializable]
    public class SpeedUpdateEvent : EventList<float> { }

    public bool NormalizeSpeed = true;
    public float NormalizeMaxSpeed = 10f;
    public SpeedUpdateEvent OnSpeedUpdate = new();

    int frame0 = -2, frame1 = -2;
    float value0 = -1f, value1 = -1f;

    protected override void SplineDrawUpdate(bool forwards, float progress, Vector3 point, Vector3 tangent)
    {
        frame0 = frame1;
        value0 = value1;
        frame1 = Time.frameCount;
        value1 = progress;
    }

    protected override void LateUpdate()
    {
        float speed = 0f;
        if (frame1 == Time.frameCount && frame1 == frame0 + 1)
            speed = MathF.Abs((value1 - value0) / Time.deltaTime);
        if (NormalizeSpeed) speed = Mathf.Clamp(speed / NormalizeMaxSpeed, 0f, 1f);
        OnSpeedUpdate.Invoke(speed);
    }
}
