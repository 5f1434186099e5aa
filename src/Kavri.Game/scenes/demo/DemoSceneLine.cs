using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>A straight ribbon with round ends, laid out as the line meshes of traced strokes are (for the demo scene).</summary>
internal static class DemoSceneLine
{
    /// <summary>U counts line widths from the start, V runs 0 (right edge) to 1 (left edge); cap vertices are marked (-1, -1).</summary>
    public static Mesh Ribbon(Vector2 from, Vector2 to, float width, int capSlices = 8)
    {
        var verts = new List<Vector3>(); var uv0 = new List<Vector2>(); var uv1 = new List<Vector2>(); var tris = new List<int>();
        var d = Vector2.Normalize(to - from);
        var left = new Vector2(-d.Y, d.X) * (width * 0.5f);
        float u = Vector2.Distance(from, to) / width;
        void V(Vector2 p, float a, float b, bool cap) { verts.Add(new Vector3(p, 0)); uv0.Add(new Vector2(a, b)); uv1.Add(cap ? new Vector2(-1, -1) : Vector2.One); }
        V(from + left, 0, 1, false); V(from - left, 0, 0, false); V(to + left, u, 1, false); V(to - left, u, 0, false);
        tris.AddRange(new[] { 0, 2, 1, 1, 2, 3 });
        // half discs at both ends
        for (int end = 0; end < 2; end++)
        {
            var c = end == 0 ? from : to;
            var r = end == 0 ? left : -left;
            float cu = end == 0 ? 0 : u;
            int centre = verts.Count;
            V(c, cu, 0.5f, true);
            for (int k = 0; k <= capSlices; k++)
            {
                float a = MathF.PI * k / capSlices;
                var rot = new Vector2(r.X * MathF.Cos(a) - r.Y * MathF.Sin(a), r.X * MathF.Sin(a) + r.Y * MathF.Cos(a));
                float along = MathF.Sin(a) * 0.5f;
                V(c + rot, end == 0 ? -along : cu + along, end == 0 ? 0.5f + 0.5f * MathF.Cos(a) : 0.5f - 0.5f * MathF.Cos(a), true);
                if (k > 0) tris.AddRange(new[] { centre, centre + k, centre + k + 1 });
            }
        }
        var mesh = new Mesh { name = "DemoLine" };
        mesh.SetVertices(verts); mesh.SetUVs(0, uv0); mesh.SetUVs(1, uv1); mesh.SetTriangles(tris);
        return mesh;
    }

    /// <summary>A band across V: solid in the middle, a little darker at the edges, soft at the rim.</summary>
    public static Texture2D BodyTexture()
    {
        var t = new Texture2D(4, 32, "DemoLineBody") { wrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < 32; y++)
        {
            float v = (y + 0.5f) / 32f, e = MathF.Abs(v - 0.5f) * 2f;
            float shade = e > 0.8f ? 0.85f : 1f;
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, new Color(shade, shade, shade, 1));
        }
        t.Apply();
        return t;
    }

    /// <summary>Round dots, one per line width: the hint of where to trace.</summary>
    public static Texture2D HintTexture()
    {
        var t = new Texture2D(32, 32, "DemoLineHint") { wrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                float dx = x + 0.5f - 16, dy = y + 0.5f - 16;
                t.SetPixel(x, y, dx * dx + dy * dy < 36 ? new Color(1, 1, 1, 1) : new Color(1, 1, 1, 0));
            }
        t.Apply();
        return t;
    }
}
