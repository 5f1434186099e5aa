using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// One sticker of the word machine's strip: its picture, a box collider whose width is the strip's item
/// spacing, and a padlock shown while the sticker is locked. A tap on it selects it; a tap on the
/// selected one starts it.
/// </summary>
public class WordStickerMenuItem : CustomComponent, IPointerClickHandler
{
    public SpriteRenderer Renderer;
    public BoxCollider2D Collider;
    public SceneObject Padlock;
    [NonSerialized] public WordStickerMenu Menu;
    [NonSerialized] public int Index;

    public void SetLocked(bool locked)
    {
        if (Padlock) Padlock.SetActive(locked);
        if (Renderer) Renderer.color = locked ? new Color(0.78f, 0.78f, 0.82f, 1f) : Color.white;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (Menu) Menu.ItemTapped(Index);
    }
}
