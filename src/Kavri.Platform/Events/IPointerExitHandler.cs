namespace Kavri.Platform;

/// <summary>Called when a pointer left this object (also when a finger lifts).</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
