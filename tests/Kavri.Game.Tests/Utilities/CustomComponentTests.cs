/*
 * Checks the logging and deferred-call helpers that CustomComponent gives its subclasses, through
 * an empty Probe. Make builds a host and a probe and collects log lines. Frames pass only when a
 * test calls host.Step, so the tests decide exactly when a deferred call may fire.
 */
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Game.Tests.Utilities;

public class CustomComponentTests
{
    sealed class Probe : CustomComponent { }

    /// <summary>
    /// Hands over two duties: the caller must dispose the host and unsubscribe lines.Add from the
    /// static Log.Written. Unsubscribing works because delegates for the same method on the same
    /// list compare equal.
    /// </summary>
    static (HeadlessHost host, Probe probe, List<LogEntry> lines) Make()
    {
        var host = new HeadlessHost();
        var lines = new List<LogEntry>();
        Log.Written += lines.Add;
        var p = new SceneObject("probe").AddComponent<Probe>();
        return (host, p, lines);
    }

    [Fact]
    public void Log_lines_carry_the_common_format()
    {
        var (host, p, lines) = Make();
        using var _ = host;
        try
        {
            p.LogDebugMessages = true;
            p.Log(null, 5);
            p.LogError("Exposed variable", "V", "does not exist");
            // A name without a value makes the whole call write nothing, so five calls yield four
            // lines.
            p.LogPairs("a", 1, "b");
            p.LogPairs("a", 1, "b", 2);
            p.LogEnumerable("items", new object[] { "x", null });
            var type = typeof(Probe).FullName;
            Assert.Equal(new[]
            {
                "[" + type + "] null 5",
                "[probe:" + type + "] Exposed variable V does not exist",
                "[" + type + "] a = 1 - b = 2",
                "[" + type + "] items 'x', ''",
            }, lines.Select(l => l.Message));
        }
        finally { Log.Written -= lines.Add; }
    }

    [Fact]
    public void Warnings_stay_quiet_while_a_suppressor_is_held()
    {
        var (host, p, lines) = Make();
        using var _ = host;
        try
        {
            // The suppressor acts only until this statement disposes it, so the next warning gets
            // through.
            using (p.SuppressWarnings) p.LogWarning("hidden");
            p.LogWarning("shown");
            Assert.Single(lines);
            Assert.EndsWith("shown", lines[0].Message);
        }
        finally { Log.Written -= lines.Add; }
    }

    [Fact]
    public void Deferred_calls_keep_their_timing_and_die_with_the_object()
    {
        var (host, p, lines) = Make();
        using var _ = host;
        Log.Written -= lines.Add;
        host.Step();
        int now = 0, later = 0, inactive = 0, dropped = 0, cond = 0;
        bool holding = true;
        p.CallAfterFrames(0, () => now++);
        Assert.Equal(1, now);                                  // synchronous
        // Due on the third step from here: two steps leave it at 0 and the third fires it.
        p.CallAfterFrames(3, () => later++);
        p.CallAfterCondition(() => holding, () => cond++);
        var other = new SceneObject("other").AddComponent<Probe>();
        host.Step();
        other.CallAfter(0.5f, () => dropped++);
        // Deactivating drops the call already waiting, and a call requested while inactive returns
        // null.
        other.sceneObject.SetActive(false);
        Assert.Null(other.CallAfter(1f, () => inactive++));
        host.Step(1);
        Assert.Equal(0, later);
        host.Step();
        Assert.Equal(1, later);
        Assert.Equal(0, cond);
        holding = false;
        host.Step();
        Assert.Equal(1, cond);
        // Activating the object again must not revive either call, however many frames follow.
        other.sceneObject.SetActive(true);
        host.Step(120);
        Assert.Equal(0, inactive);
        Assert.Equal(0, dropped);
    }

    [Fact]
    public void A_stopped_call_never_fires()
    {
        var (host, p, lines) = Make();
        using var _ = host;
        Log.Written -= lines.Add;
        host.Step();
        int n = 0;
        var h = p.CallAfter(0.1f, () => n++);
        p.StopRoutine(h);
        // Stopping null is accepted and does nothing.
        p.StopRoutine(null);
        host.Step(30);
        Assert.Equal(0, n);
    }
}
