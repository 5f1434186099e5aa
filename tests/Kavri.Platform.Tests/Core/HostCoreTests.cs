/*
 * Checks what starting a host does to state that outlives a single run: it installs fresh
 * instances of the marked systems and calls the marked static reset methods in order. The marked
 * types here are picked up by every HeadlessHost started in this test assembly, so their static
 * fields change whenever another test starts a host. A last test plays a text script of touches
 * and keys through the input feed, one frame at a time.
 */
using System.Numerics;

namespace Kavri.Platform.Tests.Core;

/// <summary>A system marked the way an engine module registers one: the host core installs it at every start.</summary>
[RunSystem(RunSystemOrder.Physics)]
sealed class MarkedStepCounter : EngineSystem
{
    public int Steps;
    public override void PhysicsStep(float dt) => Steps++;
}

/// <summary>Run-wide state of the kind the game keeps, with its reset beside it.</summary>
static class MarkedRunState
{
    public static int Value = 1;
    /// <summary>
    /// No reset empties this list, so it grows with each start; a test must clear it just before
    /// the start it wants to observe.
    /// </summary>
    public static readonly List<string> Order = new();

    [RunReset]
    static void Reset() { Value = 1; Order.Add("first"); }

    /// <summary>
    /// The higher order puts this after Reset, which leaves its order at the default.
    /// </summary>
    [RunReset(Order = 5)]
    static void ResetLater() => Order.Add("later");
}

public class HostCoreTests
{
    [Fact]
    public void Every_start_installs_the_input_feed_then_the_marked_run_systems_in_order()
    {
        using var host = new HeadlessHost();
        var types = Engine.Systems.Select(s => s.GetType().Name).ToList();
        Assert.Equal(nameof(InputFeed), types[0]);
        // IndexOf gives -1 for a missing system. The comparisons below start above 0 and climb
        // strictly, so they prove that each named system is present as well as in order.
        int Index(string name) => types.IndexOf(name);
        Assert.True(Index(nameof(MarkedStepCounter)) > 0);
        Assert.True(Index(nameof(MarkedStepCounter)) < Index(nameof(EventSystem)));
        Assert.True(Index(nameof(EventSystem)) < Index("AnimationSystem"));
        Assert.True(Index("AnimationSystem") < Index("AudioSystem"));
        Assert.Same(EventSystem.current, Engine.GetSystem<EventSystem>());
        Assert.Equal(types.Count, Engine.Systems.Select(s => s.GetType()).Distinct().Count());

        // the marked system runs in the fixed steps, and a new start has a new one
        host.StepSeconds(0.1f);
        var counter = Engine.GetSystem<MarkedStepCounter>();
        // 0.1 s of game time holds five fixed steps of 0.02 s.
        Assert.Equal(5, counter.Steps);
        // Starts while the first host is still open, and from here on Engine answers with the new
        // run's systems.
        using var next = new HeadlessHost();
        Assert.NotSame(counter, Engine.GetSystem<MarkedStepCounter>());
        Assert.Equal(0, Engine.GetSystem<MarkedStepCounter>().Steps);
    }

    [Fact]
    public void A_new_start_resets_every_marked_run_state_in_order()
    {
        using (new HeadlessHost()) MarkedRunState.Value = 42;
        // The first start has already added its entries, so they are dropped here. The value 7
        // then differs from the reset value 1, which shows that the second start did the reset.
        MarkedRunState.Order.Clear();
        MarkedRunState.Value = 7;
        using var host = new HeadlessHost();
        Assert.Equal(1, MarkedRunState.Value);
        Assert.Equal(new[] { "first", "later" }, MarkedRunState.Order);
        Assert.Contains(typeof(MarkedRunState).FullName + ".Reset", RunState.ResetNames);
        // the engine's own run state is fresh too
        Assert.Equal(0, Time.frameCount);
        Assert.False(Application.isPaused);
    }

    [Fact]
    public void A_run_reset_that_fails_is_reported_and_the_others_still_run()
    {
        // Resets run inside the host's constructor, so the failure must be armed and the log
        // capture opened before the host is made.
        FailingRunState.Armed = true;
        using var log = new LogCapture();
        MarkedRunState.Value = 9;
        using var host = new HeadlessHost();
        // Disarmed at once because the flag is static and would break the reset of every later
        // start.
        FailingRunState.Armed = false;
        Assert.Equal(1, MarkedRunState.Value);
        Assert.True(log.Has(LogLevel.Error, nameof(FailingRunState)));
    }

    [Fact]
    public void A_scripted_headless_run_plays_its_fingers_and_keys_frame_by_frame()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        host.Script = InputScript.Parse("# a tap and a key\n1 down 0 10 20\n3 move 0 30 40\n4 up 0\n2 key Escape\nnot a line\n");
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            var t = Platform.Input.touchCount > 0 ? Platform.Input.GetTouch(0) : default;
            seen.Add((Platform.Input.touchCount > 0 ? $"{t.phase}@{t.position.X},{t.position.Y}" : "-") + (Platform.Input.GetKeyDown(KeyCode.Escape) ? " Esc" : ""));
        }
        Assert.Equal(new[] { "Began@10,20", "Stationary@10,20 Esc", "Moved@30,40", "Ended@30,40", "-" }, seen);
        Assert.True(log.Has(LogLevel.Error, "line 6"));
    }
}

static class FailingRunState
{
    public static bool Armed;

    [RunReset]
    static void Reset() { if (Armed) throw new InvalidOperationException("broken reset"); }
}
