/*
 * Holds an object's local placement and its links to parent and children, and derives world
 * placement from them on demand. Placement setters store local values and call MarkDirty, which
 * flags the whole subtree; the matrices are rebuilt at the next read, climbing through the
 * parents. Setters for world values convert into the parent's space and then use the local
 * setters. SetParent also moves the object between its scene's root list and a parent's child
 * list, then tells Lifecycle if the object's live state changed.
 */
using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent, the
/// ordered children, and the world matrix (cached until something above changes).
/// Axes follow the screen: x right, y up, z away from the camera (forward).
/// </summary>
public class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform _parent;
    /// <summary>
    /// List order is the sibling order, which GetChild, Find and the sibling index methods rely on.
    /// </summary>
    internal readonly List<Transform> children = new();
    Matrix4x4 _world = Matrix4x4.Identity, _worldInverse = Matrix4x4.Identity;
    /// <summary>
    /// Two flags, because reading the world matrix clears only the first; the inverse is computed
    /// when it is asked for.
    /// </summary>
    bool _dirty = true, _inverseDirty = true;

    /// <summary>Raised after the transform or any ancestor changed placement; used by caches.</summary>
    public int version { get; private set; }

    public Transform parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector3 localEulerAngles
    {
        get => QuaternionUtil.ToEuler(_localRotation);
        set => localRotation = QuaternionUtil.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                // Vectors are rows here, so the leftmost factor applies first: scale, rotation,
                // translation, then the parent. A local x of 1 under an unrotated parent at x 10
                // with scale 2 lands at 1 * 2 + 10 = 12.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _world = _parent == null ? local : local * _parent.localToWorldMatrix;
                _dirty = false;
            }
            return _world;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            if (_dirty || _inverseDirty)
            {
                // A matrix that can't be inverted, such as one with a zero scale, gives identity,
                // so points then pass through unchanged.
                _worldInverse = Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldInverse;
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // Undoes the parent's placement: under a parent at x 10 with scale 2, world x 12 is stored
        // as local x 1.
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        // Composed from quaternions up the chain, not read from the matrix, so scale can't distort
        // it; the right-hand factor applies first.
        get => _parent == null ? _localRotation : _parent.rotation * _localRotation;
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => QuaternionUtil.ToEuler(rotation);
        set => rotation = QuaternionUtil.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    /// <summary>Rotates a direction (no scale, no translation).</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    /// <summary>Rotates and scales a vector (no translation).</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

    /// <summary>
    /// The delta is in world axes, whatever this transform's own rotation.
    /// </summary>
    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Reparents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Runs before any link changes, so a refused parent leaves the hierarchy as it was.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        // Scene, live state and world placement are read before unlinking, since the world getters
        // climb through _parent.
        var so = sceneObject;
        var oldScene = so.scene;
        bool wasLive = so.IsLive;
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        if (_parent != null) _parent.children.Remove(this);
        else so.ownScene?.roots.Remove(so);

        _parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            // Only a root carries ownScene and stands in the scene's roots list.
            so.ownScene = null;
        }
        else
        {
            // a new root stays in the scene it was in (templates stay in none)
            so.ownScene = oldScene;
            so.ownScene?.roots.Add(so);
        }

        if (worldPositionStays)
        {
            var parentScale = newParent == null ? Vector3.One : newParent.lossyScale;
            // Divides out the new parent's scale: world scale 6 under a parent of scale 2 becomes
            // local 3.
            _localScale = new Vector3(Safe(ws.X, parentScale.X), Safe(ws.Y, parentScale.Y), Safe(ws.Z, parentScale.Z));
            rotation = wr;
            position = wp;
        }
        // Needed even when local values are kept, because a new parent changes the world matrix.
        MarkDirty();

        // Comes last, once links and placement are settled; a move between two live places calls
        // neither method.
        bool isLive = so.IsLive;
        if (wasLive && !isLive) Lifecycle.Deactivate(so);
        else if (!wasLive && isLive) Lifecycle.Activate(so);
    }

    /// <summary>
    /// A zero parent scale would divide to infinity or NaN, so the world scale is kept as it is.
    /// </summary>
    static float Safe(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex()
    {
        if (_parent != null) return _parent.children.IndexOf(this);
        var s = sceneObject.ownScene;
        // A root that belongs to no scene reports 0.
        return s == null ? 0 : s.roots.IndexOf(sceneObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            var roots = sceneObject.ownScene?.roots;
            if (roots == null) return;
            roots.Remove(sceneObject);
            roots.Insert(Math.Clamp(index, 0, roots.Count), sceneObject);
            return;
        }
        var list = _parent.children;
        // Removing first makes the index the final position: moving A to 1 in A, B, C gives B, A,
        // C. Larger indices clamp to the end, which SetAsLastSibling uses.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path of names separated by "/".</summary>
    public Transform Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform next = null;
            // Among siblings with the same name the first in order wins; a part without a match
            // ends the search with null.
            foreach (var c in t.children) if (c.sceneObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    internal void MarkDirty()
    {
        _dirty = true;
        _inverseDirty = true;
        version++;
        var list = children;
        // Descends even into children already dirty, so each descendant's version rises on every
        // change; ArcLengthTable compares that number to decide on a rebuild.
        for (int i = 0; i < list.Count; i++) list[i].MarkDirty();
    }
}
