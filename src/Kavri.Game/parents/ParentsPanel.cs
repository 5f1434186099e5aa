using System.Numerics;
using Kavri.Platform;
using Kavri.Users;
using static Kavri.ParentsUi;
using static Kavri.ParentsText;

namespace Kavri;

/// <summary>
/// The content of the parents' page on the desktop, made by the game from the profiles and the play history
/// on this computer (nothing is fetched): a header with the three pages (progress, settings, about) and a
/// close button, and the page shown below it. Changes that need the room built again (another language,
/// another current profile) are done once the page has closed.
/// </summary>
public class ParentsPanel : Component
{
    public enum Page { Progress, Settings, About }

    public const float HeaderHeight = 140;

    [NonSerialized] public ParentsPanelWebView View;
    [NonSerialized] public ParentsPlayHistory History;
    [NonSerialized] Transform body;
    [NonSerialized] SceneObject question;
    [NonSerialized] string shownUserId;
    [NonSerialized] RectTransform sizeTarget;
    [NonSerialized] Text sizeText;
    [NonSerialized] float sizePad;
    [NonSerialized] Page page;
    [NonSerialized] readonly Button[] tabs = new Button[3];

    public Page CurrentPage => page;
    public string ShownUserId => shownUserId;
    public Transform Body => body;
    public bool IsAsking => question != null && !question.IsDestroyed;

    /// <summary>Builds the header and the first page in the page's language.</summary>
    public void Build(string language)
    {
        Language = language;
        var root = transform;
        var area = Style.Rect("Page", root, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1920, 1080));
        var header = Box("Header", area.transform, 0, 0, 1920, HeaderHeight, new Color(0.93f, 0.86f, 0.76f)).transform;
        Label(header, "Title", T("parents_title"), 40, 20, 560, 100, 56, TextAnchor.MiddleLeft);
        string[] names = { "parents_tab_progress", "parents_tab_settings", "parents_tab_about" };
        for (int i = 0; i < 3; i++)
        {
            var which = (Page)i;
            tabs[i] = Button(header, "Tab_" + which, T(names[i]), 620 + i * 360, 25, 340, 90, Panel, 40);
            tabs[i].onClick.AddListener(this, p => p.ShowPage(which));
        }
        var close = Button(header, "Close", "×  " + T("parents_close"), 1700, 25, 190, 90, Style.Accent, 34);
        close.onClick.AddListener(this, static p => p.View?.PostMessage("close"));
        body = Box("Body", area.transform, 0, HeaderHeight, 1920, 1080 - HeaderHeight).transform;
        History = ParentsPlayHistory.Read(JsonLinesAnalyticsSink.FilePath, DateTime.Now, SessionTracker.Instance != null ? SessionTracker.Instance.PlayTime : 0);
        shownUserId = UserData.CurrentUserId;
        ShowPage(Page.Progress);
    }

    public void ShowPage(Page which)
    {
        page = which;
        for (int i = 0; i < 3; i++)
            if (tabs[i] != null) tabs[i].GetComponent<Image>().color = i == (int)which ? Style.Gold : Panel;
        Clear();
        switch (which)
        {
            case Page.Progress: ParentsProgressView.Build(body, this, Find(shownUserId) ?? UserData.CurrentUser); break;
            case Page.Settings: ParentsSettingsView.Build(body, this); break;
            default: ParentsAboutView.Build(body, this); break;
        }
    }

    public void ShowProgressOf(User user)
    {
        shownUserId = user?.Id;
        ShowPage(Page.Progress);
    }

    void Clear()
    {
        question = null;
        sizeTarget = null;
        for (int i = body.childCount - 1; i >= 0; i--)
        {
            var child = body.GetChild(i).sceneObject;
            child.SetActive(false);
            Destroy(child);
        }
    }

    static User Find(string id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        foreach (var u in UserData.Users) if (u.Id == id) return u;
        return null;
    }

    // ---- settings ----

    public void SwitchLanguage(string code)
    {
        if (code == LocalizationManager.CurrentLanguageCode) return;
        View?.AfterClose(() => LoadingScreen.LoadSceneAndSwitchLanguage(RoomManager.SceneName, code));
        View?.PostMessage("close");
    }

    public void MakeCurrent(User user)
    {
        if (user == null || user.Id == UserData.CurrentUserId) return;
        ParentsProfiles.MakeCurrent(user);
        View?.AfterClose(static () => LoadingScreen.LoadScene(RoomManager.SceneName));
        ShowPage(Page.Settings);
    }

    public void AskToDelete(User user)
    {
        if (user == null || IsAsking) return;
        question = ParentsSettingsView.BuildQuestion(transform.GetChild(0), this, user);
    }

    public void CancelDelete()
    {
        if (IsAsking) Destroy(question);
        question = null;
    }

    public void Delete(User user)
    {
        CancelDelete();
        if (ParentsProfiles.Delete(user)) View?.AfterClose(static () => LoadingScreen.LoadScene(RoomManager.SceneName));
        if (shownUserId == user.Id) shownUserId = UserData.CurrentUserId;
        ShowPage(Page.Settings);
    }

    /// <summary>Opens an address outside the game (http and https only; the caller is behind a hold).</summary>
    public void OpenOutside(string url) => Application.OpenURL(url);

    /// <summary>Makes <paramref name="content"/> as tall as <paramref name="text"/> once it has been laid out.</summary>
    public void SizeToText(RectTransform content, Text text, float pad)
    {
        sizeTarget = content;
        sizeText = text;
        sizePad = pad;
    }

    protected override void Update()
    {
        if (sizeTarget is null) return;
        if (sizeTarget.IsDestroyed || sizeText.IsDestroyed) { sizeTarget = null; return; }
        var h = sizeText.preferredHeight + sizePad;
        sizeTarget.sizeDelta = new Vector2(sizeTarget.sizeDelta.X, h);
        sizeTarget = null;
    }
}
