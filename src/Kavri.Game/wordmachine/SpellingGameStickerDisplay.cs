using Kavri.Platform;

namespace Kavri;

/// <summary>The sprite display that shows the sticker being spelled; the spelling game fills it when a word starts.</summary>
public class SpellingGameStickerDisplay : Component
{
    public SpriteRenderer Renderer;

    public void Show(WordSticker sticker)
    {
        Renderer ??= GetComponentInChildren<SpriteRenderer>(true);
        if (Renderer) Renderer.sprite = sticker ? sticker.Sprite : null;
    }
}
