using BenchmarkDotNet.Attributes;
using Kavri.Platform;
using Kavri.Platform.Raylib;

namespace Kavri.Benchmarks;

/// <summary>
/// Whole frames of the demo scene in the real window at 1280×720 with vsync off and no frame cap: input,
/// the frame loop, layout, pointer events and drawing (sprite, line mesh with the stroke shader, world and
/// interface text, a button). Needs a display: run under xvfb-run -a -s "-screen 0 1280x720x24".
/// With OperationsPerInvoke the mean is one frame (frames per second = 1 s / mean) and Allocated is the
/// managed memory per drawn frame; the goals are at least 500 frames per second and 0 B.
/// </summary>
[MemoryDiagnoser]
public class DemoSceneFrameBenchmark
{
    public const int FramesPerOp = 200;
    RaylibHost host;

    [GlobalSetup]
    public void Setup()
    {
        var missing = RaylibHost.MissingDisplayMessage();
        if (missing != null) throw new InvalidOperationException(missing);
        SceneRegistry.RegisterAll(typeof(Kavri.DemoScene).Assembly);
        host = new RaylibHost(new HostOptions { scene = Kavri.DemoScene.Name, vsync = false, targetFps = 0, fixedStep = true });
        if (!host.Open()) throw new InvalidOperationException("The window did not open.");
        for (int i = 0; i < 120; i++) host.Step();       // uploads done, layouts settled
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerOp, Description = "one drawn frame of the demo scene, 1280x720")]
    public void Frame()
    {
        for (int i = 0; i < FramesPerOp; i++) host.Step();
    }
}
