namespace Kavri.Benchmarks;

/// <summary>
/// The plain measurement behind <see cref="SceneFrameBenchmarks"/>: every scene with no finger, a resting and
/// a moving one, settled for 300 frames, then 600 frames measured; one line each with bytes per frame and the mean and
/// median microseconds per frame (--scene-frames WHERE [SCENE] for one scene). "window" needs a display (xvfb-run -a -s "-screen 0 1280x720x24").
/// </summary>
public static class SceneFrameReport
{
    public const string Option = "--scene-frames";

    public static int Run(string where, string onlyScene = null)
    {
        bool headless = where is "headless" or "both", window = where is "window" or "both";
        Console.WriteLine($"{"scene",-13} {"finger",-7} {"host",-8} {"B/frame",10} {"us mean",10} {"us median",10}  note");
        int failures = 0;
        foreach (var inWindow in new[] { false, true })
        {
            if (inWindow ? !window : !headless) continue;
            foreach (var scene in SceneFrameHarness.Scenes)
            {
                if (onlyScene != null && scene != onlyScene) continue;
                foreach (var finger in SceneFrameHarness.FingersFor(scene))
                {
                    using var h = inWindow ? SceneFrameHarness.Window(scene, finger) : SceneFrameHarness.Headless(scene, finger);
                    h.Settle();
                    var r = h.Measure();
                    if (r.Bytes != 0) failures++;
                    Console.WriteLine($"{r.Scene,-13} {r.Finger,-7} {(r.Window ? "window" : "headless"),-8} {r.BytesPerFrame,10:0.0} {r.MicrosecondsPerFrame,10:0.0} {r.MedianMicroseconds,10:0.0}  {r.Note}");
                }
            }
        }
        return failures == 0 ? 0 : 1;
    }
}
