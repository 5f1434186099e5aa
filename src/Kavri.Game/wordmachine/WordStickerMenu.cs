using System.Globalization;
using System.Numerics;
using Kavri.Platform;
using Kavri.Users;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The word machine's strip of stickers: every sticker of the language's letter table (and those always
/// offered), unlocked ones first, each group in the language's alphabetical order of their words. The
/// child pages left and right; the sticker in the middle is the selection (remembered per profile) and
/// its word is shown. Start spells an unlocked sticker; a locked one shows the letter menu limited to its
/// letter, and tracing that letter unlocks exactly this sticker (<see cref="ShowSticker"/> brings the
/// child back to it). An empty strip is harmless: nothing to page, nothing to start.
/// </summary>
public class WordStickerMenu : CustomComponent
{
    /// <summary>A record of the strip: the sticker, its item, its word and whether it can be spelled.</summary>
    public struct StickerMenuItem
    {
        public WordSticker Sticker;
        public WordStickerMenuItem MenuItem;
        public string Translation;
        public bool Unlocked;
    }

    /// <summary>Name of the sticker to select when the menu next opens (set after a letter unlocks it).</summary>
    public static string ShowSticker;

    [RunReset]
    static void ResetRun() => ShowSticker = null;

    public SceneObject LockedInterface;
    /// <summary>Shown while the selected sticker can be started (or sent to its letter).</summary>
    public SceneObject StartInterface;
    public WordStickerMenuItem MenuItemTemplate;
    public float ScrollSmoothTime = 0.5f;
    public float MaxVerticalSize = 3.5f;
    public TextRenderer DisplayText;
    /// <summary>Items further than this many places from the selection are hidden (0: all shown).</summary>
    public float FadeDistance;
    /// <summary>How much smaller the neighbours are than the selection.</summary>
    public float SideShrink = 0.3f;
    public Transform MenuContainer;
    public EventList OnShowCurtain = new();
    /// <summary>Fired when the letter menu of a locked sticker is closed without tracing.</summary>
    public EventList OnHideCurtain = new();
    public Action<WordSticker> StickerChanged;

    SpellingGame game;
    bool moveInstantly;
    Transform container;
    float itemWidth;
    Vector3 containerVel;
    LetterSceneMenu[] menus;
    string revealLetter;
    readonly List<StickerMenuItem> stickers = new();
    int currentItem;

    public IReadOnlyList<StickerMenuItem> Items => stickers;
    public int CurrentIndex => currentItem;
    bool ValidSelection => currentItem >= 0 && currentItem < stickers.Count;
    public WordSticker SelectedSticker => ValidSelection ? stickers[currentItem].Sticker : null;
    public bool SelectedUnlocked => ValidSelection && stickers[currentItem].Unlocked;

    protected override void Start()
    {
        LetterStickers.ForceNextUnlock = null;
        LoadStickers();
        LoadStickerSelection();
        SaveStickerSelection();
        moveInstantly = true;
        UpdateText();
    }

    /// <summary>Builds the strip from the catalogue and the current profile.</summary>
    public void LoadStickers()
    {
        transform.DestroyChildrenImmediately();
        container = null;
        stickers.Clear();
        currentItem = 0;
        if (!MenuItemTemplate) return;

        var user = UserData.CurrentUser;
        var seen = new HashSet<WordSticker>();
        var candidates = new List<WordSticker>();
        foreach (var s in LetterStickers.GetAllUnlockableStickers()) if (seen.Add(s)) candidates.Add(s);
        var all = StickerList.Instance?.Stickers;
        if (all != null)
            foreach (var s in all) if (s != null && s.AlwaysUnlockedForWordMachine && seen.Add(s)) candidates.Add(s);

        foreach (var s in candidates)
        {
            var word = s.GetTranslation();
            if (string.IsNullOrEmpty(word) || word.GraphemeCount() >= 8) continue;
            bool unlocked = s.AlwaysUnlockedForWordMachine || (user != null && user.IsStickerUnlockedForWordMachine(s.GetName()));
            stickers.Add(new StickerMenuItem { Sticker = s, Translation = word, Unlocked = unlocked });
        }
        var compare = WordLetters.GameCulture.CompareInfo;
        stickers.Sort((a, b) =>
        {
            if (a.Unlocked != b.Unlocked) return a.Unlocked ? -1 : 1;
            return compare.Compare(a.Translation, b.Translation, CompareOptions.IgnoreCase);
        });

        container = new SceneObject("Container", transform).transform;
        container.localPosition = Vector3.Zero;
        container.localRotation = Quaternion.Identity;
        container.localScale = Vector3.One;
        itemWidth = MenuItemTemplate.Collider ? MenuItemTemplate.Collider.size.X : 1f;

        for (int k = 0; k < stickers.Count; k++)
        {
            var record = stickers[k];
            var o = Instantiate(MenuItemTemplate.sceneObject, container);
            o.SetActive(true);
            o.transform.localPosition = new Vector3(k * itemWidth, 0, 0);
            o.transform.localRotation = Quaternion.Identity;
            var item = o.GetComponent<WordStickerMenuItem>();
            item.Menu = this;
            item.Index = k;
            if (item.Renderer)
            {
                var sprite = record.Sticker.Sprite;
                item.Renderer.sprite = sprite;
                if (sprite != null && sprite.size.Y > MaxVerticalSize)
                {
                    float f = MaxVerticalSize / sprite.size.Y;
                    item.Renderer.transform.localScale = new Vector3(f, f, 1f);
                }
            }
            item.SetLocked(!record.Unlocked);
            record.MenuItem = item;
            stickers[k] = record;
        }
        CallNextFrame(() => { if (ValidSelection) StickerChanged?.Invoke(SelectedSticker); });
    }

    void LoadStickerSelection()
    {
        var remembered = UserData.CurrentUser?.WordMachineStickerSelected;
        int chosen = -1;
        for (int k = 0; k < stickers.Count; k++)
        {
            var name = stickers[k].Sticker.GetName();
            if (!string.IsNullOrEmpty(ShowSticker) && string.Equals(name, ShowSticker, StringComparison.OrdinalIgnoreCase))
            {
                ShowSticker = null;
                currentItem = k;
                return;
            }
            if (chosen < 0 && !string.IsNullOrEmpty(remembered) && string.Equals(name, remembered, StringComparison.OrdinalIgnoreCase)) chosen = k;
        }
        currentItem = chosen >= 0 ? chosen : 0;
    }

    void SaveStickerSelection()
    {
        var user = UserData.CurrentUser;
        if (ValidSelection && user != null) user.WordMachineStickerSelected = stickers[currentItem].Sticker.GetName();
    }

    public void GoLeft() => Page(-1);
    public void GoRight() => Page(1);

    void Page(int by)
    {
        if (!isActiveAndEnabled) return;
        Select(currentItem + by);
    }

    /// <summary>Selects the item at <paramref name="index"/> (nothing outside the strip).</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= stickers.Count || index == currentItem) return;
        currentItem = index;
        StickerChanged?.Invoke(SelectedSticker);
        UpdateText();
        SaveStickerSelection();
    }

    /// <summary>A tapped item: the selected one starts, another one becomes the selection.</summary>
    public void ItemTapped(int index)
    {
        if (index == currentItem) StickerSelected();
        else Select(index);
    }

    protected override void Update()
    {
        if (revealLetter != null && MenuContainer && MenuContainer.sceneObject.activeInHierarchy && MenuContainer.localScale.X >= 0.999f)
        {
            RevealLetter(revealLetter);
            revealLetter = null;
        }
        if (!container || stickers.Count == 0 || !ValidSelection) return;
        var item = stickers[currentItem].MenuItem;
        if (!item) return;
        var target = -item.transform.localPosition;
        if (moveInstantly)
        {
            container.localPosition = target;
            moveInstantly = false;
            containerVel = Vector3.Zero;
        }
        else container.localPosition = SmoothDamp.Step(container.localPosition, target, ref containerVel, ScrollSmoothTime, float.PositiveInfinity, Time.deltaTime);
        ShapeStrip();
    }

    /// <summary>The selected sticker full size, its neighbours smaller, the rest out of sight.</summary>
    void ShapeStrip()
    {
        if (FadeDistance <= 0f || itemWidth <= 0f) return;
        float x0 = container.localPosition.X;
        for (int k = 0; k < stickers.Count; k++)
        {
            var item = stickers[k].MenuItem;
            if (!item) continue;
            float d = MathF.Abs(x0 + item.transform.localPosition.X) / itemWidth;
            bool visible = d < FadeDistance;
            if (item.sceneObject.activeSelf != visible) item.sceneObject.SetActive(visible);
            if (!visible) continue;
            float s = 1f - SideShrink * Math.Clamp(d, 0f, 1f);
            item.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    public void UpdateText()
    {
        if (LockedInterface) LockedInterface.SetActive(!SelectedUnlocked);
        if (StartInterface) StartInterface.SetActive(ValidSelection);
        if (!DisplayText) return;
        var g = SpellingGame.Instance;
        DisplayText.text = ValidSelection
            ? WordLetters.ForceCase(stickers[currentItem].Translation, g && g.AllLowercaseLetters, g && g.AllUppercaseLetters)
            : "";
    }

    /// <summary>The start button: spell an unlocked sticker, or send the child to trace a locked one's letter.</summary>
    public void StickerSelected()
    {
        if (!ValidSelection) return;
        var record = stickers[currentItem];
        if (record.Unlocked)
        {
            game ??= GetComponentInParent<SpellingGame>() ?? SpellingGame.Instance;
            if (game) game.StartSpellingGame(record.Sticker);
            return;
        }
        // the letter menu is shown first, so that its one open letter can greet the child as it lights up
        LetterStickers.ForceNextUnlock = record.Sticker;
        OnShowCurtain.Invoke();
        var letter = LetterStickers.GetUnlockLetter(record.Sticker);
        foreach (var menu in Menus()) menu.SetOnlyActiveLetter(letter);
        // a scroll view measures itself in the world: the letter is brought into sight once the panel has grown to its full size
        revealLetter = letter;
    }

    /// <summary>Sets each letter wall so that <paramref name="letter"/>'s tile stands in the middle of its view (as far as the wall goes).</summary>
    void RevealLetter(string letter)
    {
        foreach (var menu in Menus())
        {
            var scroll = menu.MenuScrollRect;
            if (scroll == null || scroll.content == null || scroll.ViewRect == null) continue;
            foreach (var b in menu.Buttons)
            {
                if (!b.sceneObject.activeInHierarchy || !string.Equals(b.Letter, letter, StringComparison.CurrentCultureIgnoreCase)) continue;
                if (ContentX(scroll.content, b.transform) is float x)
                {
                    float overflow = scroll.content.rect.width - scroll.ViewRect.rect.width;
                    if (overflow <= 0f) break;
                    scroll.StopMovement();
                    scroll.horizontalNormalizedPosition = Math.Clamp((x - scroll.content.rect.xMin - scroll.ViewRect.rect.width * 0.5f) / overflow, 0f, 1f);
                }
                break;
            }
        }
    }

    /// <summary>The middle of <paramref name="t"/> along the x axis of <paramref name="content"/>, from the local positions (a panel still growing in has no usable world scale); null if it is not inside.</summary>
    static float? ContentX(Transform content, Transform t)
    {
        float x = t is RectTransform rt ? rt.rect.center.X : 0f;
        for (; t != null && t != content; t = t.parent) x = x * t.localScale.X + t.localPosition.X;
        return t == content ? x : null;
    }

    LetterSceneMenu[] Menus() => menus ??= MenuContainer ? MenuContainer.GetComponentsInChildren<LetterSceneMenu>(true) : Array.Empty<LetterSceneMenu>();

    /// <summary>Back from the letter menu without tracing: the next letter unlocks as usual again.</summary>
    public void CloseLetterMenu()
    {
        LetterStickers.ForceNextUnlock = null;
        revealLetter = null;
        UnhighlightAllLetterButtons();
        OnHideCurtain.Invoke();
    }

    public void UnhighlightAllLetterButtons()
    {
        foreach (var menu in Menus()) menu.UnhighlightAllButtons();
    }

    public void Clear()
    {
        transform.DestroyChildrenImmediately();
        container = null;
        stickers.Clear();
    }
}
