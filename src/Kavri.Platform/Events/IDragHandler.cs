namespace Kavri.Platform;

/// <summary>Called when the dragging pointer moved (sent to the object the drag began on).</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
