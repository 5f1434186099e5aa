namespace Kavri.Benchmarks;

/// <summary>
/// The plain measurement behind <see cref="SceneFrameBenchmarks"/>: every scene with no finger, a resting and
/// a moving one, settled for 300 frames, then 600 frames measured; one line each with bytes per frame and the mean and
/// median microseconds per frame (--scene-frames WHERE [SCENE] for one scene). "window" needs a display (xvfb-run -a -s "-screen 0 1280x720x24").
/// A few hundred frames are far too few for the runtime to move hot code from its quick first compile up to
/// optimised code (it waits for a quiet moment and counts calls first), so each line is measured only after the
/// same scene and finger have been run through in throwaway runs long enough for that ("warm": how many); "jit"
/// is the number of methods compiled while the line was measured (0: the figures are of settled code).
/// </summary>
public static class SceneFrameReport
{
    public const string Option = "--scene-frames";

    /// <summary>At most this many throwaway runs before a line is measured.</summary>
    public const int MaxWarmUpRuns = 8;

    public static int Run(string where, string onlyScene = null)
    {
        bool headless = where is "headless" or "both", window = where is "window" or "both";
        Console.WriteLine($"{"scene",-12} {"finger",-7} {"host",-8} {"B/frame",10} {"us mean",10} {"us median",10} {"jit",5} {"warm",5}  note");
        int failures = 0;
        foreach (var inWindow in new[] { false, true })
        {
            if (inWindow ? !window : !headless) continue;
            foreach (var scene in SceneFrameHarness.Scenes)
            {
                if (onlyScene != null && scene != onlyScene) continue;
                foreach (var finger in new[] { SceneFrameHarness.Finger.None, SceneFrameHarness.Finger.Still, SceneFrameHarness.Finger.Moving })
                {
                    int warmRuns = WarmUp(scene, finger, inWindow);
                    using var h = Start(scene, finger, inWindow);
                    h.Settle();
                    var r = h.Measure();
                    if (r.Bytes != 0) failures++;
                    Console.WriteLine($"{r.Scene,-12} {r.Finger,-7} {(r.Window ? "window" : "headless"),-8} {r.BytesPerFrame,10:0.0} {r.MicrosecondsPerFrame,10:0.0} {r.MedianMicroseconds,10:0.0} {r.MethodsCompiled,5} {warmRuns,5}  {r.Note}");
                }
            }
        }
        return failures == 0 ? 0 : 1;
    }

    static SceneFrameHarness Start(string scene, SceneFrameHarness.Finger finger, bool inWindow)
        => inWindow ? SceneFrameHarness.Window(scene, finger) : SceneFrameHarness.Headless(scene, finger);

    /// <summary>
    /// Throwaway runs of the same scene and finger. The runtime starts counting calls only after a tenth of a
    /// second without new quickly-compiled code, and a few hundred headless frames take less than that, so each
    /// run keeps stepping for at least <see cref="WarmUpTime"/> of wall time (the counted methods are then
    /// compiled optimised in the background) and until its last 600 frames compiled nothing. Ends when a run
    /// after the first one is quiet from its first 600 measured frames on; returns how many runs were made.
    /// </summary>
    static int WarmUp(string scene, SceneFrameHarness.Finger finger, bool inWindow)
    {
        int runs = 0;
        for (int run = 1; run <= MaxWarmUpRuns; run++)
        {
            runs = run;
            using var h = Start(scene, finger, inWindow);
            h.Settle();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            bool quietAtOnce = h.Measure().MethodsCompiled == 0;
            long compiled;
            do compiled = h.Measure().MethodsCompiled;
            while (clock.Elapsed < WarmUpTime || (compiled > 0 && clock.Elapsed < WarmUpTime * 10));
            if (run > 1 && quietAtOnce) break;
        }
        Thread.Sleep(200);   // what the background compiler still has queued lands before the measured run
        return Math.Min(runs, MaxWarmUpRuns);
    }

    static readonly TimeSpan WarmUpTime = TimeSpan.FromMilliseconds(500);
}
