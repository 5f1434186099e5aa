namespace Kavri.Platform;

/// <summary>A row of an open <see cref="Dropdown"/>: a click chooses it.</summary>
public sealed class DropdownItem : Component, IPointerClickHandler
{
    [NonSerialized] internal Dropdown owner;
    [NonSerialized] internal int index;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (owner != null && !owner.IsDestroyed) owner.Choose(index);
    }
}
