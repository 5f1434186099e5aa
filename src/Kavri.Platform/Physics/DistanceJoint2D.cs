using System.Numerics;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using DistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Kavri.Platform;

/// <summary>
/// Keeps the two anchors <see cref="distance"/> apart: rigidly with <see cref="frequency"/> 0, else as a spring
/// that oscillates at that many hertz, damped by <see cref="dampingRatio"/> (1: no overshoot). With
/// <see cref="autoConfigureDistance"/> the distance is the one the anchors have when linked.
/// </summary>
public class DistanceJoint2D : AnchoredJoint2D
{
    public float distance = 1f;
    public bool autoConfigureDistance = true;
    public float frequency;
    public float dampingRatio;

    internal override AJoint Create(Body own, Body other)
    {
        var j = new DistanceJoint(other, own, OtherLocalAnchor(other), OwnLocalAnchor(own), false);
        if (autoConfigureDistance) distance = j.Length;
        return j;
    }

    internal override void Configure()
    {
        var j = (DistanceJoint)joint;
        if (ConnectedAnchorChanged(builtOther, out var local)) j.LocalAnchorA = local;
        if (float.IsFinite(distance) && j.Length != MathF.Max(0.005f, distance)) j.Length = MathF.Max(0.005f, distance);
        if (float.IsFinite(frequency)) j.Frequency = MathF.Max(0, frequency);
        if (float.IsFinite(dampingRatio)) j.DampingRatio = MathF.Max(0, dampingRatio);
    }
}
