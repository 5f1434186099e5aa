using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// The root of an interface. Its object's <see cref="RectTransform"/> is sized to the screen (divided by the
/// <see cref="CanvasScaler"/>'s factor) and placed in pixels (overlay: world units are screen pixels, origin at
/// the bottom left) or on a plane <see cref="planeDistance"/> in front of <see cref="worldCamera"/> (camera
/// space; the main camera when none is set). Every frame, before pointer events and again before drawing,
/// the rectangles below it are laid out again, so anchored children follow a resized window.
/// Graphics draw in hierarchy order: later siblings on top. Overlay canvases draw over everything, by
/// <see cref="sortingOrder"/>; camera and world canvases sort with the world's renderers by sorting layer and order.
/// A canvas below another one belongs to it, unless it has <see cref="overrideSorting"/>: then it is drawn and
/// hit-tested as a canvas of its own, by its own sorting layer and order, through its root canvas's camera
/// (its rectangles are still laid out and clipped with its parents').
/// </summary>
public sealed class Canvas : Component
{
    static readonly List<Canvas> all = new(8);
    public static IReadOnlyList<Canvas> All => all;

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public Camera worldCamera;
    public float planeDistance = 100f;
    public string sortingLayerName = "Default";
    public int sortingOrder;
    /// <summary>A canvas below another that sorts on its own (<see cref="sortingLayerName"/>, <see cref="sortingOrder"/>):
    /// window stacks and the theatre's sticker buttons use it.</summary>
    public bool overrideSorting;

    [NonSerialized] CanvasScaler scaler;
    [NonSerialized] internal int registration;
    static int registrations;

