using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kavri.Platform;

namespace Kavri.Benchmarks;

/// <summary>
/// Whole game frames of the letter scene on the headless host (everything but drawing) while a finger
/// traces the first stroke of "A" in the first tracing stage, at 4 world units a second. "steady" is the
/// finger moving along the stroke (it was put down before the measurement); "cycle" adds putting the
/// finger down (the stroke's start sounds play), and lifting it at 95 % (the stroke fails, its sound
/// plays, it rewinds). With OperationsPerInvoke the mean is the game update time of one frame (goal
/// ≤ 0.5 ms) and Allocated the managed memory per frame (goal 0 B; a sound that starts allocates its voice).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class LetterSceneTracingBenchmark
{
    public const int FramesPerOp = 200;
    const int TraceFrames = 100;
    HeadlessHost host;
    DrawableSpline stroke;
    Vector2[] path;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        SceneRegistry.RegisterAll(typeof(DrawableLetterStages).Assembly);
        LetterContent.Register();
        Localization.CurrentLanguageCode = "en";
        Localization.InitializeLocalization();
        DrawableLetterStages.LetterString = "A";
        SceneManager.LoadSceneNow(LetterSceneBuilder.SceneName);
        var stages = DrawableLetterStages.Instance;
        for (int i = 0; i < 2000 && stages.CurrentState != DrawableLetterStages.State.FirstStage; i++)
        {
            if (stages.CurrentState == DrawableLetterStages.State.InitialDemonstration) stages.DoTransitionNext();
            host.Step();
        }
        if (stages.CurrentState != DrawableLetterStages.State.FirstStage) throw new InvalidOperationException("The letter scene did not reach its first stage.");
        stroke = stages.SpawnedLetter.Segments[0];
        float length = stroke.TotalProgress * 0.95f;
        path = new Vector2[TraceFrames];
        for (int i = 0; i < TraceFrames; i++)
        {
            var s = Camera.main.WorldToScreenPoint(stroke.GetPoint(length * (i + 1) / TraceFrames));
            path[i] = new Vector2(s.X, s.Y);
        }
        for (int i = 0; i < 3; i++) Frame();   // first plays, pools and caches filled
        // the finger really traces: half way along, the stroke is being drawn
        var start = Camera.main.WorldToScreenPoint(stroke.GetPoint(0f));
        host.TouchDown(0, new Vector2(start.X, start.Y));
        host.Step();
        for (int i = 0; i < TraceFrames / 2; i++) { host.TouchMove(0, path[i]); host.Step(); }
        if (stroke.CurrentState != DrawableSpline.State.Drawing || stroke.CurrentProgress < stroke.TotalProgress * 0.3f)
            throw new InvalidOperationException("The finger does not trace the stroke: " + stroke.CurrentState + " at " + stroke.CurrentProgress);
        host.TouchUp(0);
        host.Step(FramesPerOp);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Lifts the finger, lets the stroke rewind, and puts the finger down at its start.</summary>
    [IterationSetup(Target = nameof(Steady))]
    public void FingerDown()
    {
        host.TouchUp(0);
        host.Step(FramesPerOp - TraceFrames);
        var start = Camera.main.WorldToScreenPoint(stroke.GetPoint(0f));
        host.TouchDown(0, new Vector2(start.X, start.Y));
        host.Step();
    }

    [Benchmark(OperationsPerInvoke = TraceFrames, Description = "steady: one game frame while the finger traces")]
    public void Steady()
    {
        for (int i = 0; i < TraceFrames; i++)
        {
            host.TouchMove(0, path[i]);
            host.Step();
        }
    }

    [Benchmark(OperationsPerInvoke = FramesPerOp, Description = "cycle: one game frame of down, trace, lift, rewind")]
    public void Frame()
    {
        var start = Camera.main.WorldToScreenPoint(stroke.GetPoint(0f));
        host.TouchDown(0, new Vector2(start.X, start.Y));
        host.Step();
        for (int i = 0; i < TraceFrames; i++)
        {
            host.TouchMove(0, path[i]);
            host.Step();
        }
        host.TouchUp(0);
        host.Step(FramesPerOp - TraceFrames - 1);
    }
}
