using Kavri.Platform;
using Kavri.Users;

namespace Kavri;

/// <summary>
/// Shows how often the selected sticker's word was spelled: a background that grows richer with the count
/// and a medal with "x" and the count (bronze, silver, gold from 1, 2, 3 times).
/// </summary>
public class WordMachineProgressIndicator : Component
{
    public Transform MedallionContainer;
    public TextRenderer MedallionText;
    public SpriteRenderer Background;
    public Sprite[] ProgressionBackgrounds = Array.Empty<Sprite>();
    public Sprite[] MedalSprites = Array.Empty<Sprite>();

    WordSticker lastSticker;

    protected override void Start()
    {
        var menu = SceneObject.FindObjectOfType<WordStickerMenu>();
        if (menu) menu.StickerChanged += UpdateIndicators;
    }

    protected override void OnEnable()
    {
        if (lastSticker) UpdateIndicators(lastSticker);
    }

    public void UpdateIndicators() { if (lastSticker) UpdateIndicators(lastSticker); }

    public void UpdateIndicators(WordSticker sticker)
    {
        lastSticker = sticker;
        int count = UserData.CurrentUser?.GetWordMachineProgress(sticker?.GetName()) ?? 0;
        if (MedallionContainer) MedallionContainer.sceneObject.SetActive(count != 0);
        if (MedallionText) MedallionText.text = "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Background && ProgressionBackgrounds.Length > 0) Background.sprite = ProgressionBackgrounds[Math.Min(count, ProgressionBackgrounds.Length - 1)];
        var medal = MedallionContainer ? MedallionContainer.GetComponent<SpriteRenderer>() : null;
        if (medal && count > 0 && MedalSprites.Length >= 3) medal.sprite = MedalSprites[Math.Min(count, 3) - 1];
    }
}
