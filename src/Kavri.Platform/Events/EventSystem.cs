using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// Turns each frame's touches (or, when no finger touches, the mouse as pointer
/// <see cref="PointerEventData.MousePointerId"/>) into pointer events. For each pointer it finds the target:
/// the top-most interface graphic that catches rays, else the top-most 2D collider under the pointer
/// through the main camera. It sends enter/exit as the pointer moves over objects, down on press, begin-drag
/// once the pointer has moved <see cref="pixelDragThreshold"/> pixels, drag on every move, up and click
/// (with a click count for double taps) on release, end-drag after a drag, and exit when a finger lifts.
/// A drag keeps its target wherever the pointer goes. Each finger is its own pointer.
/// </summary>
[RunSystem(RunSystemOrder.PointerEvents)]
public sealed class EventSystem : EngineSystem
{
    /// <summary>Presses closer together than this (unscaled seconds) on the same object count up the click count.</summary>
    public const float MultiClickTime = 0.3f;

    public static EventSystem current { get; private set; }

    public int pixelDragThreshold = 10;

    readonly Dictionary<int, PointerEventData> pointers = new();
    readonly List<Graphic> graphics = new(128);
    readonly List<Canvas> canvases = new(8);
    static readonly Comparison<Canvas> canvasOrder = new CanvasOrder().Compare;

    /// <summary>The run's event system (the host core installs one at each start); one is added when missing.</summary>
    public static EventSystem Install()
    {
        var es = Engine.GetSystem<EventSystem>();
        if (es == null) Engine.AddSystem(es = new EventSystem());
        current = es;
        return es;
    }

    public override void Added() => current = this;

    public override void Shutdown() { if (current == this) current = null; }

    public override void PointerEvents()
    {
        Canvas.UpdateAllLayouts();
        int n = Platform.Input.touchCount;
        if (n > 0)
        {
            for (int i = 0; i < n; i++)
            {
                var t = Platform.Input.GetTouch(i);
                bool released = t.phase == TouchPhase.Ended || t.phase == TouchPhase.Canceled;
                Process(GetPointer(t.fingerId), t.position, t.phase == TouchPhase.Began, released, t.phase == TouchPhase.Canceled, touch: true);
            }
        }
        else if (Platform.Input.mousePresent)
        {
            Process(GetPointer(PointerEventData.MousePointerId), Platform.Input.mousePosition2, Platform.Input.GetMouseButtonDown(0), Platform.Input.GetMouseButtonUp(0), false, touch: false);
        }
    }

    // interface changes made in Update are laid out before drawing
    public override void Render() => Canvas.UpdateAllLayouts();

    /// <summary>The tracked state of a pointer, or null if it never appeared.</summary>
    public PointerEventData GetPointerData(int pointerId) => pointers.TryGetValue(pointerId, out var d) ? d : null;

    /// <summary>The pointer is over an interface graphic.</summary>
    public bool IsPointerOverUI(int pointerId) => pointers.TryGetValue(pointerId, out var d) && d.pointerCurrentRaycast.isUI;

    /// <summary>The pointer is over something that can take events (an interface graphic or a collider).</summary>
    public bool IsPointerOverGameObject(int pointerId) => pointers.TryGetValue(pointerId, out var d) && d.pointerCurrentRaycast.isValid;

    PointerEventData GetPointer(int id)
    {
        if (!pointers.TryGetValue(id, out var d))
        {
            d = new PointerEventData { pointerId = id };
            pointers[id] = d;
        }
        return d;
    }

    void Process(PointerEventData d, Vector2 pos, bool pressed, bool released, bool canceled, bool touch)
    {
        d.delta = pressed || (touch && !d.isPressed) ? Vector2.Zero : pos - d.position;
        d.position = pos;
        Raycast(pos, out d.pointerCurrentRaycast);
        var over = d.pointerCurrentRaycast.sceneObject;

        if (pressed) Press(d, over);
        if (!touch || d.isPressed) UpdateEnter(d, over);
        if (d.isPressed && !pressed) Drag(d);
        if (released && d.isPressed)
        {
            Release(d, over, canceled);
            if (touch) UpdateEnter(d, null);
        }
    }

    void Press(PointerEventData d, SceneObject over)
    {
        d.isPressed = true;
        d.eligibleForClick = true;
        d.dragging = false;
        d.used = false;
        d.button = PointerEventData.InputButton.Left;
        d.pressPosition = d.position;
        d.pointerPressRaycast = d.pointerCurrentRaycast;
        UpdateEnter(d, over);

        // the press is counted before it is sent, so a down handler sees a double tap as one
        var handler = ExecuteEvents.GetEventHandler<IPointerDownHandler>(over) ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        float now = Time.unscaledTime;
        if (handler != null && handler == d.lastPress && now - d.clickTime < MultiClickTime) d.clickCount++;
        else d.clickCount = 1;
        d.clickTime = now;
        ExecuteEvents.ExecuteHierarchy(over, d, ExecuteEvents.pointerDownHandler);
        d.pointerPress = handler;
        d.rawPointerPress = over;
        d.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
    }

