using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// A tile template: its children are the decorations of one stretch of path of <see cref="Length"/>
/// units, centred on the template's origin, local x along the path and local y sideways. The three
/// debug markers only show the tile's extent while editing and are never placed.
/// </summary>
public class DrawableSplinePathTile : CustomComponent
{
    public const float MinLength = 0.1f;

    public SceneObject DebugLeftEnd;
    public SceneObject DebugRightEnd;
    public SceneObject DebugMiddle;
    public float Length = 3f;

    /// <summary>Settings were edited.</summary>
    public void OnValidate() { if (Length < MinLength) Length = MinLength; }

    /// <summary>
    /// Copies the tile and moves its decorations out of the copy into <paramref name="objs"/>, each with the
    /// progress and sideways offset of its place, scaled by <paramref name="scale"/>. The rest of the copy
    /// (the debug markers) is destroyed.
    /// </summary>
    public void AddTileObjects(List<DrawableSpline.PathObject> objs, float progressOffset, float scale)
    {
        var copy = Instantiate(this);
        var t = copy.transform;
        var children = new List<Transform>(t.childCount);
        for (int i = 0; i < t.childCount; i++) children.Add(t.GetChild(i));
        foreach (var child in children)
        {
            var o = child.sceneObject;
            if (o == copy.DebugLeftEnd || o == copy.DebugRightEnd || o == copy.DebugMiddle) continue;
            var local = child.localPosition;
            child.SetParent(null, true);
            child.localScale *= scale;
            objs.Add(new DrawableSpline.PathObject
            {
                Type = DrawableSpline.PathObjectType.Regular,
                CheckpointNumber = -1,
                Progress = (local.X + Length * 0.5f) * scale + progressOffset,
                DistanceFromSpline = local.Y * scale,
                Object = o,
            });
        }
        DestroyImmediate(copy.sceneObject);
    }
}
