/*
 * Checks that a splitter turns a three-point curve into a list of points, in local or world space
 * as chosen, and that adding a curve point marks the list stale until it is sampled again.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Platform.Tests.Curves;

public class PolylineSplitterTests
{
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 10f)]
    public void Samples_each_section_in_local_or_world_space_and_goes_stale_on_change(bool local, float offset)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("c");
        o.transform.position = new Vector3(10, 0, 0);
        var curve = o.AddComponent<BezierCurve>();
        curve.SetPoints(new[] { BezierPoint.Corner(Vector3.Zero), BezierPoint.Corner(new Vector3(1, 0, 0)), BezierPoint.Corner(new Vector3(1, 1, 0)) });
        var splitter = o.AddComponent<PolylineSplitter>();
        splitter.SamplesPerSection = 4;
        splitter.UseLocalSpace = local;
        int changed = 0;
        splitter.Changed += () => changed++;
        host.Step();
        splitter.Resample();
        // Two sections of 4 steps share their joint: 2 × 4 + 1 = 9 points.
        Assert.Equal(9, splitter.Points.Count);
        Assert.Equal(new Vector3(offset, 0, 0), splitter.Points[0]);
        Assert.Equal(new Vector3(offset + 1, 1, 0), splitter.Points[^1]);
        Assert.False(splitter.PointsStale);
        curve.AddPoint(BezierPoint.Corner(new Vector3(2, 1, 0)));
        Assert.True(splitter.PointsStale);
        // One notice in total across the Step, the Resample and the added point.
        Assert.Equal(1, changed);
    }
}
