using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>Runs an action at most once per <see cref="MinPeriod"/> seconds of real time; extra calls are dropped.</summary>
[Serializable]
public class ThrottledAction
{
    public float MinPeriod;
    float lastTimestamp = float.MinValue;

    public ThrottledAction() { }
    public ThrottledAction(float minPeriod) { MinPeriod = minPeriod; }

    public void Execute(Action action)
    {
        float now = Time.realtimeSinceStartup;
        if (now < lastTimestamp + MinPeriod) return;
        lastTimestamp = now;
        action?.Invoke();
    }
}
