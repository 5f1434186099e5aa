using BenchmarkDotNet.Attributes;

namespace Kavri.Benchmarks;

/// <summary>
/// Steady frames of every scene of the game, started as the app starts it, on the headless host: no finger,
/// a finger resting, and a finger moving (in the tracing scenes it traces the first stroke). Settled for
/// 300 frames first. With OperationsPerInvoke the mean is one frame and Allocated is the managed memory per
/// frame; the goals are 0 B and far below 1 ms. For one plain table of bytes and microseconds per frame
/// (headless and, under xvfb-run, in the window) run the project with --scene-frames [headless|window|both].
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    public const int FramesPerOp = 120;

    [ParamsSource(nameof(AllScenes))]
    public string Scene;

    [Params(SceneFrameHarness.Finger.None, SceneFrameHarness.Finger.Still, SceneFrameHarness.Finger.Moving)]
    public SceneFrameHarness.Finger Finger;

    // the letter scene's phases last seconds: they are in the plain table (--scene-frames), not in repeated benchmark runs
    public static IEnumerable<string> AllScenes => SceneFrameHarness.Scenes.Where(s => !SceneFrameHarness.IsLetterPhase(s));

    SceneFrameHarness harness;

    [GlobalSetup]
    public void Setup()
    {
        harness = SceneFrameHarness.Headless(Scene, Finger);
        // the moving finger has to last through every invocation BenchmarkDotNet makes
        harness.Settle(measuredFrames: 200_000);
    }

    [GlobalCleanup]
    public void Cleanup() => harness?.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerOp, Description = "one steady frame")]
    public void Frame() => harness.Step(FramesPerOp);
}
