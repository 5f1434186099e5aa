/*
 * Queues each call with the current frame number in a runner system, created on first use, whose
 * Animate later runs it.
 */
namespace Kavri.Platform;

/// <summary>Engine-internal calls that run on the next frame (not owned by a component).</summary>
internal static class Deferred
{
    [RunSystem(RunSystemOrder.Deferred)]
    sealed class Runner : EngineSystem
    {
        public readonly List<(Action call, int frame)> calls = new();
        public override void Animate()
        {
            for (int i = 0; i < calls.Count; i++)
            {
                // A call queued in frame 10 is skipped until frame 11, even when another deferred
                // call queues it during this loop.
                if (calls[i].frame >= Time.frameCount) continue;
                var c = calls[i].call;
                // Removed before it runs, so a call that throws is not repeated.
                calls.RemoveAt(i--);
                c();
            }
        }
    }

    public static void NextFrame(Action call)
    {
        var runner = Engine.GetSystem<Runner>();
        if (runner == null) { runner = new Runner(); Engine.AddSystem(runner); }
        runner.calls.Add((call, Time.frameCount));
    }
}