    void Drag(PointerEventData d)
    {
        if (d.pointerDrag == null) return;
        if (!d.dragging && (d.position - d.pressPosition).LengthSquared() >= pixelDragThreshold * pixelDragThreshold)
        {
            ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.beginDragHandler);
            d.dragging = true;
            if (d.pointerPress != d.pointerDrag)
            {
                // the drag takes the pointer away from what was pressed
                ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUpHandler);
                d.eligibleForClick = false;
                d.pointerPress = null;
                d.rawPointerPress = null;
            }
        }
        if (d.dragging && d.delta != Vector2.Zero) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.dragHandler);
    }

    void Release(PointerEventData d, SceneObject over, bool canceled)
    {
        ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (!canceled && d.eligibleForClick && d.pointerPress != null && d.pointerPress == clickHandler)
            ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerClickHandler);
        if (d.dragging && d.pointerDrag != null) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.endDragHandler);
        d.eligibleForClick = false;
        d.pointerPress = null;
        d.rawPointerPress = null;
        d.dragging = false;
        d.pointerDrag = null;
        d.isPressed = false;
    }

    void UpdateEnter(PointerEventData d, SceneObject target)
    {
        var old = d.pointerEnter;
        if (old == target) return;
        var common = CommonAncestor(old, target);
        if (old is not null && !old.IsDestroyed)
            for (var t = old.transform; t != null && t.sceneObject != common; t = t.parent)
                ExecuteEvents.Execute(t.sceneObject, d, ExecuteEvents.pointerExitHandler);
        d.pointerEnter = target;
        if (target is not null)
            for (var t = target.transform; t != null && t.sceneObject != common; t = t.parent)
                ExecuteEvents.Execute(t.sceneObject, d, ExecuteEvents.pointerEnterHandler);
    }

    static SceneObject CommonAncestor(SceneObject a, SceneObject b)
    {
        if (a is null || b is null || a.IsDestroyed) return null;
        for (var ta = a.transform; ta != null; ta = ta.parent)
            for (var tb = b.transform; tb != null; tb = tb.parent)
                if (ta == tb) return ta.sceneObject;
        return null;
    }

    // ---- raycasting ----

    /// <summary>The top-most target under a screen point: interface first, then 2D colliders through the main camera.</summary>
    public bool Raycast(Vector2 screen, out RaycastResult result)
        => RaycastUI(screen, out result) || RaycastWorld(screen, out result);

    /// <summary>The top-most graphic with <see cref="Graphic.raycastTarget"/> under the point.</summary>
    public bool RaycastUI(Vector2 screen, out RaycastResult result)
    {
        result = default;
        canvases.Clear();
        var all = Canvas.All;
        for (int i = 0; i < all.Count; i++) if (all[i].IsSortingRoot) canvases.Add(all[i]);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(canvases).Sort(canvasOrder);
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            canvas.CollectGraphics(graphics);
            for (int i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                if (!g.raycastTarget || !g.Raycast(screen, canvas)) continue;
                result.sceneObject = g.sceneObject;
                result.graphic = g;
                result.screenPosition = screen;
                result.worldPosition = g.transform.position;
                graphics.Clear();
                return true;
            }
        }
        graphics.Clear();
        return false;
    }

    /// <summary>The top-most 2D collider under the point, seen through the main camera: by the sorting layer and
    /// order of a renderer on its object, then the nearest to the camera.</summary>
    readonly List<Collider2D> pointHits = new(16);

    public bool RaycastWorld(Vector2 screen, out RaycastResult result)
    {
        result = default;
        var cam = Camera.main;
        if (cam == null) return false;
        var world = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        var p = new Vector2(world.X, world.Y);
        var fwd = cam.transform.forward;
        var camPos = cam.transform.position;
        Collider2D best = null;
        int bestLayer = 0, bestOrder = 0;
        float bestDepth = 0;
        // the physics point query, triggers included (a trigger is a touch area)
        Physics2D.OverlapPointAll(p, pointHits, Physics2D.AllLayers, triggers: true);
        for (int i = 0; i < pointHits.Count; i++)
        {
            var c = pointHits[i];
            var r = c.GetComponent<Renderer>();
            int layer = r != null ? r.sortingLayerID : SortingLayer.GetLayerValueFromName("Default");
            int order = r != null ? r.sortingOrder : 0;
            float depth = Vector3.Dot(c.transform.position - camPos, fwd);
            if (best == null || layer > bestLayer || (layer == bestLayer && (order > bestOrder || (order == bestOrder && depth < bestDepth))))
            {
                best = c; bestLayer = layer; bestOrder = order; bestDepth = depth;
            }
        }
        pointHits.Clear();
        if (best == null) return false;
        result.sceneObject = best.sceneObject;
        result.collider = best;
        result.screenPosition = screen;
        result.worldPosition = new Vector3(p, best.transform.position.Z);
        return true;
    }

    // top-most first: overlays over camera canvases, then by sorting layer and order, later canvases over earlier
    sealed class CanvasOrder : IComparer<Canvas>
    {
        public int Compare(Canvas a, Canvas b)
        {
            bool oa = a.IsOverlay, ob = b.IsOverlay;
            if (oa != ob) return oa ? -1 : 1;
            if (!oa)
            {
                int l = b.sortingLayerID.CompareTo(a.sortingLayerID);
                if (l != 0) return l;
            }
            int o = b.sortingOrder.CompareTo(a.sortingOrder);
            if (o != 0) return o;
            if (!oa)
            {
                int d = a.planeDistance.CompareTo(b.planeDistance);
                if (d != 0) return d;
            }
            return b.registration.CompareTo(a.registration);
        }
    }
}
