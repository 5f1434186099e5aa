/*
 * Draws debug outlines of the colliders by rebuilding one mesh from nothing on each Update.
 * PhysicsWorld2D.Animate calls Update with its collider list; Update asks each collider for its
 * local outline, puts the points into world space and lets Segment turn every edge into a thin
 * quad. Segment appends to the vertex, colour and triangle lists that Update clears first and
 * hands to the mesh last. Make creates the object that carries the mesh when it is first needed.
 */
using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// Development builds: with <see cref="Physics2D.showColliders"/> every enabled collider's outline is drawn
/// over the scene as thin lines of one mesh (green: standing still, orange: moving body, blue: asleep,
/// yellow: trigger), on a kept object of its own. Release builds never make it.
/// </summary>
internal sealed class PhysicsDebugDraw
{
    SceneObject holder;
    Mesh mesh;
    readonly List<Vector3> verts = new(512);
    readonly List<Color> cols = new(512);
    readonly List<int> tris = new(768);
    readonly List<Vector2> outline = new(32);

    static readonly Color Still = new(0.2f, 0.9f, 0.3f, 1), Moving = new(1f, 0.55f, 0.1f, 1), Asleep = new(0.3f, 0.6f, 1f, 1), Trigger = new(1f, 0.9f, 0.1f, 1);

    internal void Update(IReadOnlyList<Collider2D> colliders)
    {
        bool on = Physics2D.showColliders && Log.Development;
        if (!on)
        {
            if (holder != null && holder.activeSelf) holder.SetActive(false);
            return;
        }
        // The holder may have been destroyed since the last call, so it is made again then,
        // together with a new mesh.
        if (holder == null || holder.destroyed) Make();
        if (!holder.activeSelf) holder.SetActive(true);
        var cam = Camera.main;
        // Two pixels wide at the camera's present zoom; without a main camera a fixed world width
        // is used.
        float width = cam != null ? cam.WorldUnitsPerPixel * 2f : 0.02f;
        verts.Clear(); cols.Clear(); tris.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            outline.Clear();
            c.GetLocalOutline(outline, out bool closed);
            var rb = c.attached;
            var color = c.isTrigger ? Trigger : rb == null || rb.bodyType == RigidbodyType2D.Static ? Still : rb.IsSleeping() ? Asleep : Moving;
            var m = c.transform.localToWorldMatrix;
            int n = outline.Count;
            // Four closed points give 4 segments, the last one back to point 0; two points give 1,
            // and an empty outline gives -1, so the loop does not run.
            int segments = closed && n > 2 ? n : n - 1;
            for (int k = 0; k < segments; k++)
            {
                var a = Vector3.Transform(new Vector3(outline[k], 0), m);
                var b = Vector3.Transform(new Vector3(outline[(k + 1) % n], 0), m);
                Segment(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), width, color);
            }
        }
        mesh.Clear();
        mesh.SetVertices(verts);
        mesh.SetColors(cols);
        mesh.SetTriangles(tris);
    }

    void Segment(Vector2 a, Vector2 b, float w, Color c)
    {
        var d = b - a;
        float len = d.Length();
        // Written as a negation so that a NaN length is skipped as well as a zero one, which would
        // divide by zero below.
        if (!(len > 1e-6f)) return;
        // Half the width, at right angles to the segment: from (0, 0) to (2, 0) with w 0.04 it is
        // (0, 0.02).
        var nrm = new Vector2(-d.Y, d.X) / len * (w * 0.5f);
        int i = verts.Count;
        const float z = -5f;
        verts.Add(new Vector3(a - nrm, z)); verts.Add(new Vector3(a + nrm, z));
        verts.Add(new Vector3(b + nrm, z)); verts.Add(new Vector3(b - nrm, z));
        for (int k = 0; k < 4; k++) cols.Add(c);
        tris.Add(i); tris.Add(i + 1); tris.Add(i + 2);
        tris.Add(i); tris.Add(i + 2); tris.Add(i + 3);
    }

    void Make()
    {
        holder = new SceneObject("Physics Debug Shapes");
        SceneManager.DontDestroyOnLoad(holder);
        mesh = new Mesh { name = "Physics Debug Shapes" };
        holder.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = holder.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material("Sprite", "Physics Debug Shapes");
        r.sortingOrder = short.MaxValue;
    }
}
