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
    public void A_touch_in_a_slow_wait_brings_the_next_frame_as_soon_as_the_full_rate_would(double after)
    {
        var c = new FakeClock();
        var p = c.Pacer();
        Idle(c, p, 30);
        Assert.Equal(15, p.CurrentFps);
        p.BeginFrame();
        double start = c.now;
        p.EndFrame(true);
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

    [Fact]
    public void Without_a_full_rate_nothing_waits()
    {
        var c = new FakeClock();
        var p = c.Pacer(fps: 0);
        Idle(c, p, 1);
        Assert.Empty(c.naps);
    }
}
