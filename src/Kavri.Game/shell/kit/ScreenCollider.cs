/*
 * Fit runs on enabling, and on updates only while CheckInUpdate is set; it writes to the collider
 * only when the outline has changed.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>Gives the edge collider on its object the outline of the main camera's view, so bodies stay on screen.</summary>
public class ScreenCollider : Component
{
    public bool CheckInUpdate;

    readonly List<Vector2> points = new(5);
    readonly Vector2[] corners = new Vector2[5];

    protected override void OnEnable() => Fit();
    protected override void Update() { if (CheckInUpdate) Fit(); }

    public void Fit()
    {
        var edge = GetComponent<EdgeCollider2D>();
        var cam = Camera.main;
        if (edge == null || cam == null) return;
        float h = cam.orthographicSize;
        // A half-height of 5 at 1920×1080 gives a half-width of about 8.89; without a screen
        // height the outline is square.
        float w = Screen.height > 0 ? h * Screen.width / Screen.height : h;
        var c = cam.transform.position;
        // The fifth point repeats the first to close the loop.
        corners[0] = new(-w, -h); corners[1] = new(w, -h); corners[2] = new(w, h); corners[3] = new(-w, h); corners[4] = new(-w, -h);
        bool same = edge.points.Count == 5;
        for (int i = 0; i < 5; i++)
        {
            var l = transform.InverseTransformPoint(new Vector3(c.X + corners[i].X, c.Y + corners[i].Y, transform.position.Z));
            corners[i] = new Vector2(l.X, l.Y);
            // Testing same first keeps the index within edge.points when its count is not 5.
            if (same && Vector2.DistanceSquared(edge.points[i], corners[i]) > 1e-10f) same = false;
        }
        if (same) return;
        points.Clear();
        points.AddRange(corners);
        edge.SetPoints(points);
    }
}
