using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// Turns a polyline of 2D points (local space) into a flat ribbon of constant width with miter joins and
/// optional end caps, for the <see cref="MeshFilter"/> on the same object. Vertices come in pairs, left then
/// right in the direction of travel (indices 2i, 2i + 1 for point i); caps add theirs after all pairs. A point
/// that repeats the one before it is skipped, and a line that turns straight back gets a pointed cap there
/// (one more pair and a tip vertex).
/// Texture channel 0 is (U, V): U the distance from the first point in line widths, V 1 on the left edge,
/// 0 on the right; channel 1 is (1, 1) on the ribbon and (−1, −1) on caps. Setting changes rebuild once,
/// in the next frame; <see cref="UpdateMesh"/> rebuilds at once. Rebuilding reuses every list.
/// </summary>
public class LineMesh : CustomComponent
{
    public enum JoinType { Miter = 0 }
    public enum CapType { None = 0, Square = 1, Round = 2, Triangle = 3 }

    [SerializeField] JoinType joinShape = JoinType.Miter;
    [SerializeField] CapType capShape = CapType.None;
    [SerializeField] int roundCapSmoothness = 4;
    [SerializeField] int roundJoinSmoothness = 4;
    [SerializeField] float zValue;
    [SerializeField] float width = 1f;
    [SerializeField] float adaptiveJoinAngle = 90f;
    [SerializeField] List<Vector2> points = new();

    MeshFilter filter;
    Mesh mesh;
    bool doUpdate;
    List<Vector3> verts;
    List<int> tris;
    List<Vector2> uv0, uv1;
    // the polyline without repeated points (a section of no length has no direction)
    readonly List<Vector2> line = new();
    int startVertex0 = -1, startVertex1 = -1, endVertex0 = -1, endVertex1 = -1;
    float halfWidth, uScale = 1f;

    public JoinType JoinShape { get => joinShape; set { joinShape = value; doUpdate = true; } }
    public CapType CapShape { get => capShape; set { capShape = value; doUpdate = true; } }
    public int RoundCapSmoothness { get => roundCapSmoothness; set { roundCapSmoothness = value; doUpdate = true; } }
    /// <summary>Stored only: joins are always miters.</summary>
    public int RoundJoinSmoothness { get => roundJoinSmoothness; set { roundJoinSmoothness = value; doUpdate = true; } }
    public float ZValue { get => zValue; set { zValue = value; doUpdate = true; } }
    public float Width { get => width; set { width = value; doUpdate = true; } }
    /// <summary>Stored only: no miter limit is applied.</summary>
    public float AdaptiveJoinAngle { get => adaptiveJoinAngle; set { adaptiveJoinAngle = value; doUpdate = true; } }

    public int PointCount => points.Count;
    public Mesh Mesh => mesh;
    /// <summary>A rebuild is pending for the next frame.</summary>
    public bool RebuildPending => doUpdate;
    /// <summary>Number of rebuilds so far (for tools and tests).</summary>
    public int BuildCount { get; private set; }

    MeshFilter Filter => filter ? filter : (filter = GetComponent<MeshFilter>());

    public void SetPoints(IReadOnlyList<Vector2> newPoints)
    {
        points.Clear();
        for (int i = 0; i < newPoints.Count; i++) points.Add(newPoints[i]);
        doUpdate = true;
    }

    public void SetPoints(IReadOnlyList<Vector3> newPoints)
    {
        points.Clear();
        for (int i = 0; i < newPoints.Count; i++) points.Add(new Vector2(newPoints[i].X, newPoints[i].Y));
        doUpdate = true;
    }

    public void ClearPoints() { points.Clear(); doUpdate = true; }

    /// <summary>Settings were edited.</summary>
    public void OnValidate() => doUpdate = true;

    protected override void OnEnable() => doUpdate = true;

    protected override void Update()
    {
        if (doUpdate) UpdateMesh();
    }

    /// <summary>Rebuilds the mesh now.</summary>
    public void UpdateMesh()
    {
        doUpdate = false;
        BuildCount++;
        verts ??= new List<Vector3>();
        tris ??= new List<int>();
        uv0 ??= new List<Vector2>();
        uv1 ??= new List<Vector2>();
        verts.Clear(); tris.Clear(); uv0.Clear(); uv1.Clear();
        // rebuilt often while a letter is set up: the buffers only grow
        mesh ??= new Mesh { name = "LineMesh" };
        mesh.Clear();

        halfWidth = width * 0.5f;
        uScale = 1f / width;
        line.Clear();
        for (int i = 0; i < points.Count; i++)
            if (line.Count == 0 || (points[i] - line[^1]).LengthSquared() > 1e-12f) line.Add(points[i]);
        int n = line.Count;
        if (n >= 2)
        {
            float u = 0f;
            for (int i = 0; i < n; i++)
            {
                if (i == 0) AddStartPair();
                else if (i == n - 1) AddEndPair(ref u);
                else AddMiterJoin(i, ref u);
            }
            switch (capShape)
            {
                case CapType.Triangle: AddRoundCaps(1, u); break;
                case CapType.Round: AddRoundCaps(roundCapSmoothness, u); break;
                case CapType.Square: AddSquareCaps(u); break;
            }
        }

        mesh.SetVertices(verts);
        mesh.SetUVs(0, uv0);
        mesh.SetUVs(1, uv1);
        mesh.SetTriangles(tris);
        var f = Filter;
        if (f != null) f.sharedMesh = mesh;
    }

