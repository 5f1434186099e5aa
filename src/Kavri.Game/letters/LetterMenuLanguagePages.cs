using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// Shows the letter menu's page of the current language (its <see cref="LetterSceneMenu.Menus"/> entry)
/// and hides the others; the menu's scroll view is sized to that page. A language without a page shows
/// the first page, with an error.
/// </summary>
public class LetterMenuLanguagePages : Component
{
    public LetterSceneMenu Menu;

    protected override void Awake()
    {
        var menus = Menu != null ? Menu.Menus : null;
        if (menus == null || menus.Length == 0) return;
        var code = LocalizationManager.CurrentLanguageCode;
        int shown = -1;
        for (int i = 0; i < menus.Length; i++)
            if (shown < 0 && string.Equals(menus[i].LanguageCode, code, StringComparison.OrdinalIgnoreCase)) shown = i;
        if (shown < 0)
        {
            Log.Error("[" + name + ":" + GetType().FullName + "] The letter menu has no page for the language '" + code + "'; showing the first.");
            shown = 0;
        }
        for (int i = 0; i < menus.Length; i++)
            if (menus[i].Layout != null) menus[i].Layout.sceneObject.SetActive(i == shown);

        var page = menus[shown].Layout;
        var content = Menu.MenuScrollRect != null ? Menu.MenuScrollRect.content : null;
        if (page != null && content != null)
        {
            content.sizeDelta = new Vector2(page.sizeDelta.X, content.sizeDelta.Y);
            content.anchoredPosition = new Vector2(0, content.anchoredPosition.Y);
        }
    }

    /// <summary>The page shown, or none.</summary>
    public RectTransform ShownPage
    {
        get
        {
            foreach (var m in Menu?.Menus ?? Array.Empty<LetterSceneMenu.LanguageMenu>())
                if (m.Layout != null && m.Layout.sceneObject.activeSelf) return m.Layout;
            return null;
        }
    }
}