    /// <summary>Screen pixels per canvas unit (from the scaler).</summary>
    public float scaleFactor { get; private set; } = 1f;
    public int sortingLayerID => SortingLayer.GetLayerValueFromName(sortingLayerName);
    public RectTransform rectTransform => transform as RectTransform;
    /// <summary>Not below another canvas.</summary>
    public bool isRootCanvas => ParentCanvas == null;
    /// <summary>Drawn and hit-tested as a canvas of its own: a root canvas, or a nested one with <see cref="overrideSorting"/>.</summary>
    public bool IsSortingRoot => overrideSorting || isRootCanvas;
    /// <summary>The top-most canvas above (or this one).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas; p != null; p = p.ParentCanvas) c = p;
            return c;
        }
    }
    Canvas ParentCanvas => transform.parent == null ? null : transform.parent.sceneObject.GetComponentInParent<Canvas>();
    /// <summary>The camera this canvas is drawn and hit-tested through (null for an overlay); a nested canvas uses its root's.</summary>
    public Camera EventCamera
    {
        get
        {
            var root = isRootCanvas ? this : rootCanvas;
            return root.renderMode == RenderMode.ScreenSpaceOverlay ? null : root.worldCamera ?? Camera.main;
        }
    }
    /// <summary>Drawn as an overlay (also a camera canvas that has no camera); a nested canvas as its root is.</summary>
    public bool IsOverlay
    {
        get
        {
            var root = isRootCanvas ? this : rootCanvas;
            return root.renderMode == RenderMode.ScreenSpaceOverlay || (root.renderMode == RenderMode.ScreenSpaceCamera && root.EventCamera == null);
        }
    }

    protected override void OnEnable() { registration = ++registrations; all.Add(this); UpdateLayout(); }
    protected override void OnDisable() => all.Remove(this);

    /// <summary>Lays out every root canvas (hosts call this before drawing; the event system before raycasts).</summary>
    public static void UpdateAllLayouts()
    {
        for (int i = 0; i < all.Count; i++)
            if (all[i].isRootCanvas) all[i].UpdateLayout();
    }

    /// <summary>Sizes and places this canvas for the current screen, then lays out its rectangles.</summary>
    public void UpdateLayout()
    {
        var rt = rectTransform;
        if (rt == null) return;
        if (renderMode != RenderMode.WorldSpace && isRootCanvas) PlaceOnScreen(rt);
        LayOutChildren(rt, rt.rect.size);
    }

    void PlaceOnScreen(RectTransform rt)
    {
        float w = Screen.width, h = Screen.height;
        if (scaler == null || scaler.IsDestroyed) scaler = GetComponent<CanvasScaler>();
        float s = scaler != null && scaler.enabled ? scaler.ComputeScaleFactor(w, h) : 1f;
        if (!(s > 0)) s = 1f;
        scaleFactor = s;
        var size = new Vector2(w / s, h / s);
        if (rt.RootSize != size) rt.RootSize = size;
        if (rt.anchorMin != Vector2.Zero) rt.anchorMin = Vector2.Zero;
        if (rt.anchorMax != Vector2.One) rt.anchorMax = Vector2.One;
        if (rt.sizeDelta != Vector2.Zero) rt.sizeDelta = Vector2.Zero;
        if (rt.pivot != new Vector2(0.5f, 0.5f)) rt.pivot = new Vector2(0.5f, 0.5f);
        var cam = EventCamera;
        if (IsOverlay || cam == null)
        {
            Set(rt, new Vector3(w * 0.5f, h * 0.5f, 0), Quaternion.Identity, new Vector3(s, s, 1));
        }
        else
        {
            var ct = cam.transform;
            float unitsPerPixel = 2f * cam.orthographicSize / Math.Max(1f, h);
            Set(rt, ct.position + ct.forward * planeDistance, ct.rotation, new Vector3(s * unitsPerPixel, s * unitsPerPixel, s * unitsPerPixel));
        }
    }

    static void Set(Transform t, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (t.parent != null)
        {
            if (t.position != position) t.position = position;
            if (t.rotation != rotation) t.rotation = rotation;
            return;
        }
        if (t.localPosition != position) t.localPosition = position;
        if (t.localRotation != rotation) t.localRotation = rotation;
        if (t.localScale != scale) t.localScale = scale;
    }

    // top-down, handing each rectangle its parent's size and pivot, so no rectangle walks up its parents
    static void LayOutChildren(RectTransform parent, Vector2 parentSize)
    {
        var list = parent.children;
        var pivot = parent.pivot;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.sceneObject.activeSelf) continue;
            if (t is RectTransform r)
            {
                r.UpdateLayout(parentSize, pivot);
                LayOutChildren(r, r.SizeIn(parentSize));
            }
            else LayOut(t);
        }
    }

    static void LayOut(Transform t)
    {
        if (!t.sceneObject.activeSelf) return;
        if (t is RectTransform r)
        {
            r.UpdateLayout();
            LayOutChildren(r, r.rect.size);
            return;
        }
        var list = t.children;
        for (int i = 0; i < list.Count; i++) LayOut(list[i]);
    }

    /// <summary>The active, enabled graphics below this canvas in drawing order (back to front), leaving out
    /// those of nested canvases that sort on their own.</summary>
    public void CollectGraphics(List<Graphic> result)
    {
        result.Clear();
        Collect(transform, result, true);
    }

    static void Collect(Transform t, List<Graphic> result, bool own)
    {
        var so = t.sceneObject;
        if (!so.activeSelf) return;
        var comps = so.components;
        if (!own)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c && c.live && c.overrideSorting) return;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.live) result.Add(g);
        var list = t.children;
        for (int i = 0; i < list.Count; i++) Collect(list[i], result, false);
    }

    /// <summary>A screen point (pixels, origin bottom left) in the local space of <paramref name="t"/> under this canvas.</summary>
    public Vector2 ScreenToLocal(Transform t, Vector2 screen)
    {
        var cam = EventCamera;
        Vector3 world;
        if (IsOverlay || cam == null) world = new Vector3(screen, t.position.Z);
        else
        {
            // the canvas plane faces the camera: move along the view direction to it
            var onNear = cam.ScreenToWorldPoint(new Vector3(screen, 0));
            var fwd = cam.transform.forward;
            float d = Vector3.Dot(t.position - onNear, fwd);
            world = onNear + fwd * d;
        }
        var local = t.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

}
