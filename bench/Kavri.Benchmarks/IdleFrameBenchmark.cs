using BenchmarkDotNet.Attributes;
using Kavri.Platform;

namespace Kavri.Benchmarks;

/// <summary>
/// The cost of the frame loop itself: 1 000 live components whose Update does nothing, stepped 600
/// frames per invocation on the headless host. With OperationsPerInvoke the reported mean and
/// Allocated are per frame; the goal is 0 B once the scene has settled.
/// </summary>
[MemoryDiagnoser]
public class IdleFrameBenchmark
{
    public const int Components = 1000;
    public const int FramesPerOp = 600;

    sealed class Idle : Component
    {
        protected override void Update() { }
    }

    HeadlessHost host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < Components; i++) new SceneObject("idle " + i).AddComponent<Idle>();
        host.Step(10);          // Starts done, lists settled
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerOp, Description = "one frame, 1000 idle components")]
    public void Frame() => host.Step(FramesPerOp);
}
