/*
 * Checks the static Time clock against headless frames of a known length: how many fixed steps a
 * frame holds, what the delta time is in each hook, and how time scale and invalid settings are
 * treated. Frame time that does not fill a fixed step carries over to the next frame, so counts
 * per frame vary while the total stays exact. The clock is static, and starting a new host is what
 * puts it back to its defaults.
 */
namespace Kavri.Platform.Tests.Core;

public class TimeTests
{
    /// <summary>
    /// Each row adds up to ten seconds. At 30 frames a second a frame holds 1.67 steps, so one or
    /// two run; at 120 it holds 0.42, so none or one.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 600, 0, 1)]
    [InlineData(1f / 30f, 300, 1, 2)]
    [InlineData(1f / 120f, 1200, 0, 1)]
    [InlineData(0.02f, 500, 1, 1)]
    public void Fixed_steps_of_two_hundredths_follow_the_clock(float step, int frames, int minPerFrame, int maxPerFrame)
    {
        using var host = new HeadlessHost(step: step);
        var p = Probe.Make("p");
        int before = 0;
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            // The probe keeps a running total, so the difference from the last frame gives this
            // frame's steps.
            int n = p.FixedUpdates - before;
            before = p.FixedUpdates;
            Assert.InRange(n, minPerFrame, maxPerFrame);
        }
        Assert.Equal(500, p.FixedUpdates);                 // ten seconds
        Assert.Equal(10f, Time.time, 3);
        Assert.Equal(10f, Time.fixedTime, 3);
        Assert.Equal(frames, Time.frameCount);
    }

    sealed class DeltaSpy : Component
    {
        public float fixedDelta, updateDelta;
        protected override void FixedUpdate() { fixedDelta = Time.deltaTime; Assert.True(Time.inFixedTimeStep); }
        protected override void Update() { updateDelta = Time.deltaTime; Assert.False(Time.inFixedTimeStep); }
    }

    [Fact]
    public void Delta_time_is_the_fixed_step_inside_FixedUpdate_and_the_frame_otherwise()
    {
        using var host = new HeadlessHost(step: 0.05f);
        var spy = new SceneObject("s").AddComponent<DeltaSpy>();
        host.Step(3);
        Assert.Equal(0.02f, spy.fixedDelta);
        Assert.Equal(0.05f, spy.updateDelta, 6);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
    }

    /// <summary>
    /// One real second passes in each row. At scale 0.5 that is 0.5 s of game time, or 0.5 / 0.02 =
    /// 25 fixed steps; at scale 0 game time stands still.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 25)]
    [InlineData(2f, 2f, 100)]
    [InlineData(0f, 0f, 0)]
    public void Time_scale_scales_game_time_and_fixed_steps_but_not_real_time(float scale, float gameSeconds, int fixedSteps)
    {
        using var host = new HeadlessHost(step: 1f / 60f);
        var p = Probe.Make("p");
        Time.timeScale = scale;
        host.Step(60);
        Assert.Equal(gameSeconds, Time.time, 3);
        Assert.Equal(1f, Time.unscaledTime, 3);
        Assert.Equal(1f, Time.realtimeSinceStartup, 3);
        Assert.Equal(scale / 60f, Time.deltaTime, 5);
        Assert.Equal(1f / 60f, Time.unscaledDeltaTime, 5);
        Assert.Equal(fixedSteps, p.FixedUpdates);
    }

    [Fact]
    public void A_new_host_resets_the_clock()
    {
        // Leaves changed settings and ten counted frames behind in the static clock for the next
        // start to clear.
        using (var h = new HeadlessHost()) { Time.timeScale = 3; Time.targetFrameRate = 30; h.Step(10); }
        using var host = new HeadlessHost();
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(0f, Time.time);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(-1, Time.targetFrameRate);
        // A negative scale is raised to zero, so game time cannot run backwards.
        Time.timeScale = -2;
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void A_fixed_step_that_is_not_positive_is_refused_and_logged(float bad)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Time.fixedDeltaTime = bad;
        // The refused value leaves the earlier setting in place.
        Assert.Equal(0.02f, Time.fixedDeltaTime);
        Assert.True(log.Has(LogLevel.Error, "fixedDeltaTime"));
        host.Step();       // would never end with a zero step
    }

    /// <summary>
    /// A part of a frame is rounded up: 0.25 s at 0.1 s a frame is 2.5, so three frames run. An
    /// exact multiple must not gain a frame from float rounding, and zero seconds runs none.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(0.1f, 0.25f, 3)]
    [InlineData(0.1f, 0f, 0)]
    public void StepSeconds_runs_whole_frames_covering_the_time(float step, float seconds, int frames)
    {
        using var host = new HeadlessHost(step: step);
        host.StepSeconds(seconds);
        Assert.Equal(frames, Time.frameCount);
    }
}
