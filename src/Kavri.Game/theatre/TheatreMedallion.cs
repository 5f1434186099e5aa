using System.Globalization;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri;

/// <summary>
/// The medal of the word being spelled on the stage: bronze below 2 spellings, silver at 2, gold above,
/// with the count in a font size that fits its digits.
/// </summary>
public class TheatreMedallion : Component
{
    public SpriteRenderer Renderer;
    /// <summary>The medal on an interface canvas (may be unset).</summary>
    public Image Image;
    public Text Text;
    public Sprite BronzeMedalSprite, SilverMedalSprite, GoldMedalSprite;
    public int FontSizeOneDigit = 164, FontSizeTwoDigits = 150, FontSizeThreeDigits = 100;

    int? lastSetProgress;

    protected override void OnEnable()
    {
        var name = IsAlive(TheatreManager.Instance) ? TheatreManager.Instance.SpellingStickerName : null;
        var user = UserData.CurrentUser;
        if (name != null && user != null) ShowProgress(user.GetTheatreProgress(name));
    }

    /// <summary>Shows the medal and the count for <paramref name="p"/> spellings.</summary>
    public void ShowProgress(int p)
    {
        var medal = p < 2 ? BronzeMedalSprite : p == 2 ? SilverMedalSprite : GoldMedalSprite;
        if (Renderer) Renderer.sprite = medal;
        if (Image) Image.sprite = medal;
        if (!Text || lastSetProgress == p) return;
        lastSetProgress = p;
        Text.text = p.ToString(CultureInfo.InvariantCulture);
        Text.fontSize = FontSize(p);
    }

    public int FontSize(int p) => p >= 10 && p <= 99 ? FontSizeTwoDigits : p >= 100 && p <= 999 ? FontSizeThreeDigits : FontSizeOneDigit;
}
