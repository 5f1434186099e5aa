using System.Numerics;
using Kavri.Platform;

namespace Kavri.Game.Tests.Tracing;

public class StrokeGeometryTests
{
    const float Tol = 1e-3f;

    static void Near(Vector3 expected, Vector3 actual, float tol = Tol)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    // two curves of lengths 3 and 2: (0,0)→(3,0)→(3,2)
    static StrokeRig ThreeTwo() => new(new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 2));

    [Theory]
    [InlineData(0f, 0, 0f, 0f)]
    [InlineData(2.5f, 0, 2.5f, 0f)]
    [InlineData(3f, 1, 3f, 0f)]      // a junction belongs to the next curve, at its start
    [InlineData(4f, 1, 3f, 1f)]
    [InlineData(5f, 1, 3f, 2f)]      // the end
    [InlineData(7f, 1, 3f, 2f)]      // beyond the end: still the end of the last curve
    public void Lookup_rule_picks_the_curve_and_point(float progress, int curve, float x, float y)
    {
        using var rig = ThreeTwo();
        Assert.Equal(5f, rig.Stroke.TotalProgress, 3);
        Assert.Same(rig.Stroke.Curves[curve], rig.Stroke.GetCurve(progress));
        Near(new Vector3(x, y, 0), rig.Stroke.GetPoint(progress));
    }

    [Fact]
    public void Position_and_tangent_clamp_progress_to_the_path()
    {
        using var rig = ThreeTwo();
        rig.Stroke.GetPositionAndTangent(-1f, out var p, out var t);
        Near(Vector3.Zero, p);
        Near(Vector3.UnitX, t);
        rig.Stroke.GetPositionAndTangent(9f, out p, out t);
        Near(new Vector3(3, 2, 0), p);
        Near(Vector3.UnitY, t);
        Assert.Equal(1f, t.Length(), 4);
    }

    [Fact]
    public void Closest_point_gives_path_progress_and_ties_go_to_the_earlier_curve()
    {
        // a U: top (0,1)→(4,1), side (4,1)→(4,−1), bottom (4,−1)→(0,−1)
        using var rig = new StrokeRig(new Vector2(0, 1), new Vector2(4, 1), new Vector2(4, -1), new Vector2(0, -1));
        var s = rig.Stroke;
        // (0,0) is exactly 1 from the start of the top and from the end of the bottom
        Near(new Vector3(0, 1, 0), s.GetClosestPointOnCurve(new Vector3(0, 0, 0), out float progress));
        Assert.Equal(0f, progress, 3);
        // a point beside the bottom: progress counts the curves before it
        s.GetClosestPointOnCurve(new Vector3(1, -1.2f, 0), out progress);
        Assert.Equal(4f + 2f + 3f, progress, 2);
        Assert.Equal(4f + 1f, s.GetProgress(new Vector3(4.3f, 0, 0)), 2);
    }

    [Fact]
    public void A_stroke_without_curves_has_no_curve_and_no_closest_point()
    {
        using var host = new HeadlessHost();
        var s = new SceneObject("s").AddComponent<DrawableSpline>();
        Assert.Null(s.GetCurve(1f));
        var p = s.GetClosestPointOnCurve(new Vector3(1, 2, 0), out float progress);
        Assert.True(float.IsNaN(p.X) && float.IsNaN(p.Y) && p.Z == 0f);
        Assert.Equal(0f, progress);
    }

    [Theory]
    [InlineData(0.3f, true, 2f)]     // within reach of the window's points: stays at lo
    [InlineData(3f, false, 2.01f)]   // out of reach: mid, false
    public void A_window_of_two_hundredths_or_less_is_not_searched(float offset, bool expected, float expectedProgress)
    {
        using var rig = ThreeTwo();
        bool ok = rig.Stroke.GetNextProgress(new Vector3(2.02f, offset, 0), 2f, 2.02f, 0.5f, out float progress);
        Assert.Equal(expected, ok);
        Assert.Equal(expectedProgress, progress, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.2f, 0.6f)]   // the finger inside the window: its nearest point
    [InlineData(0.2f, 0.2f, 0.2f)]   // the window's start is nearest
    [InlineData(0.5f, 0.9f, 1.0f)]   // ahead of the window: its end
    public void Windowed_search_finds_the_nearest_progress_in_the_window(float lo, float length, float x)
    {
        using var rig = ThreeTwo();
        bool ok = rig.Stroke.GetNextProgress(new Vector3(x, 0.1f, 0), lo, lo + length, 0.5f, out float progress);
        Assert.True(ok);
        Assert.InRange(progress, MathF.Min(x, lo + length) - 0.02f, MathF.Min(x, lo + length) + 0.02f);
    }

    [Fact]
    public void A_point_in_reach_of_one_quarter_point_only_counts_as_in_reach()
    {
        using var rig = new StrokeRig(new Vector2(0, 0), new Vector2(10, 0));
        var s = rig.Stroke;
        const float reach = 0.005f;
        var p = s.GetPoint(2f);   // the first lower quarter point of the window [0, 8]
        bool ok = s.GetNextProgress(p, 0f, 8f, reach, out float progress);
        Assert.True(ok);
        // the bisection stops within its precision, yet further from p than the reach
        Assert.True(Vector3.Distance(s.GetPoint(progress), p) > reach);
        Assert.InRange(progress, 1.98f, 2.02f);
    }

    [Fact]
    public void Out_of_reach_of_every_sampled_point_fails()
    {
        using var rig = ThreeTwo();
        Assert.False(rig.Stroke.GetNextProgress(new Vector3(1, 1, 0), 0f, 2f, 0.5f, out _));
    }

    [Fact]
    public void Curve_plane_passes_through_the_first_curve_and_faces_the_camera()
    {
        using var rig = ThreeTwo();
        rig.Stroke.Curves[0].transform.position = new Vector3(0, 0, 2);
        var plane = rig.Stroke.CurvePlane();
        Assert.Equal(new Vector3(0, 0, -1), plane.Normal);
        Assert.Equal(0f, Plane.DotCoordinate(plane, new Vector3(5, 7, 2)), 5);
    }
}
