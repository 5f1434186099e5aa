/*
 * Checks a table that maps distance along a Bezier curve to world positions, tangents and nearest
 * points. S puts the curve and its table on one scene object, and Dense walks the same curve in
 * small straight steps to give an independent reference for length and position. The last test
 * changes the scale and the points under a live table and expects the next read to follow, without
 * any rebuild call.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Platform.Tests.Curves;

public class ArcLengthTableTests
{
    /// <summary>An S of two sections with uneven handles, so parameter and distance differ.</summary>
    static ArcLengthTable S(Vector3? position = null, float scale = 1f)
    {
        // The curve is added before the table, and the table is never handed it: Dense later
        // reaches it through the table's Curve.
        var o = new SceneObject("curve");
        o.transform.position = position ?? Vector3.Zero;
        o.transform.localScale = new Vector3(scale, scale, scale);
        var c = o.AddComponent<BezierCurve>();
        c.SetPoints(new[]
        {
            new BezierPoint(new Vector3(0, 0, 0), Vector3.Zero, new Vector3(0.2f, 2, 0)),
            BezierPoint.Smooth(new Vector3(2, 1, 0), new Vector3(1.5f, 0, 0)),
            new BezierPoint(new Vector3(4, 3, 0), new Vector3(0, -0.3f, 0), Vector3.Zero),
        });
        return o.AddComponent<ArcLengthTable>();
    }

    /// <summary>A dense polyline of the curve in world space, with running lengths.</summary>
    static (List<Vector3> pts, List<float> len) Dense(ArcLengthTable t, int perSection = 20000)
    {
        var c = t.Curve;
        // EvaluateLocal knows nothing of the object's placement. Lengths have to be summed after
        // this matrix is applied, as the table measures in world units.
        var m = c.transform.localToWorldMatrix;
        var pts = new List<Vector3>();
        var len = new List<float>();
        // Sections after the first start at step 1, because their step 0 is the previous section's
        // end. Two sections of 20000 steps give 40001 points.
        for (int s = 0; s < c.SectionCount; s++)
            for (int j = s == 0 ? 0 : 1; j <= perSection; j++)
            {
                var p = Vector3.Transform(c.EvaluateLocal(s, j / (float)perSection), m);
                len.Add(pts.Count == 0 ? 0f : len[^1] + Vector3.Distance(pts[^1], p));
                pts.Add(p);
            }
        return (pts, len);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Length_and_positions_match_a_dense_polyline_in_world_space(float scale)
    {
        using var host = new HeadlessHost();
        var t = S(new Vector3(3, -1, 0), scale);
        var (pts, len) = Dense(t);
        Assert.Equal(len[^1], t.Length, 3);
        // Takes 24 of the 40001 points. The allowed error grows with the curve: 0.002 at scale 1
        // and 0.005 at scale 2.5.
        for (int i = 0; i < pts.Count; i += 1733)
            Assert.True(Vector3.Distance(pts[i], t.GetPosition(len[i])) < 2e-3f * scale, $"at {len[i]}");
        // Distances outside the curve are cut to its ends: -1 gives the start and Length + 5 the
        // end.
        Assert.Equal(pts[0], t.GetPosition(-1f));
        Assert.True(Vector3.Distance(pts[^1], t.GetPosition(t.Length + 5f)) < 1e-4f);
    }

    [Fact]
    public void Tangents_are_unit_and_point_the_way_of_increasing_distance()
    {
        using var host = new HeadlessHost();
        var t = S();
        for (float d = 0f; d <= t.Length; d += 0.37f)
        {
            t.GetPositionAndTangent(d, out var p, out var tan);
            Assert.Equal(1f, tan.Length(), 4);
            var ahead = t.GetPosition(d + 0.01f);
            // A step of 0.01 along the curve must advance more than 0.009 along the tangent, which
            // fails for a reversed or badly tilted one. Close to the end the position ahead is cut
            // short, so the check is left out there.
            if (d + 0.01f < t.Length) Assert.True(Vector3.Dot(ahead - p, tan) > 0.009f);
        }
        // a zero handle at the end still gives a direction (the last section arrives going up)
        t.GetPositionAndTangent(t.Length, out _, out var end);
        Assert.True(end.Y > 0.9f);
    }

    [Fact]
    public void The_nearest_point_matches_a_brute_force_search()
    {
        using var host = new HeadlessHost();
        var t = S();
        var (pts, len) = Dense(t, 4000);
        // A fixed seed gives the same 200 queries on every run, so a failing one can be repeated.
        var rng = new System.Random(7);
        for (int k = 0; k < 200; k++)
        {
            var q = new Vector3((float)rng.NextDouble() * 6 - 1, (float)rng.NextDouble() * 5 - 1, 0);
            int best = 0;
            for (int i = 1; i < pts.Count; i++)
                if (Vector3.DistanceSquared(pts[i], q) < Vector3.DistanceSquared(pts[best], q)) best = i;
            var p = t.GetClosestPoint(q, out float d);
            // One-sided, since the table may find a point between two polyline points and be
            // nearer than the search.
            Assert.True(Vector3.Distance(p, q) <= Vector3.Distance(pts[best], q) + 1e-4f, $"query {q}");
            // The returned distance must lead back to the returned point. It is not compared with
            // len[best], as a query can be almost equally near two stretches.
            Assert.True(Vector3.Distance(t.GetPosition(d), p) < 3e-3f, $"distance along for {q}");
        }
    }

    [Fact]
    public void The_table_follows_point_and_placement_changes()
    {
        using var host = new HeadlessHost();
        var t = S();
        float before = t.Length;
        t.transform.localScale = new Vector3(2, 2, 2);
        Assert.Equal(before * 2f, t.Length, 3);
        var c = t.Curve;
        c.SetPoints(new[] { BezierPoint.Corner(Vector3.Zero), BezierPoint.Corner(new Vector3(1, 0, 0)) });
        // A straight line of local length 1 under the scale of 2 set above.
        Assert.Equal(2f, t.Length, 4);
        // One point makes no section: the length is 0, yet the table still has data and the
        // nearest point is that point scaled to (2, 2, 0).
        c.SetPoints(new[] { BezierPoint.Corner(new Vector3(1, 1, 0)) });
        Assert.Equal(0f, t.Length);
        Assert.Equal(new Vector3(2, 2, 0), t.GetClosestPoint(new Vector3(5, 5, 0), out float d));
        Assert.Equal(0f, d);
        Assert.True(t.HasData);
    }
}
