/*
 * Stores a mesh's vertex channels and triangle indices in arrays whose length is only capacity;
 * separate counts and flags say how much of each is valid. Each setter copies the caller's data
 * in, records its count or flag and raises the version. Readers get spans cut to the valid part.
 * The UV and colour spans are cut to the vertex count, so a channel that is set needs an entry for
 * each vertex.
 */
using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// Triangles with positions, two texture-coordinate channels and colours. Setting data copies into
/// buffers that only grow, so rebuilding a mesh of the same size allocates nothing.
/// </summary>
public sealed class Mesh
{
    public string name = "Mesh";
    Vector3[] positions = Array.Empty<Vector3>();
    Vector2[] uv0 = Array.Empty<Vector2>(), uv1 = Array.Empty<Vector2>();
    Color[] cols = Array.Empty<Color>();
    int[] tris = Array.Empty<int>();
    int vertexCountValue, triangleIndexCount;
    bool hasUv0, hasUv1, hasColors;
    /// <summary>Bumped on every change, so hosts upload again.</summary>
    public int version { get; private set; }
    /// <summary>Host-side object (GPU buffers).</summary>
    public object NativeHandle;

    public int vertexCount => vertexCountValue;
    public int indexCount => triangleIndexCount;
    public ReadOnlySpan<Vector3> Vertices => positions.AsSpan(0, vertexCountValue);
    public ReadOnlySpan<Vector2> UV0 => hasUv0 ? uv0.AsSpan(0, vertexCountValue) : default;
    public ReadOnlySpan<Vector2> UV1 => hasUv1 ? uv1.AsSpan(0, vertexCountValue) : default;
    public ReadOnlySpan<Color> Colors => hasColors ? cols.AsSpan(0, vertexCountValue) : default;
    public ReadOnlySpan<int> Triangles => tris.AsSpan(0, triangleIndexCount);

    /// <summary>Copies (allocation-free arrays for the old API).</summary>
    public Vector3[] vertices { get => Vertices.ToArray(); set => SetVertices(value); }
    /// <summary>
    /// Changing an element of the returned array leaves the mesh as it was; assign the array back
    /// to store it and raise the version.
    /// </summary>
    public int[] triangles { get => Triangles.ToArray(); set => SetTriangles(value); }
    public Vector2[] uv { get => UV0.ToArray(); set => SetUVs(0, value); }
    public Vector2[] uv2 { get => UV1.ToArray(); set => SetUVs(1, value); }

    public void Clear()
    {
        // The arrays stay allocated for the next fill, and their old contents are hidden by the
        // zero counts and cleared flags.
        vertexCountValue = triangleIndexCount = 0;
        hasUv0 = hasUv1 = hasColors = false;
        version++;
    }

    /// <summary>
    /// At least doubles when it must grow: from length 100, a need of 101 gives 200 and a need of
    /// 500 gives 500.
    /// </summary>
    static void Grow<T>(ref T[] a, int n) { if (a.Length < n) Array.Resize(ref a, Math.Max(n, a.Length * 2)); }

    public void SetVertices(ReadOnlySpan<Vector3> v)
    {
        Grow(ref positions, v.Length);
        v.CopyTo(positions);
        vertexCountValue = v.Length;
        version++;
    }
    /// <summary>
    /// The span looks straight into the list's storage, so the only copy is the one into the mesh's
    /// own buffer.
    /// </summary>
    public void SetVertices(List<Vector3> v) => SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(v));

    public void SetUVs(int channel, ReadOnlySpan<Vector2> uv)
    {
        // Channel 0 fills the first set; any other number fills the second.
        if (channel == 0) { Grow(ref uv0, uv.Length); uv.CopyTo(uv0); hasUv0 = true; }
        else { Grow(ref uv1, uv.Length); uv.CopyTo(uv1); hasUv1 = true; }
        version++;
    }
    public void SetUVs(int channel, List<Vector2> uv) => SetUVs(channel, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(uv));

    public void SetColors(ReadOnlySpan<Color> c) { Grow(ref cols, c.Length); c.CopyTo(cols); hasColors = true; version++; }
    public void SetColors(List<Color> c) => SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(c));

    public void SetTriangles(ReadOnlySpan<int> t)
    {
        Grow(ref tris, t.Length);
        t.CopyTo(tris);
        triangleIndexCount = t.Length;
        version++;
    }
    public void SetTriangles(List<int> t, int submesh = 0) => SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(t));

    /// <summary>Axis-aligned bounds of the vertices (local space).</summary>
    public Rect Bounds2D
    {
        get
        {
            if (vertexCountValue == 0) return default;
            // The extremes start reversed so that the first vertex sets all four. Vertices (1, 2)
            // and (4, -1) give x 1 to 4 and y -1 to 2; z is ignored.
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = 0; i < vertexCountValue; i++)
            {
                var p = positions[i];
                if (p.X < x0) x0 = p.X; if (p.Y < y0) y0 = p.Y; if (p.X > x1) x1 = p.X; if (p.Y > y1) y1 = p.Y;
            }
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }
}
