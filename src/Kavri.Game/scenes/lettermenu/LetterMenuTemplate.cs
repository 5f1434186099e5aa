using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The letter menu as a template ("LetterMenu") that fills the place it is put in (the room's corkboard,
/// 760×480 reference pixels): on the left the two big case switches "A" and "a"; on the right a
/// sideways-scrolling wall of letter tiles, three rows, one page per language (only the current
/// language's page shows); along the bottom six small labelled language buttons for grown-ups, which
/// switch the language only when held (a tap only wiggles them).
/// </summary>
public static class LetterMenuTemplate
{
    public const string TemplateName = "LetterMenu";
    public const float Tile = 124f, Gap = 12f, Rows = 3;
    public const float CaseColumn = 150f, LanguageStrip = 58f, ArrowSize = 96f;
    public const float TextUpdateDelay = 0.15f;
    /// <summary>How long a grown-up holds a language button to switch the language.</summary>
    public const float LanguageHoldSeconds = 1.5f;

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static class Pictures
    {
        public static Sprite Plain => Style.Picture("lettermenu/tile_plain.png");
        public static Sprite Bronze => Style.Picture("lettermenu/tile_bronze.png");
        public static Sprite Silver => Style.Picture("lettermenu/tile_silver.png");
        public static Sprite Gold => Style.Picture("lettermenu/tile_gold.png");
        public static Sprite Disabled => Style.Picture("lettermenu/tile_disabled.png");
        public static Sprite[] Medals => new[]
        {
            Style.Picture("lettermenu/medal_bronze.png"), Style.Picture("lettermenu/medal_silver.png"), Style.Picture("lettermenu/medal_gold.png"),
        };
    }

    /// <summary>A copy of the menu in <paramref name="container"/>, filling it; none (logged) without the template.</summary>
    public static LetterSceneMenu PlaceIn(Transform container)
    {
        var template = Resources.Load<SceneObject>(TemplateName);
        if (template == null)
        {
            Log.Error("[" + typeof(LetterMenuTemplate).FullName + "] There is no template '" + TemplateName + "'; the corkboard stays empty.");
            return null;
        }
        return EngineObject.Instantiate(template, container).GetComponent<LetterSceneMenu>();
    }

    [TemplateBuilder(TemplateName)]
    public static SceneObject Build() => Build(loadWordMachineScene: false);

    public static SceneObject Build(bool loadWordMachineScene)
    {
        var root = new SceneObject(TemplateName, rect: true);
        var rt = root.rectTransform;
        rt.anchorMin = Vector2.Zero; rt.anchorMax = Vector2.One; rt.pivot = Centre;
        rt.anchoredPosition = Vector2.Zero; rt.sizeDelta = Vector2.Zero;
        var menu = root.AddComponent<LetterSceneMenu>();
        menu.DefaultCase = LetterCase.Upper;
        menu.LoadWordMachineScene = loadWordMachineScene;

        CaseSwitches(menu, root.transform);
        Wall(menu, root.transform);
        LanguageSwitches(root);
#if DEVELOPMENT
        DevelopmentMenu(root.transform);
#endif
        return root;
    }

    /// <summary>
    /// Development builds only: a corner of the board that, held for two seconds, opens a panel with the
    /// debug language drop-down (which switches at once and wipes all saved data).
    /// </summary>
    static void DevelopmentMenu(Transform root)
    {
        var corner = Style.Rect("DevelopmentCorner", root, new Vector2(1, 1), new Vector2(40, 40), new Vector2(70, 70));
        Style.Image(corner, new Color(1, 1, 1, 0));
        var hold = corner.AddComponent<HoldButton>();
        hold.HoldSeconds = 2f;
        var panel = Style.Rect("DevelopmentMenu", root, new Vector2(1, 1), new Vector2(0, 0), new Vector2(360, 80));
        Style.Image(panel, Style.Paper, Pictures.Plain, preserveAspect: false);
        var dropdown = panel.AddComponent<Dropdown>();
        dropdown.captionText = Style.Label(Style.Fill("Caption", panel.transform), "", 30, Style.Ink);
        dropdown.itemHeight = 56f;
        dropdown.itemColor = Style.Paper;
        dropdown.itemTextColor = Style.Ink;
        panel.AddComponent<DebugLanguageDropdown>().LanguageDropdown = dropdown;
        panel.SetActive(false);
        hold.OnHeld.AddListener(panel, static p => p.SetActive(!p.activeSelf));
    }

    static void CaseSwitches(LetterSceneMenu menu, Transform root)
    {
        var column = new SceneObject("CaseSwitches", root, rect: true).rectTransform;
        column.anchorMin = new Vector2(0, 0); column.anchorMax = new Vector2(0, 1); column.pivot = new Vector2(0, 0.5f);
        column.anchoredPosition = new Vector2(0, LanguageStrip / 2); column.sizeDelta = new Vector2(CaseColumn, -LanguageStrip);
        CaseSwitch(menu, column, "UpperCase", "A", LetterCase.Upper, 72f);
        CaseSwitch(menu, column, "LowerCase", "a", LetterCase.Lower, -72f);
    }

    static void CaseSwitch(LetterSceneMenu menu, Transform parent, string name, string label, LetterCase letterCase, float y)
    {
        var button = Style.Button(name, parent, Centre, new Vector2(-8, y), new Vector2(128, 128), Style.Paper, Pictures.Plain);
        var image = button.GetComponent<Image>();
        var text = Style.Label(Style.Fill("Label", button.transform), label, 92, Style.Ink);
        text.raycastTarget = false;
        if (letterCase == LetterCase.Upper) button.onClick.AddListener(menu, static m => m.SetUpperCase());
        else button.onClick.AddListener(menu, static m => m.SetLowerCase());
        button.onClick.AddListener(button, static _ => SoundGroupManager.PlaySound("ui_toggle"));
        var look = button.sceneObject.AddComponent<LetterCaseSwitchLook>();
        look.Menu = menu; look.Case = letterCase; look.Background = image;
        look.OnColor = Style.Accent; look.OffColor = Style.Paper;
        var pop = LetterMenuMotion.Pop(button.transform, "Pop", 1.1f);
        button.onClick.AddListener(pop, static p => { p.Stop(); p.Play(); });
    }

    static void Wall(LetterSceneMenu menu, Transform root)
    {
        var view = new SceneObject("ScrollView", root, rect: true);
        var vr = view.rectTransform;
        vr.anchorMin = Vector2.Zero; vr.anchorMax = Vector2.One; vr.pivot = Centre;
        vr.anchoredPosition = new Vector2(CaseColumn / 2, LanguageStrip / 2);
        vr.sizeDelta = new Vector2(-CaseColumn, -LanguageStrip);
        view.AddComponent<Image>().color = new Color(1, 1, 1, 0);   // catches drags between tiles
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = true; scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;

        var content = new SceneObject("Pages", view.transform, rect: true).rectTransform;
        content.anchorMin = new Vector2(0, 0); content.anchorMax = new Vector2(0, 1); content.pivot = new Vector2(0, 0.5f);
        content.anchoredPosition = Vector2.Zero; content.sizeDelta = new Vector2(0, 0);
        scroll.content = content;
        menu.MenuScrollRect = scroll;

        var pages = new List<LetterSceneMenu.LanguageMenu>();
        foreach (var code in LocalizationManager.LanguageCodes)
            pages.Add(new LetterSceneMenu.LanguageMenu { LanguageCode = code, Layout = Page(content, code) });
        menu.Menus = pages.ToArray();
        var switcher = menu.sceneObject.AddComponent<LetterMenuLanguagePages>();
        switcher.Menu = menu;
        ScrollArrows(root, scroll);
    }

    /// <summary>Round arrows on the wall's edges: they show it scrolls and move it along when tapped.</summary>
    static void ScrollArrows(Transform root, ScrollRect scroll)
    {
        var arrows = root.sceneObject.AddComponent<LetterMenuScrollArrows>();
        arrows.Scroll = scroll;
        var left = Style.Button("ScrollLeft", root, new Vector2(0, 0.5f), new Vector2(CaseColumn + 14, LanguageStrip / 2), new Vector2(ArrowSize, ArrowSize), Color.white, LetterScenePictures.Previous);
        left.sceneObject.rectTransform.pivot = Centre;
        left.onClick.AddListener(arrows, static a => a.StepLeft());
        left.onClick.AddListener(left, static _ => SoundGroupManager.PlaySound("ui_button"));
        var right = Style.Button("ScrollRight", root, new Vector2(1, 0.5f), new Vector2(-6, LanguageStrip / 2), new Vector2(ArrowSize, ArrowSize), Color.white, LetterScenePictures.Next);
        right.sceneObject.rectTransform.pivot = Centre;
        right.onClick.AddListener(arrows, static a => a.StepRight());
        right.onClick.AddListener(right, static _ => SoundGroupManager.PlaySound("ui_button"));
        arrows.Left = left.sceneObject;
        arrows.Right = right.sceneObject;
        var leftPop = LetterMenuMotion.Pop(left.transform, "Pop", 1.15f);
        left.onClick.AddListener(leftPop, static p => { p.Stop(); p.Play(); });
        var rightPop = LetterMenuMotion.Pop(right.transform, "Pop", 1.15f);
        right.onClick.AddListener(rightPop, static p => { p.Stop(); p.Play(); });
    }

    static RectTransform Page(Transform content, string code)
    {
        var letters = LetterAlphabets.Get(code);
        int columns = (int)Math.Ceiling(letters.Count / Rows);
        var page = new SceneObject("Page " + code, content, rect: true).rectTransform;
        page.anchorMin = new Vector2(0, 0); page.anchorMax = new Vector2(0, 1); page.pivot = new Vector2(0, 0.5f);
        page.anchoredPosition = Vector2.Zero;
        page.sizeDelta = new Vector2(Gap + columns * (Tile + Gap), 0);
        float top = (Rows * Tile + (Rows - 1) * Gap) / 2f;
        for (int i = 0; i < letters.Count; i++)
        {
            int row = i / columns, column = i % columns;
            var position = new Vector2(Gap + column * (Tile + Gap) + Tile / 2, top - row * (Tile + Gap) - Tile / 2);
            LetterTile(page, letters[i], position);
        }
        return page;
    }

    static void LetterTile(Transform page, string letter, Vector2 position)
    {
        var o = Style.Rect("Letter " + letter, page, new Vector2(0, 0.5f), position, new Vector2(Tile, Tile));
        o.rectTransform.pivot = Centre;
        var background = Style.Image(o, Color.white, Pictures.Plain);
        var selectable = o.AddComponent<Button>();
        selectable.targetGraphic = background;

        var button = o.AddComponent<LetterSceneMenuButton>();
        button.Letter = letter;
        button.TextUpdateDelay = TextUpdateDelay;
        button.BackgroundImage = background;
        button.ProgressionBackgrounds = new[] { Pictures.Plain, Pictures.Bronze, Pictures.Silver, Pictures.Gold };
        button.MedalSprites = Pictures.Medals;
        button.DisabledBackground = Pictures.Disabled;
        var text = Style.Label(Style.Fill("Letter", o.transform), letter, 92, Style.Ink);
        button.TextDisplay = text;

        var medal = Style.Rect("Medal", o.transform, new Vector2(1, 1), new Vector2(16, 16), new Vector2(64, 64));
        Style.Image(medal, Color.white, Pictures.Medals[0]).raycastTarget = false;
        button.MedallionContainer = medal.transform;
        button.MedallionText = Style.Label(Style.Fill("Count", medal.transform), "", 30, Style.Ink);
        medal.SetActive(false);

        selectable.onClick.AddListener(button, static b => LetterMenuMotion.SayLetter(b));
        var flip = LetterMenuMotion.Flip(o.transform, TextUpdateDelay);
        button.OnCaseChange.AddListener(flip, static p => { p.Stop(); p.Play(); });
        var pop = LetterMenuMotion.Pop(o.transform, "Highlight", 1.12f);
        button.OnHighlight.AddListener(pop, static p => { p.Stop(); p.Play(); });
    }

    static void LanguageSwitches(SceneObject root)
    {
        var switcher = root.AddComponent<SwitchLanguage>();
        var strip = new SceneObject("LanguageSwitches", root.transform, rect: true).rectTransform;
        strip.anchorMin = new Vector2(0, 0); strip.anchorMax = new Vector2(1, 0); strip.pivot = new Vector2(0.5f, 0);
        strip.anchoredPosition = new Vector2(0, -6); strip.sizeDelta = new Vector2(0, LanguageStrip - 10);
        var codes = LocalizationManager.LanguageCodes;
        float width = 116f, gap = 10f;
        float start = -(codes.Count * width + (codes.Count - 1) * gap) / 2 + width / 2;
        for (int i = 0; i < codes.Count; i++)
        {
            var code = codes[i];
            var o = Style.Rect("Language " + code, strip, Centre, new Vector2(start + i * (width + gap), 0), new Vector2(width, 46));
            o.rectTransform.pivot = Centre;
            var background = Style.Image(o, Style.Paper, Pictures.Plain, preserveAspect: false);
            // a grown-up control: the language changes only after a hold, shown by a gold fill; a tap wiggles
            var fill = Style.Fill("HoldFill", o.transform);
            Style.Image(fill, new Color(1f, 0.8f, 0.2f, 0.7f), Pictures.Plain, preserveAspect: false).raycastTarget = false;
            fill.transform.localScale = Vector3.Zero;
            var label = Style.Label(Style.Fill("Label", o.transform), LocalizationManager.GetTranslation("language_" + code), 30, Style.Ink);
            label.raycastTarget = false;
            var hold = o.AddComponent<HoldButton>();
            hold.HoldSeconds = LanguageHoldSeconds;
            hold.Fill = fill.transform;
            hold.OnHeld.AddListener(switcher, s => s.SwitchLanguageTo(code));
            hold.OnHeld.AddListener(hold, static _ => SoundGroupManager.PlaySound("ui_button"));
            var wiggle = LetterMenuMotion.Wiggle(o.transform);
            hold.OnPointerDownEvent.AddListener(wiggle, static w => { w.Stop(); w.Play(); });
            hold.OnPointerDownEvent.AddListener(hold, static _ => SoundGroupManager.PlaySound("ui_toggle"));
            var look = o.AddComponent<LanguageSwitchLook>();
            look.LanguageCode = code; look.Background = background;
            look.CurrentColor = Style.Gold; look.OtherColor = Style.Paper;
        }
    }
}
