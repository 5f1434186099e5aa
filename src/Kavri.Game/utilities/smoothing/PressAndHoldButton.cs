using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>
/// A long press: <see cref="OnPressAndHoldEvent"/> fires once the finger has stayed down on it for
/// <see cref="RequiredDuration"/> seconds of real time; <see cref="OnProgressEvent"/> reports 0..1 each frame
/// while held (reaching 1 in the frame of the hold). Lifting the finger or moving it off counts as release.
/// </summary>
public class PressAndHoldButton : CustomComponent, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public float RequiredDuration = 3f;
    public EventList OnPressAndHoldEvent = new();
    public EventList OnPointerDownEvent = new();
    public EventList OnPointerUpEvent = new();
    public EventList<float> OnProgressEvent = new();

    [NonSerialized] float? pointerDownTime;
    [NonSerialized] int? pointerId;

    public bool IsPressed => pointerDownTime.HasValue;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (pointerId.HasValue) return;
        pointerId = eventData.pointerId;
        pointerDownTime = Time.realtimeSinceStartup;
        OnPointerDownEvent.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => Release(eventData.pointerId);
    public void OnPointerExit(PointerEventData eventData) => Release(eventData.pointerId);

    void Release(int id)
    {
        if (pointerId != id) return;
        pointerId = null;
        pointerDownTime = null;
        OnPointerUpEvent.Invoke();
    }

    /// <summary>Forgets the press and reports the release, whatever the state.</summary>
    public void PointerUp()
    {
        pointerId = null;
        pointerDownTime = null;
        OnPointerUpEvent.Invoke();
    }

    protected override void Update()
    {
        if (!pointerDownTime.HasValue) return;
        float held = Time.realtimeSinceStartup - pointerDownTime.Value;
        float progress = RequiredDuration > 0 ? Math.Clamp(held / RequiredDuration, 0f, 1f) : 1f;
        OnProgressEvent.Invoke(progress);
        if (held < RequiredDuration) return;
        OnPressAndHoldEvent.Invoke();
        pointerId = null;
        pointerDownTime = null;
        OnPointerUpEvent.Invoke();
    }

    protected override void OnDisable()
    {
        pointerId = null;
        pointerDownTime = null;
    }
}
