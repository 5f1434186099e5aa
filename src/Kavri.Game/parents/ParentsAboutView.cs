using System.Numerics;
using Kavri.Platform;
using static Kavri.ParentsUi;
using static Kavri.ParentsText;

namespace Kavri;

/// <summary>
/// The about page: the game and its privacy promise, where the font, the pictures, the voices and the music
/// come from and under which licence, a press-and-hold link to each licence (opened outside the game, http
/// and https only) and the licence texts the game ships, in a scroll view.
/// </summary>
public static class ParentsAboutView
{
    public const float LinkHoldSeconds = 1.5f;

    /// <summary>Each credit: heading term, text term, licence address, licence file under content/.</summary>
    public static readonly (string heading, string text, string url, string file)[] Credits =
    {
        ("parents_font", "parents_font_text", "https://openfontlicense.org/open-font-license-official-text/", "fonts/OFL.txt"),
        ("parents_pictures", "parents_pictures_text", "https://www.apache.org/licenses/LICENSE-2.0", "LICENSE-noto.txt"),
        ("parents_voices", "parents_voices_text", "https://github.com/espeak-ng/espeak-ng", null),
        ("parents_music", "parents_music_text", null, null),
    };

    public static void Build(Transform body, ParentsPanel panel)
    {
        var card = Box("AboutCard", body, 30, 20, 1860, 900, Card).transform;
        Label(card, "Game", "Kavri  " + Format("parents_version", Application.version), 30, 20, 900, 60, 48);
        Label(card, "Privacy", T("parents_privacy"), 30, 85, 900, 90, 30);
        float y = 180;
        for (int i = 0; i < Credits.Length; i++)
        {
            var c = Credits[i];
            Label(card, "Heading_" + c.heading, T(c.heading), 30, y, 900, 44, 34);
            Label(card, "Text_" + c.heading, T(c.text), 30, y + 44, 900, 80, 26);
            if (c.url != null)
            {
                var url = c.url;
                var link = HoldButton(card, "Link_" + c.heading, T("parents_open_browser"), 30, y + 124, 520, 54, ParentsUi.Panel, LinkHoldSeconds, 26);
                link.OnHeld.AddListener(panel, p => p.OpenOutside(url));
                y += 54;
            }
            y += 140;
        }

        Label(card, "LicenceTitle", T("parents_licence_text"), 980, 20, 850, 50, 34);
        var view = Box("Licences", card, 980, 80, 850, 800, ParentsUi.Panel);
        view.GetComponent<Image>().raycastTarget = true;
        view.AddComponent<RectMask2D>();
        var content = Style.Rect("Content", view.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(850, 800));
        content.rectTransform.anchorMax = new Vector2(1, 1);
        content.rectTransform.sizeDelta = new Vector2(0, 800);
        var text = Style.Label(Style.Fill("Text", content.transform, 20), LicenceTexts(), 20, Style.Ink, TextAnchor.UpperLeft);
        text.supportRichText = false;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content.rectTransform;
        scroll.viewport = view.rectTransform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        panel.SizeToText(content.rectTransform, text, 40);
    }

    /// <summary>The notices and licence files under content/, one after the other.</summary>
    public static string LicenceTexts()
    {
        var parts = new List<string>();
        foreach (var file in new[] { "fonts/README.md", "fonts/OFL.txt", "NOTICE.md", "profiles/NOTICE.md", "LICENSE-noto.txt" })
        {
            var path = Path.Combine(Application.contentPath, file);
            try { parts.Add(File.ReadAllText(path).Replace("\r", "").TrimEnd()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { parts.Add(file + ": " + e.Message); }
        }
        return string.Join("\n\n———\n\n", parts);
    }
}
