/*
 * Transform helpers for children, planes, distances and ancestry. Methods that detach or destroy
 * children first copy the lazy GetChildren into a list, because it indexes the live child list
 * while that list changes.
 */
using System.Globalization;
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

public static class TransformExtensions
{
    /// <summary>Direct children in sibling order (lazy).</summary>
    public static IEnumerable<Transform> GetChildren(this Transform transform)
    {
        for (int i = 0; i < transform.childCount; i++) yield return transform.GetChild(i);
    }

    /// <summary>
    /// Points p on the plane satisfy normal · p + D = 0, so D is minus the normal's dot product
    /// with the point: normal (0, 0, 1) through z = 5 gives D = -5.
    /// </summary>
    static Plane PlaneThrough(Vector3 point, Vector3 normal) { normal = Vector3.Normalize(normal); return new Plane(normal, -Vector3.Dot(normal, point)); }
    public static Plane XYPlane(this Transform t) => PlaneThrough(t.position, t.forward);
    public static Plane XZPlane(this Transform t) => PlaneThrough(t.position, t.up);
    public static Plane YZPlane(this Transform t) => PlaneThrough(t.position, t.right);

    public static float Distance(this Transform me, Transform other) => Vector3.Distance(me.position, other.position);
    /// <summary>
    /// Avoids the square root; enough for comparing distances, against a squared limit.
    /// </summary>
    public static float DistanceSqr(this Transform me, Transform other) => Vector3.DistanceSquared(me.position, other.position);

    /// <summary>True if <paramref name="me"/> is missing, is <paramref name="other"/>, or is one of its parents.</summary>
    public static bool IsAncestorOf(this Transform me, Transform other)
    {
        if (me == null) return true;
        // Climbs from other to the root, so a null other gives false unless me is null too.
        for (var t = other; t != null; t = t.parent) if (t == me) return true;
        return false;
    }

    /// <summary>
    /// With the roles swapped, a null other gives true.
    /// </summary>
    public static bool IsDescendantOf(this Transform me, Transform other) => IsAncestorOf(other, me);

    /// <summary>Reorders the direct children by name (culture-aware comparison).</summary>
    public static void SortChildrenByName(this Transform t)
    {
        var children = new List<Transform>(t.GetChildren());
        // All children are detached first, so that attaching them again in sorted order sets the
        // sibling order.
        foreach (var c in children) c.SetParent(null, false);
        // List.Sort is not stable: children with equal names may change places.
        children.Sort((a, b) => string.Compare(a.sceneObject.name, b.sceneObject.name, CultureInfo.CurrentCulture, CompareOptions.None));
        foreach (var c in children) c.SetParent(t, false);
    }

    public static void DestroyChildren(this Transform parent)
    {
        var children = new List<Transform>(parent.GetChildren());
        foreach (var c in children) EngineObject.Destroy(c.sceneObject);
    }

    public static void DestroyChildrenImmediately(this Transform parent)
    {
        // Without the copy, removing child 0 would move the next child to index 0 while the loop
        // went on to 1.
        var children = new List<Transform>(parent.GetChildren());
        foreach (var c in children) EngineObject.DestroyImmediate(c.sceneObject);
    }
}
