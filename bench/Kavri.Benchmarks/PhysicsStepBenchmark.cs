using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kavri.Platform;

namespace Kavri.Benchmarks;

/// <summary>
/// One physics step (0.02 s) of 20 bodies, half balls and half boxes, in a closed frame: all moving and
/// bouncing without losing speed (no gravity, full bounce), or all lying still on the floor (asleep).
/// The goals: 0 B and far below 1 ms.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    public const int StepsPerOp = 100;

    [Params(true, false)]
    public bool Moving;

    HeadlessHost host;
    PhysicsWorld2D world;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var frame = new SceneObject("Frame").AddComponent<EdgeCollider2D>();
        frame.SetPoints(new[] { new Vector2(-8, -4), new Vector2(8, -4), new Vector2(8, 4), new Vector2(-8, 4), new Vector2(-8, -4) });
        var material = new PhysicsMaterial2D("Bouncy", 0f, Moving ? 1f : 0.2f);
        if (Moving) Physics2D.gravity = Vector2.Zero;
        for (int i = 0; i < 20; i++)
        {
            var o = new SceneObject("Body" + i);
            o.transform.position = new Vector3(-7 + (i % 10) * 1.5f, -2.5f + (i / 10) * 2f, 0);
            Collider2D c = i % 2 == 0 ? o.AddComponent<CircleCollider2D>() : o.AddComponent<BoxCollider2D>();
            if (c is CircleCollider2D circle) circle.radius = 0.4f; else ((BoxCollider2D)c).size = new Vector2(0.7f, 0.7f);
            c.sharedMaterial = material;
            var rb = o.AddComponent<Rigidbody2D>();
            rb.angularDrag = 0;
            if (Moving) { rb.velocity = new Vector2(MathF.Cos(i * 1.7f), MathF.Sin(i * 1.7f)) * 6f; rb.freezeRotation = true; }
        }
        host.Step(Moving ? 60 : 900);   // moving: contacts and pools grown; still: everything asleep
        world = PhysicsWorld2D.Current;
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(OperationsPerInvoke = StepsPerOp, Description = "one physics step of 20 bodies")]
    public void Step()
    {
        for (int i = 0; i < StepsPerOp; i++) world.PhysicsStep(0.02f);
    }
}
