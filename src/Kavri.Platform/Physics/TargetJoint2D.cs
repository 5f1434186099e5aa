using System.Numerics;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using FixedMouseJoint = nkast.Aether.Physics2D.Dynamics.Joints.FixedMouseJoint;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Kavri.Platform;

/// <summary>
/// Pulls the body's <see cref="anchor"/> (local) towards a world <see cref="target"/> like a soft spring, with
/// at most <see cref="maxForce"/>: a finger dragging a toy. With <see cref="autoConfigureTarget"/> the target
/// starts where the anchor is.
/// </summary>
public sealed class TargetJoint2D : Joint2D
{
    public Vector2 anchor;
    [SerializeField] Vector2 _target;
    /// <summary>Start the target at the anchor when linked; setting <see cref="target"/> turns it off.</summary>
    public bool autoConfigureTarget = true;

    /// <summary>World point the anchor is pulled to.</summary>
    public Vector2 target { get => _target; set { _target = value; autoConfigureTarget = false; } }
    public float maxForce = 1000f;
    public float frequency = 5f;
    public float dampingRatio = 1f;

    internal override bool AnchorsFinite() => Finite(anchor);

    internal override AJoint Create(Body own, Body other)
    {
        var w = WorldOf(anchor);
        if (autoConfigureTarget || !float.IsFinite(_target.X) || !float.IsFinite(_target.Y)) _target = w;
        return new FixedMouseJoint(own, PhysicsWorld2D.To(w));
    }

    internal override void Configure()
    {
        var j = (FixedMouseJoint)joint;
        if (float.IsFinite(target.X) && float.IsFinite(target.Y)) j.WorldAnchorB = PhysicsWorld2D.To(target);
        else { Log.Error($"[{name}:TargetJoint2D] Refused a target that is not a finite number.", sceneObject); _target = PhysicsWorld2D.From(j.WorldAnchorB); }
        if (float.IsFinite(maxForce)) j.MaxForce = MathF.Max(0, maxForce);
        if (float.IsFinite(frequency) && frequency > 0) j.Frequency = frequency;
        if (float.IsFinite(dampingRatio)) j.DampingRatio = MathF.Max(0, dampingRatio);
    }
}
