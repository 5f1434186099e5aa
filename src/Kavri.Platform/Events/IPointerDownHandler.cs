namespace Kavri.Platform;

/// <summary>Called when a finger or button went down on this object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
