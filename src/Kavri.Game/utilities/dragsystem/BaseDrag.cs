using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities.DragSystem;

/// <summary>
/// One finger dragging this object: the pointer that pressed it drives the drag until it lifts (other
/// fingers are ignored), and its point is kept in world space (<see cref="currentTouchPoint"/>), recomputed
/// every frame so a moving camera moves it under a still finger. Derived drags use that point.
/// </summary>
public class BaseDrag : CustomComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public EventList OnDragStarted = new();
    public EventList OnDragEnded = new();
    public Action DragStartedAction, DragEndedAction;

    /// <summary>The finger's point in world space while dragged; empty otherwise.</summary>
    [NonSerialized] public Vector3? currentTouchPoint;
    /// <summary>The finger's last screen position (z = 0).</summary>
    [NonSerialized] public Vector3? currentScreenPoint;
    public Camera mainCamera;
    [NonSerialized] public int? pointerId;

    public bool IsDragged => currentTouchPoint.HasValue;

    protected override void Start() => FindCamera();

    void FindCamera()
    {
        if (mainCamera != null && !mainCamera.IsDestroyed) return;
        mainCamera = null;
        foreach (var cam in transform.root.sceneObject.GetComponentsInChildren<Camera>())
            if (cam.isActiveAndEnabled) { mainCamera = cam; break; }
        mainCamera ??= Camera.main;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (pointerId.HasValue) return;
        FindCamera();
        pointerId = eventData.pointerId;
        currentScreenPoint = new Vector3(eventData.position, 0);
        currentTouchPoint = ToWorld(currentScreenPoint.Value);
        DragStarted();
        DragStartedAction?.Invoke();
        OnDragStarted.Invoke();
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (pointerId != eventData.pointerId) return;
        currentScreenPoint = new Vector3(eventData.position, 0);
        currentTouchPoint = ToWorld(currentScreenPoint.Value);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => OnPointerUp(eventData.pointerId);

    public void OnPointerUp(int eventPointerId)
    {
        if (pointerId != eventPointerId) return;
        pointerId = null;
        currentTouchPoint = null;
        currentScreenPoint = null;
        DragEnded();
        DragEndedAction?.Invoke();
        OnDragEnded.Invoke();
    }

    protected virtual void DragStarted() { }
    protected virtual void DragEnded() { }

    /// <summary>Ends the drag as if the finger had been lifted.</summary>
    public virtual void ForcePointerUp()
    {
        if (pointerId.HasValue) OnPointerUp(pointerId.Value);
    }

    protected override void OnDisable() => ForcePointerUp();

    protected override void Update() => FollowCamera();

    /// <summary>The touch point again from the screen point, through the (perhaps moved) camera.</summary>
    protected void FollowCamera()
    {
        if (currentTouchPoint.HasValue && currentScreenPoint.HasValue) currentTouchPoint = ToWorld(currentScreenPoint.Value);
    }

    Vector3 ToWorld(Vector3 screen)
    {
        var cam = mainCamera != null && !mainCamera.IsDestroyed ? mainCamera : Camera.main;
        return cam != null ? cam.ScreenToWorldPoint(screen) : screen;
    }
}
