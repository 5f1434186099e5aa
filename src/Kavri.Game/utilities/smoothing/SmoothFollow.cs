/*
 * Moves its object towards a goal point in Follow, which runs from the one frame callback that
 * InUpdate selects, with that callback's time step. The velocity of each axis is kept between
 * steps, so a change of goal bends the motion instead of restarting it.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>Follows <see cref="Target"/> (its point <see cref="Offset"/>) smoothly on the chosen axes; without a target it returns to where it was enabled.</summary>
public class SmoothFollow : CustomComponent
{
    public enum Updates { PerFrame = 0, PerPhysicsStep = 1, AfterFrame = 2 }

    public Updates InUpdate = Updates.AfterFrame;
    public Transform Target;
    public Vector3 Offset = new(0, 5, 10);
    public float SmoothTime = 0.3f;
    public bool OnlyIfActive = true;
    public bool X = true, Y = true, Z;

    [NonSerialized] Vector3 velocity;
    [NonSerialized] Vector3 originalPosition;

    protected override void OnEnable() => originalPosition = transform.position;

    protected override void Update() { if (InUpdate == Updates.PerFrame) Follow(Time.deltaTime); }
    protected override void FixedUpdate() { if (InUpdate == Updates.PerPhysicsStep) Follow(Time.fixedDeltaTime); }
    protected override void LateUpdate() { if (InUpdate == Updates.AfterFrame) Follow(Time.deltaTime); }

    void Follow(float dt)
    {
        var goal = originalPosition;
        // The offset is in the target's own space, so the point turns with it. An inactive target
        // is dropped only while OnlyIfActive is set; the goal is then the position stored at
        // enabling.
        if (Target != null && !Target.IsDestroyed && (!OnlyIfActive || Target.sceneObject.activeInHierarchy)) goal = Target.TransformPoint(Offset);
        var p = transform.position;
        // A switched-off axis aims at its present position, so it has no distance to cover.
        if (!X) goal.X = p.X;
        if (!Y) goal.Y = p.Y;
        if (!Z) goal.Z = p.Z;
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var next = new Vector3(SmoothDamp.Step(p.X, goal.X, ref vx, SmoothTime, float.PositiveInfinity, dt),
                               SmoothDamp.Step(p.Y, goal.Y, ref vy, SmoothTime, float.PositiveInfinity, dt),
                               SmoothDamp.Step(p.Z, goal.Z, ref vz, SmoothTime, float.PositiveInfinity, dt));
        velocity = new Vector3(vx, vy, vz);
        transform.position = next;
    }
}
