using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kavri.Platform;

namespace Kavri.Benchmarks;

/// <summary>
/// Steady frames of the room with its toys, started as the app starts it: the ball and the lantern at
/// rest, or the ball rolling to and fro along the floor (pushed again every 120 frames, towards the
/// middle, so it never reaches a wall) with the lantern swinging. Goals: 0 B and far below 1 ms a frame.
/// </summary>
[MemoryDiagnoser]
public class RoomToysFrameBenchmark
{
    public const int FramesPerOp = 120;

    [Params(false, true)]
    public bool BallMoving;

    SceneFrameHarness harness;
    Rigidbody2D ball, lantern;

    [GlobalSetup]
    public void Setup()
    {
        harness = SceneFrameHarness.Headless(RoomManager.SceneName, SceneFrameHarness.Finger.None);
        harness.Settle(measuredFrames: 200_000);
        ball = SceneObject.Find(RoomToys.BallName).GetComponent<Rigidbody2D>();
        lantern = SceneObject.Find(RoomToys.LanternName).GetComponent<Rigidbody2D>();
        if (BallMoving) { Push(); harness.Step(240); }
    }

    void Push()
    {
        ball.velocity = new Vector2(ball.position.X > 0 ? -2.5f : 2.5f, 0);
        lantern.angularVelocity = 90;
    }

    [GlobalCleanup]
    public void Cleanup() => harness?.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerOp, Description = "one room frame with toys")]
    public void Frame()
    {
        if (BallMoving) Push();
        harness.Step(FramesPerOp);
    }
}