    static Vector2 LeftNormal(Vector2 d) => new(-d.Y, d.X);

    void Add(Vector2 p, Vector2 uv, Vector2 kind)
    {
        verts.Add(new Vector3(p.X, p.Y, zValue));
        uv0.Add(uv);
        uv1.Add(kind);
    }

    static readonly Vector2 Ribbon = new(1f, 1f), Cap = new(-1f, -1f);

    void AddPairTriangles()
    {
        int l = verts.Count - 2, r = verts.Count - 1, lp = l - 2, rp = l - 1;
        tris.Add(lp); tris.Add(l); tris.Add(r);
        tris.Add(lp); tris.Add(r); tris.Add(rp);
    }

    void AddStartPair()
    {
        var p0 = line[0];
        var nL = LeftNormal(Vector2.Normalize(line[1] - p0));
        float turn = 0f;
        float radius = line.Count >= 3 ? BendRadius(1, out turn) : float.PositiveInfinity;
        var o = halfWidth * nL;
        startVertex0 = verts.Count;
        Add(p0 + (turn > 0f ? Clamped(o, radius) : o), new Vector2(0f, 1f), Ribbon);
        startVertex1 = verts.Count;
        Add(p0 - (turn < 0f ? Clamped(o, radius) : o), new Vector2(0f, 0f), Ribbon);
    }

    void AddMiterJoin(int i, ref float u)
    {
        var a = line[i - 1];
        var b = line[i];
        var c = line[i + 1];
        var e1 = b - a;
        var e2 = c - b;
        float l1 = e1.Length();
        var t1 = e1 / l1;
        var t2 = e2 / e2.Length();
        var m = t1 + t2;
        if (m.LengthSquared() < 1e-6f) { AddTurnBack(b, t1, l1, ref u); return; }
        m = Vector2.Normalize(m);
        var q = LeftNormal(m);
        var w = Vector2.Normalize(LeftNormal(t2));
        var o = q * (halfWidth / Vector2.Dot(q, w));
        // Round a bend tighter than half the width (a small ring drawn thick) the inner vertex would cross
        // the bend's centre and turn its triangles over (a pinwheel); it stops at the centre instead.
        var inner = Clamped(o, BendRadius(i, out float turn));
        u += l1;
        Add(b + (turn > 0f ? inner : o), new Vector2(u * uScale, 1f), Ribbon);
        Add(b - (turn < 0f ? inner : o), new Vector2(u * uScale, 0f), Ribbon);
        AddPairTriangles();
    }

    /// <summary>
    /// The line turns straight back at <paramref name="b"/>: the way out ends square with a pointed cap
    /// half a width beyond the turn, and the way back starts from a fresh pair facing the new direction.
    /// </summary>
    void AddTurnBack(Vector2 b, Vector2 t1, float l1, ref float u)
    {
        var nL = LeftNormal(t1);
        u += l1;
        Add(b + halfWidth * nL, new Vector2(u * uScale, 1f), Ribbon);
        Add(b - halfWidth * nL, new Vector2(u * uScale, 0f), Ribbon);
        AddPairTriangles();
        int left = verts.Count - 2, right = verts.Count - 1;
        Add(b + halfWidth * t1, new Vector2((u + halfWidth) * uScale, 0.5f), Cap);
        tris.Add(left); tris.Add(verts.Count - 1); tris.Add(right);
        // left of the way back is right of the way out
        Add(b - halfWidth * nL, new Vector2(u * uScale, 1f), Ribbon);
        Add(b + halfWidth * nL, new Vector2(u * uScale, 0f), Ribbon);
    }

    void AddEndPair(ref float u)
    {
        var a = line[line.Count - 2];
        var b = line[line.Count - 1];
        var nL = LeftNormal(Vector2.Normalize(b - a));
        u += (b - a).Length();
        // an end inside a tight bend keeps its inner vertex short of the bend's centre, as the joins do
        float turn = 0f;
        float radius = line.Count >= 3 ? BendRadius(line.Count - 2, out turn) : float.PositiveInfinity;
        var o = halfWidth * nL;
        endVertex0 = verts.Count;
        Add(b + (turn > 0f ? Clamped(o, radius) : o), new Vector2(u * uScale, 1f), Ribbon);
        endVertex1 = verts.Count;
        Add(b - (turn < 0f ? Clamped(o, radius) : o), new Vector2(u * uScale, 0f), Ribbon);
        AddPairTriangles();
    }

