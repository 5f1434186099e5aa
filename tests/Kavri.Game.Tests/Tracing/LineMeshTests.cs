/*
 * Checks the ribbon mesh that LineMesh builds from a list of points: vertex and triangle counts,
 * cap shapes, texture coordinates, joins and the moment of rebuilding. Most tests go through one
 * helper that sets up a line and builds it at once, then compare the mesh with values worked out
 * by hand. The last test instead drives the line from a BezierCurve through
 * CurveLineMeshVisualization. A HeadlessHost is created first in every test, before any scene
 * object, and is stepped only where frame timing matters.
 */
using System.Numerics;
using Kavri.Platform;
using Cap = Kavri.LineMesh.CapType;

namespace Kavri.Game.Tests.Tracing;

public class LineMeshTests
{
    /// <summary>
    /// Builds the mesh before returning, since UpdateMesh does not wait for a frame. Callers can
    /// therefore read the mesh without stepping the host.
    /// </summary>
    static LineMesh Line(Cap cap, int smoothness, float width, params (float x, float y)[] pts)
    {
        var o = new SceneObject("line");
        o.AddComponent<MeshFilter>();
        var line = o.AddComponent<LineMesh>();
        line.CapShape = cap;
        line.RoundCapSmoothness = smoothness;
        line.Width = width;
        var list = new List<Vector2>();
        foreach (var p in pts) list.Add(new Vector2(p.x, p.y));
        line.SetPoints(list);
        line.UpdateMesh();
        return line;
    }

    /// <summary>
    /// Despite the name, y alternates between 0 and 0.3, so every inner point is a real corner and
    /// the counts cover joins too.
    /// </summary>
    static (float, float)[] Straight(int n) { var r = new (float, float)[n]; for (int i = 0; i < n; i++) r[i] = (i, 0.3f * (i % 2)); return r; }

    /// <summary>
    /// A ribbon of n points has 2n vertices and 2(n - 1) triangles, and fewer than two points give
    /// an empty mesh. Each cap adds its own vertices: 17 with 16 triangles for Round at smoothness
    /// 4, 3 with 2 for Triangle, 4 with 2 for Square. Round at smoothness 0 adds nothing. For
    /// example, 3 points with Square caps give 6 + 8 vertices and 4 + 4 triangles.
    /// </summary>
    [Theory]
    [InlineData(0, Cap.Round, 4, 0, 0)]
    [InlineData(1, Cap.Round, 4, 0, 0)]
    [InlineData(2, Cap.None, 4, 4, 2)]
    [InlineData(3, Cap.None, 4, 6, 4)]
    [InlineData(5, Cap.None, 4, 10, 8)]
    [InlineData(2, Cap.Round, 4, 4 + 2 * 17, 2 + 2 * 16)]
    [InlineData(2, Cap.Round, 0, 4, 2)]
    [InlineData(2, Cap.Triangle, 4, 4 + 2 * 3, 2 + 2 * 2)]
    [InlineData(3, Cap.Square, 4, 6 + 8, 4 + 4)]
    public void Vertex_and_triangle_counts(int points, Cap cap, int smoothness, int vertices, int triangles)
    {
        using var host = new HeadlessHost();
        var mesh = Line(cap, smoothness, 1f, Straight(points)).GetComponent<MeshFilter>().sharedMesh;
        Assert.Equal(vertices, mesh.vertexCount);
        Assert.Equal(triangles * 3, mesh.indexCount);
        foreach (var i in mesh.Triangles) Assert.InRange(i, 0, mesh.vertexCount - 1);
    }

    /// <summary>
    /// Each row holds a name, flat x, y pairs and the largest x expected without caps at width 1. A
    /// line ending diagonally at (2, 1) reaches 2 + 0.5 * 0.7071 = 2.35355. Where the line turns
    /// straight back, a miter would have no finite length, so the ribbon must stop half a width
    /// past the turn, as in 1 + 0.5.
    /// </summary>
    public static IEnumerable<object[]> Degenerate() => new[]
    {
        new object[] { "repeated start", new[] { 0f, 0f, 0f, 0f, 1f, 0f, 2f, 1f }, 2.35355f },
        new object[] { "repeated corner", new[] { 0f, 0f, 1f, 0f, 1f, 0f, 1f, 0f, 2f, 1f }, 2.35355f },
        new object[] { "repeated end", new[] { 0f, 0f, 1f, 0f, 2f, 0f, 2f, 0f }, 2f },
        new object[] { "straight back", new[] { 0f, 0f, 1f, 0f, 0f, 0f }, 1f + 0.5f },
        new object[] { "back half way", new[] { 0f, 0f, 2f, 0f, 1f, 0f }, 2f + 0.5f },
        new object[] { "back and on", new[] { 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f }, 1f + 0.5f },
    };

