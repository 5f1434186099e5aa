using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>
/// Reports its hinge knocking against a limit, with a strength from the hinge's speed, in each physics step
/// while it presses on the limit fast enough. The speed is the hinge's own, or, in the step it arrived at the
/// limit (where the limit has already stopped it), the speed it arrived with.
/// </summary>
public class HingeJointEventTrigger2D : CustomComponent
{
    public float VelocityToStrength;
    public float Sensitivity = 0.02f;
    public EventList<float> OnUpperLimit = new();
    public EventList<float> OnLowerLimit = new();

    [NonSerialized] HingeJoint2D j;

    protected override void FixedUpdate()
    {
        if (j == null || j.IsDestroyed) j = GetComponent<HingeJoint2D>();
        if (j == null || !j.isActiveAndEnabled || !j.useLimits) return;
        float speed = MathF.Max(MathF.Abs(j.jointSpeed), j.limitImpactSpeed);
        float strength = speed * VelocityToStrength;
        if (!(strength > Sensitivity)) return;
        if (j.limitState == JointLimitState2D.UpperLimit) OnUpperLimit.Invoke(strength);
        else if (j.limitState == JointLimitState2D.LowerLimit) OnLowerLimit.Invoke(strength);
    }
}
