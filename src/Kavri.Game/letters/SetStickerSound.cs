using Kavri.Platform;
using Kavri.Utilities;
using Kavri.Utilities.Audio;

namespace Kavri;

/// <summary>
/// Makes the sound clip on this object say a sticker's word: its group is kept equal to the name of the
/// picture shown (with <see cref="Prefix"/> in front when one is set), since a sticker's word sound carries
/// the sticker's name.
/// </summary>
public class SetStickerSound : CustomComponent
{
    public string Prefix = "";
    public SpriteRenderer StickerRenderer;
    public Image ImageStickerRenderer;

    SoundGroupClip clip;
    Sprite lastSprite;
    string lastPrefix, lastGroup;

    public void SetStickerRenderer(SpriteRenderer renderer) => StickerRenderer = renderer;

    protected override void OnEnable() => UpdateSound();
    protected override void Update() => UpdateSound();

    void UpdateSound()
    {
        var sprite = StickerRenderer != null ? StickerRenderer.sprite : ImageStickerRenderer != null ? ImageStickerRenderer.sprite : null;
        if (sprite == null) return;
        clip ??= GetComponent<SoundGroupClip>();
        if (clip == null) return;
        // the group name is built only when the picture or the prefix changed: no garbage per frame
        if (ReferenceEquals(sprite, lastSprite) && ReferenceEquals(Prefix, lastPrefix) && ReferenceEquals(clip.SoundGroup, lastGroup)) return;
        lastSprite = sprite;
        lastPrefix = Prefix;
        lastGroup = string.IsNullOrWhiteSpace(Prefix) ? sprite.name : Prefix + sprite.name;
        clip.SoundGroup = lastGroup;
    }
}
