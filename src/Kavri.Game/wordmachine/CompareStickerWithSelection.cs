/*
 * Start caches the two sibling components, and CheckPlayLegality, which relies on that having run,
 * matches the shown sprite's name against the current user's selection.
 */
using Kavri.Users;
using Kavri.Utilities;
using Kavri.Utilities.Audio;

namespace Kavri;

/// <summary>Plays its sticker's word only when that sticker is the one selected in the word machine.</summary>
public class CompareStickerWithSelection : CustomComponent
{
    SetStickerSound stickerSound;
    SoundGroupClip clip;
    bool hasRightComponents;

    protected override void Start()
    {
        stickerSound = GetComponent<SetStickerSound>();
        clip = GetComponent<SoundGroupClip>();
        hasRightComponents = stickerSound && clip;
    }

    public void CheckPlayLegality()
    {
        if (!hasRightComponents)
        {
            LogError("Missing coponents!");
            return;
        }
        var shown = stickerSound.StickerRenderer ? stickerSound.StickerRenderer.sprite?.name : null;
        // Without the null test, a missing sprite and a missing user or selection would compare
        // equal, null to null, and play the clip.
        if (shown != null && UserData.CurrentUser?.WordMachineStickerSelected == shown) clip.Play2D();
    }
}
