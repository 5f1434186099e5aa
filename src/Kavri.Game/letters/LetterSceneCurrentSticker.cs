using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// In the letter scene: shows the picture of the sticker that tracing the current letter will unlock, in
/// an interface image, a sprite display, or both.
/// </summary>
public class LetterSceneCurrentSticker : CustomComponent
{
    public Image UIImage;
    public SpriteRenderer SpriteView;
    /// <summary>When above zero, the sprite display is scaled so the sticker's longer side is this many world units.</summary>
    public float SpriteViewSize;

    /// <summary>Scene-data default: the image and the sprite display on the same object.</summary>
    public void TakeDisplaysOnObject()
    {
        UIImage ??= GetComponent<Image>();
        SpriteView ??= GetComponent<SpriteRenderer>();
    }

    protected override void Start()
    {
        var letter = LetterMenuLinks.CurrentLetter;
        if (string.IsNullOrEmpty(letter))
        {
            LogError("Can't find letter for LetterSceneCurrentSticker");
            return;
        }
        var sticker = LetterStickers.GetNextUnlockSticker(letter);
        if (sticker == null) return;
        if (UIImage != null) UIImage.sprite = sticker.Sprite;
        if (SpriteView != null) SpriteView.sprite = sticker.Sprite;
        if (SpriteView != null && SpriteViewSize > 0 && sticker.Sprite != null)
        {
            var size = sticker.Sprite.size;
            float longer = MathF.Max(size.X, size.Y);
            if (longer > 0) SpriteView.transform.localScale = new System.Numerics.Vector3(SpriteViewSize / longer, SpriteViewSize / longer, 1);
        }
    }
}