    /// <summary>
    /// The radius of the bend at inner point <paramref name="i"/> (the circle through it and its
    /// neighbours, measured with the shorter section) and which way it turns (positive: to the left);
    /// infinite for a straight run or a corner sharper than 60°.
    /// </summary>
    float BendRadius(int i, out float turn)
    {
        var e1 = line[i] - line[i - 1];
        var e2 = line[i + 1] - line[i];
        float l1 = e1.Length(), l2 = e2.Length();
        var t1 = e1 / l1; var t2 = e2 / l2;
        turn = t1.X * t2.Y - t1.Y * t2.X;
        float sinHalf = MathF.Sqrt(MathF.Max(0f, (1f - Vector2.Dot(t1, t2)) * 0.5f));
        // only a curve's gentle steps count: a sharp corner keeps its full miter, however long
        return sinHalf > 1e-4f && sinHalf < 0.5f ? MathF.Min(l1, l2) / (2f * sinHalf) : float.PositiveInfinity;
    }

    // round a bend tighter than half the width an inner vertex would cross the bend's centre and turn its
    // triangles over (a pinwheel on a small ring drawn thick); it stops at the centre instead
    static Vector2 Clamped(Vector2 offset, float radius)
    {
        float len = offset.Length();
        return len > radius * 1.0001f ? offset * (radius / len) : offset;
    }

    static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    void AddRoundCaps(int smoothness, float u)
    {
        if (smoothness <= 0) return;
        int slices = 1 << smoothness;
        float alpha = MathF.PI / slices;
        int n = line.Count;

        // start: a half disc behind the first point, from the left edge round to the right edge
        var p0 = line[0];
        var r = halfWidth * LeftNormal(Vector2.Normalize(line[1] - p0));
        int centre = verts.Count;
        Add(p0, new Vector2(0f, 0.5f), Cap);
        Add(p0 + r, uv0[startVertex0], Cap);
        int previous = verts.Count - 1;
        for (int k = 1; k < slices; k++)
        {
            float ka = k * alpha;
            Add(p0 + Rotate(r, ka), new Vector2(-uScale * halfWidth * MathF.Sin(ka), 0.5f + 0.5f * MathF.Cos(ka)), Cap);
            int current = verts.Count - 1;
            tris.Add(centre); tris.Add(current); tris.Add(previous);
            previous = current;
        }
        tris.Add(centre); tris.Add(startVertex1); tris.Add(previous);

        // end: a half disc beyond the last point, from the right edge round to the left edge
        var pe = line[n - 1];
        r = halfWidth * LeftNormal(Vector2.Normalize(line[n - 2] - pe));
        centre = verts.Count;
        Add(pe, new Vector2(uScale * u, 0.5f), Cap);
        Add(pe + r, uv0[endVertex1], Cap);
        previous = verts.Count - 1;
        for (int k = 1; k < slices; k++)
        {
            float ka = k * alpha;
            Add(pe + Rotate(r, ka), new Vector2(uScale * (halfWidth * MathF.Sin(ka) + u), 0.5f - 0.5f * MathF.Cos(ka)), Cap);
            int current = verts.Count - 1;
            tris.Add(centre); tris.Add(current); tris.Add(previous);
            previous = current;
        }
        tris.Add(centre); tris.Add(endVertex0); tris.Add(previous);
    }

    void AddSquareCaps(float u)
    {
        int n = line.Count;
        var p0 = line[0];
        var pe = line[n - 1];
        var ds = Vector2.Normalize(line[1] - p0);
        var de = Vector2.Normalize(pe - line[n - 2]);
        var ns = LeftNormal(ds);
        var ne = LeftNormal(de);
        int s0 = verts.Count;
        Add(V(startVertex0), new Vector2(0f, 1f), Cap);
        Add(V(startVertex1), new Vector2(0f, 0f), Cap);
        Add(V(endVertex0), new Vector2(u * uScale, 1f), Cap);
        Add(V(endVertex1), new Vector2(u * uScale, 0f), Cap);
        Add(p0 + halfWidth * ns - width * ds, new Vector2(-uScale * width, 1f), Cap);
        Add(p0 - halfWidth * ns - width * ds, new Vector2(-uScale * width, 0f), Cap);
        Add(pe + halfWidth * ne + width * de, new Vector2(uScale * (width + u), 1f), Cap);
        Add(pe - halfWidth * ne + width * de, new Vector2(uScale * (width + u), 0f), Cap);
        int S0 = s0, S1 = s0 + 1, E0 = s0 + 2, E1 = s0 + 3, SL = s0 + 4, SR = s0 + 5, EL = s0 + 6, ER = s0 + 7;
        tris.Add(S0); tris.Add(SR); tris.Add(SL);
        tris.Add(S0); tris.Add(S1); tris.Add(SR);
        tris.Add(E0); tris.Add(EL); tris.Add(E1);
        tris.Add(E1); tris.Add(EL); tris.Add(ER);
    }

    Vector2 V(int index) => new(verts[index].X, verts[index].Y);
}
