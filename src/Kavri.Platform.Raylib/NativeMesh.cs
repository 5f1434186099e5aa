/*
 * Turns an engine mesh into raylib vertex and index buffers when it is drawn. Get is the entry: it
 * attaches one NativeMesh to the engine mesh, registers it with NativeAssetStore so it can be
 * freed later, and calls Refresh when the versions differ. Refresh makes room, has Fill write the
 * CPU arrays, then sends them to the GPU. Unload returns the object to its starting state.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kavri.Platform.Raylib;

/// <summary>
/// The GPU side of a <see cref="Platform.Mesh"/>, kept in its NativeHandle: positions, both texture-coordinate
/// channels, colours and 16-bit indices in buffers that only grow, refreshed when the mesh's version changes.
/// </summary>
sealed unsafe class NativeMesh
{
    public Raylib_cs.Mesh mesh;
    /// <summary>
    /// The version last taken from the engine mesh; capacities count the vertices and indices
    /// allocated, which may exceed those drawn.
    /// </summary>
    int version = -1, vertexCapacity, indexCapacity;
    bool uploaded, warned;

    /// <summary>The mesh ready to draw, or null when it is empty or too big for 16-bit indices.</summary>
    public static NativeMesh Get(Platform.Mesh m)
    {
        if (m == null || m.vertexCount == 0 || m.indexCount == 0) return null;
        if (m.NativeHandle is not NativeMesh n)
        {
            m.NativeHandle = n = new NativeMesh();
            NativeAssetStore.Instance.Track(m);
        }
        if (n.version != m.version && !n.Refresh(m)) return null;
        return n;
    }

    bool Refresh(Platform.Mesh m)
    {
        version = m.version;
        int vc = m.vertexCount, ic = m.indexCount;
        if (vc > ushort.MaxValue + 1)
        {
            if (!warned) Log.Error($"[NativeMesh] Mesh '{m.name}' has {vc} vertices; at most 65536 can be drawn.");
            warned = true;
            return false;
        }
        // Doubling keeps a steadily growing mesh from reallocating at each change: with room for
        // 100 vertices, 101 gives 200, while 500 gives 500. When either limit is passed, both
        // arrays are remade.
        bool grow = !uploaded || vc > vertexCapacity || ic > indexCapacity;
        if (grow)
        {
            if (uploaded) RL.UnloadMesh(mesh);
            vertexCapacity = Math.Max(vc, vertexCapacity * 2);
            indexCapacity = Math.Max(ic, indexCapacity * 2);
            mesh = new Raylib_cs.Mesh
            {
                VertexCount = vertexCapacity,
                TriangleCount = indexCapacity / 3,
                Vertices = (float*)RL.MemAlloc((uint)(vertexCapacity * 3 * sizeof(float))),
                TexCoords = (float*)RL.MemAlloc((uint)(vertexCapacity * 2 * sizeof(float))),
                TexCoords2 = (float*)RL.MemAlloc((uint)(vertexCapacity * 2 * sizeof(float))),
                Colors = (byte*)RL.MemAlloc((uint)(vertexCapacity * 4)),
                Indices = (ushort*)RL.MemAlloc((uint)(indexCapacity * sizeof(ushort))),
            };
        }
        Fill(m);
        if (grow)
        {
            RL.UploadMesh(ref mesh, true);
            uploaded = true;
        }
        else
        {
            // The numbers are raylib's buffer slots; 2 and 4, normals and tangents, are not used.
            // Only the live part is sent.
            RL.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vc * 3 * sizeof(float), 0);
            RL.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, vc * 2 * sizeof(float), 0);
            RL.UpdateMeshBuffer(mesh, 3, mesh.Colors, vc * 4, 0);
            RL.UpdateMeshBuffer(mesh, 5, mesh.TexCoords2, vc * 2 * sizeof(float), 0);
            RL.UpdateMeshBuffer(mesh, 6, mesh.Indices, ic * sizeof(ushort), 0);
        }
        mesh.VertexCount = vc;
        // Whole triangles only: 7 indices draw 2.
        mesh.TriangleCount = ic / 3;
        return true;
    }

    /// <summary>Frees the GPU buffers and the memory behind them (the engine's mesh uploads again when next drawn).</summary>
    public void Unload()
    {
        if (uploaded) RL.UnloadMesh(mesh);
        // With this cleared, a later Refresh allocates anew and a second Unload frees nothing.
        uploaded = false;
        mesh = default;
        vertexCapacity = indexCapacity = 0;
        version = -1;
    }

    void Fill(Platform.Mesh m)
    {
        var v = m.Vertices; var uv0 = m.UV0; var uv1 = m.UV1; var col = m.Colors; var tri = m.Triangles;
        int vc = v.Length;
        for (int i = 0; i < vc; i++)
        {
            mesh.Vertices[i * 3] = v[i].X; mesh.Vertices[i * 3 + 1] = v[i].Y; mesh.Vertices[i * 3 + 2] = v[i].Z;
            // Channels shorter than the vertex list are padded: (0, 0) here, (1, 1) for the second
            // channel, white for colours.
            var a = uv0.Length > i ? uv0[i] : default;
            mesh.TexCoords[i * 2] = a.X; mesh.TexCoords[i * 2 + 1] = a.Y;
            var b = uv1.Length > i ? uv1[i] : System.Numerics.Vector2.One;
            mesh.TexCoords2[i * 2] = b.X; mesh.TexCoords2[i * 2 + 1] = b.Y;
            var c = col.Length > i ? col[i] : Platform.Color.white;
            mesh.Colors[i * 4] = Bytes.Of(c.r); mesh.Colors[i * 4 + 1] = Bytes.Of(c.g); mesh.Colors[i * 4 + 2] = Bytes.Of(c.b); mesh.Colors[i * 4 + 3] = Bytes.Of(c.a);
        }
        for (int i = 0; i < tri.Length; i++)
        {
            int t = tri[i];
            // The unsigned comparison also catches negatives: with 4 vertices, both -1 and 4
            // become 0, so no index points past the vertices.
            mesh.Indices[i] = (ushort)((uint)t < (uint)vc ? t : 0);
        }
    }
}
