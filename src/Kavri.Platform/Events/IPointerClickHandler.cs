namespace Kavri.Platform;

/// <summary>Called when the pointer went down and up on this object without a drag taking it elsewhere.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
