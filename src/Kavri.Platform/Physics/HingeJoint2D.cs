using Body = nkast.Aether.Physics2D.Dynamics.Body;
using RevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Kavri.Platform;

/// <summary>
/// A pin: the body turns about the anchor. The angle counts from the turn the body had when linked,
/// counter-clockwise positive, in degrees. With <see cref="useLimits"/> it stays within <see cref="limits"/>
/// and <see cref="limitState"/> says, after each step, whether it presses on one of them.
/// </summary>
public sealed class HingeJoint2D : AnchoredJoint2D
{
    public bool useLimits;
    public JointAngleLimits2D limits;
    public bool useMotor;
    public JointMotor2D motor;

    float appliedMin = float.NaN, appliedMax = float.NaN;

    /// <summary>How close (degrees) the angle must come to a limit to count as pressing on it.</summary>
    public const float LimitTolerance = 2f;

    public JointLimitState2D limitState { get; private set; }
    /// <summary>
    /// Degrees per second the hinge was turning just before it came up against a limit in the last step
    /// (0 in other steps): the solver stops it there, so <see cref="jointSpeed"/> alone no longer shows the knock.
    /// </summary>
    public float limitImpactSpeed { get; private set; }
    float speedBeforeStep;
    JointLimitState2D stateBeforeStep;
    public float jointAngle => joint is RevoluteJoint r ? r.JointAngle * Mathf.Rad2Deg : 0f;
    /// <summary>Degrees per second.</summary>
    public float jointSpeed => joint is RevoluteJoint r ? r.JointSpeed * Mathf.Rad2Deg : 0f;
    public float referenceAngle => joint is RevoluteJoint r ? r.ReferenceAngle * Mathf.Rad2Deg : 0f;

    internal override AJoint Create(Body own, Body other)
    {
        appliedMin = appliedMax = float.NaN;
        // the connected side first, so the angle is the own body's turn relative to it
        return new RevoluteJoint(other, own, OtherLocalAnchor(other), OwnLocalAnchor(own), false);
    }

    internal override void Configure()
    {
        var r = (RevoluteJoint)joint;
        if (ConnectedAnchorChanged(builtOther, out var local)) r.LocalAnchorA = local;
        if (r.LimitEnabled != useLimits) r.LimitEnabled = useLimits;
        if (useLimits && (limits.min != appliedMin || limits.max != appliedMax) && float.IsFinite(limits.min) && float.IsFinite(limits.max))
        {
            float lo = MathF.Min(limits.min, limits.max), hi = MathF.Max(limits.min, limits.max);
            r.SetLimits(lo * Mathf.Deg2Rad, hi * Mathf.Deg2Rad);
            appliedMin = limits.min; appliedMax = limits.max;
        }
        if (r.MotorEnabled != useMotor) r.MotorEnabled = useMotor;
        if (useMotor && float.IsFinite(motor.motorSpeed) && float.IsFinite(motor.maxMotorTorque))
        {
            r.MotorSpeed = motor.motorSpeed * Mathf.Deg2Rad;
            r.MaxMotorTorque = MathF.Max(0, motor.maxMotorTorque);
        }
    }

    internal override void StepStarted() => limitImpactSpeed = 0f;

    internal override void BeforeStep(PhysicsWorld2D w, float dt)
    {
        speedBeforeStep = jointSpeed;
        stateBeforeStep = limitState;
    }

    internal override void AfterStep(PhysicsWorld2D w, float dt)
    {
        SetLimitState();
        bool arrived = limitState != stateBeforeStep && (limitState == JointLimitState2D.LowerLimit || limitState == JointLimitState2D.UpperLimit);
        if (arrived) limitImpactSpeed = MathF.Max(limitImpactSpeed, MathF.Abs(speedBeforeStep));
    }

    void SetLimitState()
    {
        if (joint is not RevoluteJoint r || !useLimits) { limitState = JointLimitState2D.Inactive; return; }
        float lo = MathF.Min(limits.min, limits.max), hi = MathF.Max(limits.min, limits.max);
        float a = r.JointAngle * Mathf.Rad2Deg;
        if (hi - lo < 2 * LimitTolerance) limitState = JointLimitState2D.EqualLimits;
        else if (a <= lo + LimitTolerance) limitState = JointLimitState2D.LowerLimit;
        else if (a >= hi - LimitTolerance) limitState = JointLimitState2D.UpperLimit;
        else limitState = JointLimitState2D.Inactive;
    }
}
