namespace Kavri.Platform.Tests.Hosting;

public class FramePacerTests
{
    /// <summary>A clock that only moves when the pacer naps or the test says so; input can be set to come at a time.</summary>
    sealed class FakeClock
    {
        public double now;
        public double inputAt = double.PositiveInfinity;
        public int looks, looksWithInput;
        public readonly List<double> naps = new();
        public FramePacer Pacer(int fps = 60) => new(fps, () => now, s => { naps.Add(s); now += s; });
        /// <summary>Waits on the window's events: a wait ends when the time is up or at the next event.</summary>
        public readonly List<double> eventWaits = new();
        public double eventAt = double.PositiveInfinity;
        public FramePacer WakingPacer(int fps = 60) => new(fps, () => now, s => { naps.Add(s); now += s; }, s =>
        {
            eventWaits.Add(s);
            double next = double.PositiveInfinity;
            foreach (var at in new[] { eventAt, inputAt }) if (at > now) next = Math.Min(next, at);
            now = Math.Min(next, now + s);
        });
        public bool Look() { looks++; if (now >= inputAt) looksWithInput++; return now >= inputAt; }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of fake time with nobody touching; each frame takes <paramref name="frameCost"/>.</summary>
    static void Idle(FakeClock c, FramePacer p, double seconds, bool changing = true, double frameCost = 0.002)
    {
        double end = c.now + seconds;
        while (c.now < end)
        {
            p.BeginFrame();
            c.now += frameCost;
            p.EndFrame(changing);
            p.WaitForNextFrame(c.Look);
        }
    }

    [Theory]
    [InlineData(0.0, true, 60)]     // just touched
    [InlineData(1.5, true, 60)]
    [InlineData(3.0, true, 30)]     // left alone, decorations moving
    [InlineData(12.0, true, 15)]
    [InlineData(1.0, false, 20)]    // nothing on screen changes: slow at once, however recent the touch
    [InlineData(12.0, false, 15)]
    public void The_rate_steps_down_with_the_time_since_the_last_input(double quiet, bool changing, int expectedFps)
    {
        var c = new FakeClock();
        var p = c.Pacer();
        p.NoteInput();
        Idle(c, p, quiet, changing);
        Assert.Equal(expectedFps, p.CurrentFps);
    }

    [Fact]
    public void Frames_left_alone_are_spaced_at_the_low_rate()
    {
        var c = new FakeClock();
        var p = c.Pacer();
        Idle(c, p, 20);
        double start = c.now;
        int frames = 0;
        while (c.now < start + 10) { p.BeginFrame(); p.EndFrame(true); p.WaitForNextFrame(c.Look); frames++; }
        Assert.InRange(frames, 148, 152);   // 15 per second
        Assert.All(c.naps, n => Assert.True(n <= FramePacer.PollSeconds + 1e-12, $"a nap of {n} s would leave the devices unread"));
    }

    [Theory]
    [InlineData(0.001)]   // right after the frame started: not sooner than a full-rate frame
    [InlineData(0.010)]
    [InlineData(0.030)]   // later than a full-rate frame would have come: at once
    [InlineData(0.060)]
    [InlineData(0.001, false)]   // on a still screen too (not at its slower rate)
    [InlineData(0.030, false)]
    public void A_touch_in_a_slow_wait_brings_the_next_frame_as_soon_as_the_full_rate_would(double after, bool changing = true)
    {
        var c = new FakeClock();
        var p = c.Pacer();
        Idle(c, p, 30, changing);
        Assert.Equal(15, p.CurrentFps);
        p.BeginFrame();
        double start = c.now;
        p.EndFrame(changing);
        c.inputAt = start + after;
        Assert.True(p.WaitForNextFrame(c.Look));
        double due = Math.Max(start + 1.0 / 60, c.inputAt);
        Assert.InRange(c.now, due - 1e-9, due + FramePacer.PollSeconds + 1e-9);
        // the devices are not read again once the input is there (nothing read over before the frame)
        Assert.Equal(1, c.looksWithInput);
        Assert.Equal(60, p.CurrentFps);
    }

    [Fact]
    public void Input_held_by_the_last_frame_means_no_wait_at_the_full_rate_and_no_second_read()
    {
        var c = new FakeClock();
        var p = c.Pacer();
        Idle(c, p, 30);
        c.inputAt = c.now;   // the frame's own read already has it
        p.BeginFrame();
        c.now += 0.020;      // a frame slower than the full rate
        p.EndFrame(true);
        int looks = c.looks;
        double before = c.now;
        Assert.True(p.WaitForNextFrame(c.Look));
        Assert.Equal(before, c.now);
        Assert.Equal(looks + 1, c.looks);
    }

    [Fact]
    public void At_the_full_rate_the_devices_are_read_once_more_just_before_the_frame_is_due()
    {
        var c = new FakeClock();
        var p = c.Pacer();
        p.NoteInput();
        p.BeginFrame();
        double start = c.now;
        c.now += 0.005;
        p.EndFrame(true);
        Assert.False(p.WaitForNextFrame(c.Look));
        Assert.Equal(2, c.looks);
        Assert.Equal(start + 1.0 / 60, c.now, 9);
    }

    [Theory]
    [InlineData(0.001, false)]   // a touch right after the frame started: not sooner than a full-rate frame
    [InlineData(0.030, false)]   // later than a full-rate frame would have come: at once
    [InlineData(0.045, true)]    // after a window event that was not input (focus, a repaint): still at once
    public void Woken_by_the_window_a_slow_wait_is_one_sleep_and_a_touch_ends_it_at_once(double after, bool eventBefore)
    {
        var c = new FakeClock();
        var p = c.WakingPacer();
        Assert.True(p.WakesOnEvents);
        Idle(c, p, 30, changing: false);
        Assert.Equal(15, p.CurrentFps);
        Assert.Empty(c.naps.Where(n => n > 0 && n < 1.0 / 15 - 0.003));   // no short naps while nothing comes
        int waitsBefore = c.eventWaits.Count;

        p.BeginFrame();
        double start = c.now;
        p.EndFrame(false);
        if (eventBefore) c.eventAt = start + 0.020;
        c.inputAt = start + after;
        Assert.True(p.WaitForNextFrame(c.Look));
        double due = Math.Max(start + 1.0 / 60, c.inputAt);
        Assert.Equal(due, c.now, 9);
        Assert.Equal(1, c.looksWithInput);
        // one wait until the input (two when another event woke it first), then a plain nap to the full-rate time at most
        Assert.Equal(eventBefore ? 2 : 1, c.eventWaits.Count - waitsBefore);
        Assert.Equal(60, p.CurrentFps);
    }

    [Fact]
    public void Woken_by_the_window_a_still_screen_sleeps_once_a_frame()
    {
        var c = new FakeClock();
        var p = c.WakingPacer();
        Idle(c, p, 20, changing: false);
        int waits = c.eventWaits.Count, looks = c.looks;
        Idle(c, p, 10, changing: false);
        Assert.InRange(c.eventWaits.Count - waits, 148, 152);   // 15 frames a second, one wait each
        Assert.InRange(c.looks - looks, 296, 304);              // a look before the wait and one when it ends
    }

    [Fact]
    public void Without_a_full_rate_nothing_waits()
    {
        var c = new FakeClock();
        var p = c.Pacer(fps: 0);
        Idle(c, p, 1);
        Assert.Empty(c.naps);
    }
}