    /// <summary>Polylines as a sampled curve can give them: a point twice, or a line that turns straight back.</summary>
    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Repeated_points_and_turn_backs_give_a_whole_ribbon_without_nan(string what, float[] xy, float farthestX)
    {
        using var host = new HeadlessHost();
        foreach (var cap in new[] { Cap.None, Cap.Round, Cap.Square, Cap.Triangle })
        {
            var pts = new (float, float)[xy.Length / 2];
            for (int i = 0; i < pts.Length; i++) pts[i] = (xy[2 * i], xy[2 * i + 1]);
            var mesh = Line(cap, 2, 1f, pts).GetComponent<MeshFilter>().sharedMesh;
            Assert.True(mesh.vertexCount > 0, what);
            // A repeated point makes a segment of length zero, and dividing by that length would
            // give NaN here and in the texture coordinates.
            foreach (var v in mesh.Vertices) Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"{what}, {cap}: vertex {v}");
            foreach (var uv in mesh.UV0) Assert.True(float.IsFinite(uv.X) && float.IsFinite(uv.Y), $"{what}, {cap}: uv {uv}");
            foreach (var i in mesh.Triangles) Assert.InRange(i, 0, mesh.vertexCount - 1);
            // Caps reach past the ends and could move the largest x, so the exact reach is checked
            // only without them.
            if (cap == Cap.None)
            {
                float maxX = float.MinValue;
                foreach (var v in mesh.Vertices) maxX = MathF.Max(maxX, v.X);
                Assert.Equal(farthestX, maxX, 3);
            }
        }
        // only one distinct point: nothing to draw
        Assert.Equal(0, Line(Cap.Round, 2, 1f, (1f, 1f), (1f, 1f), (1f, 1f)).GetComponent<MeshFilter>().sharedMesh.vertexCount);
    }

    /// <summary>A ring of radius 0.5 drawn wider than it is round (the small ring of Å with a wide line): no triangle turns over.</summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(1.2f)]
    [InlineData(2f)]
    public void A_ring_tighter_than_half_the_width_keeps_every_triangle_the_right_way_round(float width)
    {
        using var host = new HeadlessHost();
        foreach (bool clockwise in new[] { false, true })
        {
            var pts = new (float, float)[33];
            for (int i = 0; i < pts.Length; i++)
            {
                // 32 steps make a full turn, so the 33rd point falls back on the first, up to
                // rounding, and the ring closes.
                float a = (clockwise ? -1 : 1) * i * MathF.Tau / 32;
                pts[i] = (0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a));
            }
            var mesh = Line(Cap.None, 0, width, pts).GetComponent<MeshFilter>().sharedMesh;
            var v = mesh.Vertices; var t = mesh.Triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                var p0 = v[t[i]]; var p1 = v[t[i + 1]]; var p2 = v[t[i + 2]];
                // This is twice the signed area, and a negative value means clockwise, the winding
                // expected here. At width 1.2 the inner edge would lie at radius 0.5 - 0.6 = -0.1,
                // past the centre, which would flip triangles if left alone. Triangles collapsed
                // to zero area pass, and the tolerance grows with the width squared as areas do.
                float area = (p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X);
                Assert.True(area <= 1e-4f * width * width, $"width {width}, {(clockwise ? "clockwise" : "anticlockwise")}: triangle {i / 3} turned over ({area})");
            }
            // Miter corners of a 32-sided ring stick out slightly beyond the true circle, by less
            // than the 1% allowed.
            foreach (var p in v) Assert.True(new Vector2(p.X, p.Y).Length() <= (0.5f + width / 2) * 1.01f, $"vertex {p} beyond the ring's outer edge");
        }
    }

    [Fact]
    public void U_counts_line_widths_and_caps_reach_beyond_the_ends()
    {
        using var host = new HeadlessHost();
        var mesh = Line(Cap.Square, 4, 2f, (0, 0), (4, 0), (10, 0)).Mesh;
        var uv0 = mesh.UV0;
        var uv1 = mesh.UV1;
        // U is the distance along the line divided by the width: 0, 4 and 10 at width 2 give 0, 2
        // and 5. V is 1 on the even, left-hand vertices and 0 on the odd ones.
        Assert.Equal(new Vector2(0, 1), uv0[0]);
        Assert.Equal(new Vector2(0, 0), uv0[1]);
        Assert.Equal(new Vector2(2, 1), uv0[2]);
        Assert.Equal(new Vector2(5, 1), uv0[4]);
        Assert.Equal(new Vector2(5, 0), uv0[5]);
        float min = float.MaxValue, max = float.MinValue;
        // The three points use vertices 0 to 5, so the caps begin at 6. A square cap is one width
        // long, which takes U from -1 to 5 + 1 = 6.
        for (int i = 6; i < mesh.vertexCount; i++) { min = MathF.Min(min, uv0[i].X); max = MathF.Max(max, uv0[i].X); }
        Assert.Equal(-1f, min);
        Assert.Equal(6f, max);
        // The second UV set tells the two apart: (1, 1) on the ribbon, (-1, -1) on the caps.
        for (int i = 0; i < mesh.vertexCount; i++) Assert.Equal(i < 6 ? new Vector2(1, 1) : new Vector2(-1, -1), uv1[i]);
        // the square end cap reaches a full width beyond the end
        Assert.Equal(new Vector3(12, 1, 0), mesh.Vertices[12]);

        var round = Line(Cap.Round, 4, 2f, (0, 0), (10, 0)).Mesh;
        float roundMax = float.MinValue;
        foreach (var uv in round.UV0) roundMax = MathF.Max(roundMax, uv.X);
        // A round cap reaches only half a width, so U ends at 10 / 2 + 0.5.
        Assert.Equal(5.5f, roundMax, 4);
    }

    [Fact]
    public void Miter_joins_reach_half_a_width_times_root_two_at_a_right_angle_and_further_when_sharper()
    {
        using var host = new HeadlessHost();
        var mesh = Line(Cap.None, 4, 1f, (0, 0), (2, 0), (2, 2)).Mesh;
        var corner = new Vector3(2, 0, 0);
        Assert.Equal(0.5f * MathF.Sqrt(2f), Vector3.Distance(mesh.Vertices[2], corner), 4);
        Assert.Equal(0.5f * MathF.Sqrt(2f), Vector3.Distance(mesh.Vertices[3], corner), 4);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 0.5f, 0), mesh.Vertices[2]) < 1e-5f);   // the left vertex is on the inside of a left turn

        // The line turns back at about 11.3 degrees, where a full miter is 0.5 / sin(5.65°),
        // roughly 5. Reaching beyond 2 shows that a sharp corner is not cut to half a width as an
        // exact turn-back is.
        var sharp = Line(Cap.None, 4, 1f, (0, 0), (2, 0), (0, 0.4f)).Mesh;
        Assert.True(Vector3.Distance(sharp.Vertices[2], corner) > 2f);
    }

    [Fact]
    public void Setting_changes_rebuild_once_in_the_next_frame_and_update_mesh_at_once()
    {
        using var host = new HeadlessHost();
        var line = Line(Cap.None, 4, 1f, (0, 0), (1, 0));
        // Lets a frame pass so that any rebuild still pending from the setup is not counted below.
        host.Step();
        int builds = line.BuildCount;
        line.Width = 2f;
        line.ZValue = 0.5f;
        line.CapShape = Cap.Triangle;
        Assert.Equal(builds, line.BuildCount);
        host.Step();
        Assert.Equal(builds + 1, line.BuildCount);
        Assert.Equal(0.5f, line.Mesh.Vertices[0].Z);
        // Nothing changed since the last build, so this frame must not build again.
        host.Step();
        Assert.Equal(builds + 1, line.BuildCount);
        // An explicit call builds immediately, even with no setting changed.
        line.UpdateMesh();
        Assert.Equal(builds + 2, line.BuildCount);
    }

    [Fact]
    public void The_visualization_feeds_the_curve_to_the_line_in_local_space_and_follows_changes()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("curve");
        // Moved away from the origin so that world coordinates would show up as x = 5 in the mesh
        // instead of 0.
        o.transform.position = new Vector3(5, 5, 0);
        var curve = o.AddComponent<BezierCurve>();
        curve.SetPoints(new[] { BezierPoint.Corner(Vector3.Zero), BezierPoint.Corner(new Vector3(2, 0, 0)) });
        o.AddComponent<MeshFilter>();
        var line = o.AddComponent<LineMesh>();
        var vis = o.AddComponent<CurveLineMeshVisualization>();
        vis.updateAtStart = true;
        vis.SamplesPerSection = 8;
        int changed = 0;
        // Subscribed before the first step, so the update made at start is counted too.
        vis.ChangedVisualization += () => changed++;
        host.Step();
        // One section gives 8 samples plus the closing point, 9 in all. Two sections share their
        // joint, giving 2 * 8 + 1 = 17.
        Assert.Equal(9, line.PointCount);
        Assert.Equal(1, changed);
        Assert.Equal(0f, line.Mesh.Vertices[0].X, 4);          // local, not world
        Assert.Equal("LineMesh uses 9 points", vis.StatusInfo);

        // From here the host is not stepped: a change to the curve must reach the line within the
        // call itself, raising the event once.
        curve.AddPoint(BezierPoint.Corner(new Vector3(2, 2, 0)));
        Assert.Equal(17, line.PointCount);
        Assert.Equal(2, changed);
        // A single point has no section to sample, so the line is emptied, and that still counts
        // as a change.
        curve.SetPoints(new[] { BezierPoint.Corner(Vector3.Zero) });
        Assert.Equal(0, line.PointCount);
        Assert.Equal(3, changed);
    }
}
