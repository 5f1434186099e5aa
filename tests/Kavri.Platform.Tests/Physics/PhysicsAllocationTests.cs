/*
 * Measures the managed memory that host steps allocate while physics runs, and demands zero bytes.
 * The scene holds twenty balls and boxes in a closed frame, a hinged sign and a kinematic trigger
 * sweeping through them, so contacts, triggers, joints and callbacks are all in play. The test
 * first brings the scene to its state, settled or flying about, then runs a warm-up, and only then
 * measures. That order matters, since growth of buffers in the first frames would otherwise be
 * counted.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Platform.Tests.Physics;

/// <summary>Steady physics frames allocate nothing: bodies moving, bouncing, touching, sleeping and hinged.</summary>
public class PhysicsAllocationTests
{
    /// <summary>
    /// Overrides the callbacks so that notifications are really delivered, and only counts, so it
    /// adds no allocations of its own.
    /// </summary>
    sealed class Listener : Component
    {
        public int Count;
        protected override void OnCollisionEnter2D(Collision2D c) => Count++;
        protected override void OnCollisionStay2D(Collision2D c) => Count++;
        protected override void OnCollisionExit2D(Collision2D c) => Count++;
        protected override void OnTriggerEnter2D(Collider2D c) => Count++;
        protected override void OnTriggerExit2D(Collider2D c) => Count++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SteadyPhysicsFramesAllocateNothing(bool moving)
    {
        using var host = new HeadlessHost();
        var frame = new SceneObject("Frame").AddComponent<EdgeCollider2D>();
        // The first point is repeated at the end to close the loop.
        frame.SetPoints(new[] { new Vector2(-8, -4), new Vector2(8, -4), new Vector2(8, 4), new Vector2(-8, 4), new Vector2(-8, -4) });
        var bouncy = new PhysicsMaterial2D("Bouncy", 0.3f, 0.9f);
        var bodies = new List<Rigidbody2D>();
        for (int i = 0; i < 20; i++)
        {
            var o = new SceneObject("Ball" + i);
            // Two rows of ten: X runs from -7 to 5.6, and Y is -2 for the first row and -0.5 for
            // the second, all inside the frame.
            o.transform.position = new Vector3(-7 + (i % 10) * 1.4f, -2 + (i / 10) * 1.5f, 0);
            if (i % 2 == 0) o.AddComponent<CircleCollider2D>().radius = 0.4f;
            else o.AddComponent<BoxCollider2D>().size = new Vector2(0.7f, 0.7f);
            o.GetComponent<Collider2D>().sharedMaterial = bouncy;
            var rb = o.AddComponent<Rigidbody2D>();
            o.AddComponent<Listener>();
            bodies.Add(rb);
        }
        var sign = new SceneObject("Sign");
        sign.transform.position = new Vector3(0, 3, 0);
        sign.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 1.5f);
        sign.AddComponent<Rigidbody2D>();
        var hinge = sign.AddComponent<HingeJoint2D>();
        hinge.anchor = new Vector2(0, 0.7f);
        hinge.useLimits = true; hinge.limits = new JointAngleLimits2D(-40, 40);

        // a dragged piece: a kinematic trigger sweeping to and fro over the others
        var sweeper = new SceneObject("Sweeper");
        sweeper.transform.position = new Vector3(0, 0, 0);
        var sweep = sweeper.AddComponent<BoxCollider2D>();
        sweep.size = new Vector2(1, 6);
        sweep.isTrigger = true;
        var sweepBody = sweeper.AddComponent<Rigidbody2D>();
        sweepBody.isKinematic = true;
        sweeper.AddComponent<Listener>();

        // At rest, 12 seconds let everything settle. Moving, gravity is off and each body gets
        // speed 9 in a direction of its own, so nothing sinks into a heap.
        if (!moving) host.StepSeconds(12);
        else { Physics2D.gravity = Vector2.Zero; for (int i = 0; i < bodies.Count; i++) bodies[i].velocity = new Vector2(MathF.Cos(i) * 9, MathF.Sin(i) * 9); }
        // warm up: contacts, islands and pools grow to their size (the sweep goes over all it will cover)
        for (int i = 0; i < 240; i++) { sweepBody.velocity = new Vector2(MathF.Sin(i * 0.05f) * 5, 0); host.Step(); }

        long total = 0; int frames = 0;
        for (int i = 0; i < 240; i++)
        {
            // The same velocities as in the warm-up, set before the first reading so that only the
            // step itself is measured.
            sweepBody.velocity = new Vector2(MathF.Sin(i * 0.05f) * 5, 0);
            // The counter is that of the current thread, so the difference leaves out what other
            // test threads allocate meanwhile.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long d = GC.GetAllocatedBytesForCurrentThread() - before;
            if (d != 0) frames++;
            total += d;
        }
        // The message tells a few large allocations from a small one in every frame, which points
        // to different causes.
        Assert.True(total == 0, total + " B in " + frames + " of 240 frames");
    }
}
