using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

// Decorations laid along the path: tiles end to end, and start, checkpoint and end markers.
public partial class DrawableSpline
{
    public const string TileObjectContainerName = "TileObjectContainer";

    public enum PathObjectType { Regular = 0, Start = 1, End = 2, Checkpoint = 3 }

    /// <summary>One placed decoration object.</summary>
    public struct PathObject
    {
        public PathObjectType Type;
        /// <summary>For checkpoints the junction index k (the end of curve k); −1 otherwise.</summary>
        public int CheckpointNumber;
        /// <summary>For tile objects the progress of the anchor; NaN for markers.</summary>
        public float Progress;
        /// <summary>For tile objects the sideways offset, positive to the left of the direction of travel.</summary>
        public float DistanceFromSpline;
        public SceneObject Object;
        public bool? _DontDestroy;

        /// <summary>The object carries <see cref="PathTileDontDestroy"/> (cached once known).</summary>
        public bool DontDestroy => _DontDestroy ?? (Object && Object.GetComponent<PathTileDontDestroy>() != null);

        public static PathObject Marker(PathObjectType type, SceneObject obj, int checkpoint = -1)
            => new() { Type = type, CheckpointNumber = checkpoint, Progress = float.NaN, DistanceFromSpline = 0f, Object = obj };
    }

    readonly List<PathObject> pathObjects = new();
    bool retile = true;
    Vector3 decoratedAtScale;
    SceneObject _tileObjectContainer;

    /// <summary>The decoration objects in creation order.</summary>
    public IReadOnlyList<PathObject> PathObjects => pathObjects;

    /// <summary>The child under which every decoration lives, found or made, kept at the stroke's origin.</summary>
    public Transform TileObjectContainer
    {
        get
        {
            if (!_tileObjectContainer)
            {
                var found = transform.Find(TileObjectContainerName);
                _tileObjectContainer = found != null ? found.sceneObject : new SceneObject(TileObjectContainerName, transform);
            }
            var t = _tileObjectContainer.transform;
            if (t.parent != transform) t.SetParent(transform, false);
            t.localPosition = Vector3.Zero;
            t.localRotation = Quaternion.Identity;
            t.localScale = Vector3.One;
            return t;
        }
    }

    /// <summary>Destroys all decorations and lays them out afresh, then collects the listeners again.</summary>
    public void Retile()
    {
        retile = false;
        replaceDecorations = false;
        decoratedAtScale = transform.lossyScale;
        ClearTiles();
        StartTemplates ??= Array.Empty<SceneObject>();
        EndTemplates ??= Array.Empty<SceneObject>();
        CheckpointTemplates ??= Array.Empty<SceneObject>();
        var container = TileObjectContainer;

        if (DistributeTilesAlongPath != null && DistributeTilesAlongPath.Length > 0)
        {
            float total = TotalProgress;
            float offset = 0f;
            int first = pathObjects.Count;
            do
            {
                var tile = Utils.RandomElement(DistributeTilesAlongPath);
                if (!tile) break;
                tile.AddTileObjects(pathObjects, offset, Width);
                offset += Width * tile.Length;
            } while (offset < total);
            for (int i = first; i < pathObjects.Count; i++) pathObjects[i].Object.transform.SetParent(container, false);
        }

        foreach (var template in StartTemplates)
            if (template) pathObjects.Add(PathObject.Marker(PathObjectType.Start, Instantiate(template, container, true)));
        foreach (var template in EndTemplates)
            if (template) pathObjects.Add(PathObject.Marker(PathObjectType.End, Instantiate(template, container, true)));
        int junctions = CurveCount - 1;
        foreach (var template in CheckpointTemplates)
        {
            if (!template) continue;
            for (int k = 0; k < junctions; k++)
                pathObjects.Add(PathObject.Marker(PathObjectType.Checkpoint, Instantiate(template, container, true), k));
        }

        AdjustPathObjects();
        ReloadListeners();
    }

    /// <summary>Destroys every decoration object.</summary>
    public void ClearTiles()
    {
        var container = TileObjectContainer;
        var children = new List<Transform>(container.childCount);
        for (int i = 0; i < container.childCount; i++) children.Add(container.GetChild(i));
        foreach (var child in children) DestroyDetached(child.sceneObject);
        pathObjects.Clear();
    }

    /// <summary>Places every decoration on the path; drops those gone and those past the end.</summary>
    public void AdjustPathObjects()
    {
        float total = TotalProgress;
        var cum = CumulativeLengths;
        for (int i = 0; i < pathObjects.Count; i++)
        {
            var po = pathObjects[i];
            if (!po.Object) { pathObjects.RemoveAt(i--); continue; }
            if (po._DontDestroy == null)
            {
                po._DontDestroy = po.Object.GetComponent<PathTileDontDestroy>() != null;
                pathObjects[i] = po;
            }
            if (po.Progress > total && !po._DontDestroy.Value)
            {
                DestroyDetached(po.Object);
                pathObjects.RemoveAt(i--);
                continue;
            }
            float at, offset = 0f;
            switch (po.Type)
            {
                case PathObjectType.Regular: at = po.Progress; offset = po.DistanceFromSpline; break;
                case PathObjectType.Start: at = 0.001f; break;
                case PathObjectType.End: at = total - 0.001f; break;
                default: at = cum[po.CheckpointNumber] + 0.2f; break;
            }
            GetPositionAndTangent(at, out var position, out var tangent);
            var t = po.Object.transform;
            float z = t.position.Z;
            t.position = new Vector3(position.X - tangent.Y * offset, position.Y + tangent.X * offset, z);
        }
    }

    static void DestroyDetached(SceneObject o)
    {
        if (Application.isPlaying)
        {
            o.transform.SetParent(null, true);
            Destroy(o);
        }
        else DestroyImmediate(o);
    }
}
