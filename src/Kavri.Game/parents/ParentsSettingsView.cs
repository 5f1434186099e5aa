/*
 * Builds the settings card from current values and wires each control to its effect. Volume, full
 * screen and spoken hints are written directly as the control changes. Language, profile choice
 * and deletion go through the panel, which redraws this page or closes it and reloads the room
 * afterwards. Deletion runs from a held button to the panel's AskToDelete, which calls
 * BuildQuestion, and from the second hold to the panel's Delete.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Users;
using Kavri.Utilities.Audio;
using static Kavri.ParentsUi;
using static Kavri.ParentsText;

namespace Kavri;

/// <summary>
/// The settings page: the game's language, music and sound volume, full screen, spoken hints and praise, which profile plays now,
/// and deleting a profile. Deleting asks twice and needs holding both times: a hold on "delete" opens a
/// question, and only a second hold there deletes; a tap on either does nothing.
/// </summary>
public static class ParentsSettingsView
{
    public const float DeleteHoldSeconds = 2f;

    public static void Build(Transform body, ParentsPanel panel)
    {
        var card = Box("SettingsCard", body, 30, 20, 1860, 900, Card).transform;

        Label(card, "LanguageTitle", T("parents_language"), 30, 20, 600, 50, 40);
        var codes = LocalizationManager.LanguageCodes;
        // The row has no cap: eight buttons fit, the eighth ending at 30 + 7 * 210 + 190 = 1690,
        // and a ninth would pass the card's 1860.
        for (int i = 0; i < codes.Count; i++)
        {
            var code = codes[i];
            // Names are in the page's language, but the gold one is the game's current language;
            // the two can differ because the page's comes from its address.
            var b = Button(card, "Language_" + code, LocalizationManager.GetTranslation("language_" + code, Language), 30 + i * 210, 80, 190, 90,
                code == LocalizationManager.CurrentLanguageCode ? Style.Gold : Panel, 36);
            // The panel ignores the current language; for another it closes the page and switches
            // once it has closed.
            b.onClick.AddListener(panel, p => p.SwitchLanguage(code));
        }

        VolumeRow(card, "Music", T("parents_music_volume"), 210, ParentsSettings.MusicVolume, ParentsSettings.SetMusicVolume);
        VolumeRow(card, "Sound", T("parents_sound_volume"), 310, ParentsSettings.SoundVolume, ParentsSettings.SetSoundVolume);

        Label(card, "FullScreenTitle", T("parents_full_screen"), 30, 420, 400, 60, 40, TextAnchor.MiddleLeft);
        var fullScreen = Switch(card, "FullScreen", 440, Screen.fullScreen);
        fullScreen.onValueChanged.AddListener(static on => Screen.fullScreen = on);
        fullScreen.sceneObject.AddComponent<FullScreenToggleFollower>();
        Label(card, "SpokenPromptsTitle", T("parents_spoken_prompts"), 660, 420, 560, 60, 40, TextAnchor.MiddleLeft);
        Switch(card, "SpokenPrompts", 1230, SpokenPrompts.Enabled).onValueChanged.AddListener(static on => SpokenPrompts.Enabled = on);

        Label(card, "ProfilesTitle", T("parents_profiles"), 30, 520, 600, 50, 40);
        var users = UserData.Users;
        // Six columns fit, the last ending at 30 + 5 * 300 + 280 = 1810.
        for (int i = 0; i < users.Count && i < 6; i++)
        {
            var u = users[i];
            float x = 30 + i * 300;
            bool current = u.Id == UserData.CurrentUserId;
            var b = Button(card, "Choose_" + u.Id, "", x, 580, 280, 170, current ? Style.Gold : Panel);
            Picture(b.transform, "Picture", ProfilePictureList.GetSprite(u.ProfilePicture ?? ""), 90, 8, 100);
            Label(b.transform, "Name", u.Name ?? "", 0, 108, 280, 36, 30, TextAnchor.UpperCenter);
            Label(b.transform, "Current", current ? T("parents_current_profile") : "", 0, 138, 280, 30, 22, TextAnchor.UpperCenter);
            // Choosing another profile saves it at once and redraws this page, but the room is
            // rebuilt only after the page closes.
            b.onClick.AddListener(panel, p => p.MakeCurrent(u));
            // Offered for the current profile too, since ParentsProfiles.Delete first makes
            // another profile current, creating one if needed.
            var delete = HoldButton(card, "Delete_" + u.Id, T("parents_delete_hold"), x, 765, 280, 80, new Color(0.95f, 0.78f, 0.75f), DeleteHoldSeconds, 26);
            // Only opens the question; the panel ignores it while one is already showing.
            delete.OnHeld.AddListener(panel, p => p.AskToDelete(u));
        }
    }

    /// <summary>An on/off switch in the row of full screen: a green mark shows when it is on.</summary>
    static Toggle Switch(Transform card, string name, float x, bool on)
    {
        // The fixed y of 420 puts every switch in the same row, so callers choose only x.
        var box = Box(name, card, x, 420, 120, 60, Panel);
        box.GetComponent<Image>().raycastTarget = true;
        var mark = Box("Mark", box.transform, 10, 10, 100, 40, Style.Leaf);
        var toggle = box.AddComponent<Toggle>();
        toggle.graphic = mark;
        // Sets the starting state without raising the change event, so drawing the page doesn't
        // write the setting back.
        toggle.SetIsOnWithoutNotify(on);
        mark.SetActive(on);
        return toggle;
    }

    static void VolumeRow(Transform card, string name, string title, float y, float value, Action<float> set)
    {
        Label(card, name + "Title", title, 30, y, 400, 70, 40, TextAnchor.MiddleLeft);
        // The 15 offset centres the 40-high track in the 70-high row.
        var track = Box(name + "Volume", card, 440, y + 15, 900, 40, Faint);
        // The track alone takes the pointer; fill and handle are excluded so a drag that starts on
        // them still lands on the slider's own object.
        track.GetComponent<Image>().raycastTarget = true;
        var fill = Style.Fill("Fill", track.transform);
        Style.Image(fill, Style.Accent, null, false).raycastTarget = false;
        var handle = Style.Rect("Handle", track.transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(36, 36));
        handle.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        Style.Image(handle, Style.Ink, null, false).raycastTarget = false;
        var percent = Label(card, name + "Percent", "", 1390, y, 200, 70, 36, TextAnchor.MiddleLeft);
        var slider = track.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.SetValueWithoutNotify(value);
        // The silent set above raises no event, so the first percentage has to be written here.
        percent.text = ParentsSettings.Percent(value, Culture);
        slider.onValueChanged.AddListener(percent, (t, v) =>
        {
            set(v);
            t.text = ParentsSettings.Percent(v, Culture);
        });
    }

    /// <summary>The question before a profile goes: keep it (a tap) or delete it for good (another hold).</summary>
    public static SceneObject BuildQuestion(Transform parent, ParentsPanel panel, User user)
    {
        // The parent is the page area rather than the body, so clearing the body doesn't remove
        // the question; CancelDelete destroys it.
        var veil = Style.Fill("DeleteQuestion", parent);
        Style.Image(veil, new Color(0, 0, 0, 0.45f), null, false);
        var box = Style.Rect("Box", veil.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 560));
        Style.Image(box, Panel, null, false);
        var t = box.transform;
        Picture(t, "Picture", ProfilePictureList.GetSprite(user.ProfilePicture ?? ""), 470, 30, 160);
        Label(t, "Question", Format("parents_delete_question", user.Name ?? ""), 50, 200, 1000, 130, 40, TextAnchor.MiddleCenter);
        var keep = Button(t, "Keep", T("parents_keep"), 60, 380, 440, 130, Style.Leaf, 44);
        keep.onClick.AddListener(panel, static p => p.CancelDelete());
        var delete = HoldButton(t, "DeleteForGood", T("parents_delete_confirm"), 600, 380, 440, 130, Danger, DeleteHoldSeconds, 30);
        // The panel removes the question before deleting the profile, then redraws the settings so
        // the profile's column disappears.
        delete.OnHeld.AddListener(panel, p => p.Delete(user));
        // The panel keeps this object to tell that a question is open and to destroy it later.
        return veil;
    }
}
