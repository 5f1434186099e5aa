/*
 * Checks curve and smoothing helpers against known shapes and limits. SmoothDamp keeps its
 * velocity in a ref variable, so repeated steps must pass the same one.
 */
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Game.Tests.Utilities;

public class CurveAndSmoothingTests
{
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void Presets_follow_their_shapes(float s)
    {
        Assert.Equal(s, CurveAndDuration.Linear.Evaluate(s), 5);
        // The smooth shape is 3s² - 2s³; for s = 0.25 that is 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(3 * s * s - 2 * s * s * s, CurveAndDuration.EaseInOut.Evaluate(s), 5);
        Assert.Equal(0f, CurveAndDuration.Instant.Duration);
        Assert.Equal(1f, CurveAndDuration.Default.Duration);
    }

    [Fact]
    public void Curves_hold_end_values_outside_keys()
    {
        var c = AnimationCurve.EaseInOut(0, 2, 1, 4);
        Assert.Equal(2f, c.Evaluate(-1));
        Assert.Equal(4f, c.Evaluate(5));
    }

    [Fact]
    public void Smoothing_approaches_without_overshoot()
    {
        float v = 0f, x = 0f;
        float prev = 0f;
        // 300 steps of 1/60 s make five seconds, long enough to settle with a smoothing time of
        // 0.3.
        for (int i = 0; i < 300; i++)
        {
            x = SmoothDamp.Step(x, 10f, ref v, 0.3f, float.PositiveInfinity, 1f / 60f);
            Assert.True(x >= prev && x <= 10f);
            prev = x;
        }
        Assert.Equal(10f, x, 3);
    }

    [Fact]
    public void Smoothing_respects_max_speed()
    {
        float v = 0f;
        float x = SmoothDamp.Step(0f, 100f, ref v, 0.1f, 5f, 0.1f);
        // At most 5 units per second for 0.1 s gives 0.5, plus slack for rounding.
        Assert.True(x <= 0.5f + 1e-4f, $"moved {x}");
    }

    [Fact]
    public void Angle_smoothing_goes_the_short_way()
    {
        float v = 0f;
        float a = SmoothDamp.Angle(170f, -170f, ref v, 0.2f, float.PositiveInfinity, 1f / 60f);
        // The short way runs 20 degrees up through 180, not 340 degrees down.
        Assert.True(a > 170f, $"went the long way: {a}");
    }
}
