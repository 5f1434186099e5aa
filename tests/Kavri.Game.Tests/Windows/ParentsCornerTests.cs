/*
 * Drives the parents' page through a headless room with scripted touches and keys, then checks
 * window state, time scale, stored profiles and settings. The constructor loads the room in
 * English before a test body runs, and the tests that need the page open it first with OpenByHold.
 * The static helpers look objects up in the loaded scene at the moment of the call, so they work
 * only once the room is there. Time scale, language and the address opener are static state, which
 * is why order and clean-up matter here.
 */
using System.Numerics;
using Kavri.Game.Tests.EndToEnd;
using Kavri.Game.Tests.Shell;
using Kavri.Game.Tests.Support;
using Kavri.Platform;
using Kavri.Users;
using Kavri.Utilities;
using Kavri.Utilities.WindowManager;

namespace Kavri.Game.Tests.Windows;

/// <summary>
/// The grown-ups' corner in the room: the lock held opens the parents' page over a blocker with the game
/// paused, a tap does not; Escape closes it; deleting a profile asks first and needs two holds.
/// </summary>
public class ParentsCornerTests : IDisposable
{
    /// <summary>
    /// Created by the field initializer, so the world stands before the constructor body loads a
    /// scene into it.
    /// </summary>
    readonly ShellWorld w = new();

    public ParentsCornerTests()
    {
        // Set before the room loads, so that its texts start in English and the later switch to
        // Finnish is a real change.
        LocalizationManager.CurrentLanguageCode = "en";
        SceneManager.LoadSceneNow(RoomManager.SceneName);
        w.Host.Step(30);
    }

    public void Dispose()
    {
        // Some tests end with the page still open and the time scale at 0; the value is static and
        // would stop the clock for whatever runs next.
        Time.timeScale = 1f;
        w.Dispose();
    }

    internal static Vector2 Lock => ScreenPoints.Middle(SceneObject.Find("ParentsButton"));
    internal static ParentsPage Page => SceneObject.FindObjectOfType<ParentsPage>(true);
    internal static ParentsPageWindow PageWindow => SceneObject.FindObjectOfType<ParentsPageWindow>(true);
    /// <summary>
    /// Looked up without the flag that Page and PageWindow pass; the tests count on null here once
    /// the page has closed.
    /// </summary>
    internal static ParentsPanel Panel => SceneObject.FindObjectOfType<ParentsPanel>();
    static SceneObject Blocker => SceneObject.FindObjectOfType<WindowManager>(true).OverlayInputBlocker;

    /// <summary>
    /// Holds a finger at a point for the given number of frames; the step after the release lets
    /// the game see it. The frame count alone makes the press a tap or a hold.
    /// </summary>
    internal static void Press(HeadlessHost host, Vector2 at, int frames)
    {
        host.TouchDown(0, at); host.Step(frames);
        host.TouchUp(0); host.Step();
    }

    /// <summary>
    /// Holds the lock for 100 frames, then waits up to 120 more until the page is open and its
    /// window has stopped moving. Without that wait a following tap could aim at a button still on
    /// its way. Returns false when time runs out, so callers assert the result.
    /// </summary>
    internal static bool OpenByHold(HeadlessHost host)
    {
        Press(host, Lock, 100);
        return host.StepUntil(() => Page != null && Page.CurrentState == ParentsPage.State.Open && !PageWindow.InTransition, 120);
    }

    [Fact]
    public void A_held_lock_opens_the_page_over_a_blocker_with_the_game_paused_and_a_tap_does_not()
    {
        Press(w.Host, Lock, 3);
        // A page opened late by the tap would show up within these frames.
        w.Host.Step(60);
        Assert.False(PageWindow.sceneObject.activeInHierarchy && PageWindow.IsOpen);
        Assert.Equal(1f, Time.timeScale);

        Assert.True(OpenByHold(w.Host));
        Assert.True(PageWindow.IsOpen);
        Assert.True(Blocker.activeInHierarchy);
        Assert.True(Page.TouchBlocker.enabled);
        Assert.Equal(0f, Time.timeScale);
        Assert.NotNull(Panel);
        Assert.Empty(w.Errors);

        // a touch on the room's rope, under the page, reaches the page and not the room
        var manager = SceneObject.FindObjectOfType<RoomManager>();
        w.Host.Tap(ScreenPoints.Middle(SceneObject.Find("CurtainRope")));
        w.Host.Step(5);
        Assert.Equal(RoomManager.State.ShowCorkboard, manager.CurrentState);
    }

    /// <summary>
    /// Closing must undo what opening did: pause, blocker, touch blocker and panel are checked one
    /// by one, and the second hold shows that the lock still works afterwards.
    /// </summary>
    [Fact]
    public void Escape_closes_the_page_lifts_the_pause_and_the_lock_opens_it_again()
    {
        Assert.True(OpenByHold(w.Host));
        w.Host.PressKey(KeyCode.Escape);
        Assert.True(w.Host.StepUntil(() => !PageWindow.IsOpen, 120));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Blocker.activeInHierarchy);
        Assert.False(Page.TouchBlocker.enabled);
        Assert.Null(Panel);
        Assert.True(OpenByHold(w.Host));
    }

    [Fact]
    public void Escape_over_the_page_closes_only_the_page_and_the_next_escape_reaches_the_room()
    {
        var manager = SceneObject.FindObjectOfType<RoomManager>();
        // With the curtain down, Escape has something to do in the room as well, so a key press
        // that leaked through the page would change the room's state.
        manager.ShowCurtainImmediate();
        Assert.True(w.Host.StepUntil(() => manager.CurrentState == RoomManager.State.ShowCurtain, 120));
        w.Host.Step(30);
        Assert.True(OpenByHold(w.Host));

        w.Host.PressKey(KeyCode.Escape);
        Assert.True(w.Host.StepUntil(() => !PageWindow.IsOpen, 120));
        // Gives a leaked key press time to raise the curtain before the state is checked.
        w.Host.Step(30);
        Assert.Equal(RoomManager.State.ShowCurtain, manager.CurrentState);   // the curtain under the page stayed down

        w.Host.PressKey(KeyCode.Escape);
        Assert.True(w.Host.StepUntil(() => manager.CurrentState == RoomManager.State.ShowCorkboard, 240));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_full_screen_setting_switches_the_window_and_follows_the_full_screen_key()
    {
        int switches = 0;
        // The callback counts real window switches. Taps and the key only change the wanted state;
        // Follow compares it with the window's and switches on a difference. The count goes 0, 1
        // after the first tap, 2 after the flip, and stays 2 after the double tap.
        var window = new FullScreenFollower(() => switches++);
        Assert.True(OpenByHold(w.Host));
        w.Host.Tap(ScreenPoints.Middle(SceneObject.Find("Tab_Settings")));
        var box = SceneObject.Find("FullScreen");
        var toggle = box.GetComponent<Toggle>();

        w.Host.Tap(ScreenPoints.Middle(box));
        Assert.True(Screen.fullScreen);
        Assert.True(window.Follow());
        Assert.False(window.Follow());   // once per change, not once per frame
        Assert.Equal(1, switches);
        Assert.True(window.WindowFullScreen);

        // F11 while the page is open: the window goes back and the toggle shows it
        FullScreenFollower.Flip();
        Assert.True(window.Follow());
        // The toggle picks up the changed state in a frame, so one must pass before it is read.
        w.Host.Step();
        Assert.False(toggle.isOn);
        Assert.False(window.WindowFullScreen);

        w.Host.Tap(ScreenPoints.Middle(box));
        w.Host.Tap(ScreenPoints.Middle(box));
        Assert.False(Screen.fullScreen);
        Assert.False(window.Follow());   // on and off again before the host looked: the window stays as it is
        Assert.Equal(2, switches);
    }

    [Fact]
    public void The_close_button_closes_the_page()
    {
        Assert.True(OpenByHold(w.Host));
        w.Host.Tap(ScreenPoints.Middle(SceneObject.Find("Close")));
        Assert.True(w.Host.StepUntil(() => !PageWindow.IsOpen, 120));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Deleting_a_profile_asks_first_needs_two_holds_and_keeps_the_others()
    {
        var anna = UserData.CurrentUser;
        anna.Name = "Anna";
        var bo = UserData.CreateUser();
        bo.Name = "Bo";
        bo.RegisterLetterSceneProgress("B");
        var cy = UserData.CreateUser();
        cy.Name = "Cy";
        // Stored now, because the end of the test reads the profiles back from storage.
        UserData.SaveAllUsers();
        Assert.True(OpenByHold(w.Host));
        w.Host.Tap(ScreenPoints.Middle(SceneObject.Find("Tab_Settings")));
        var delete = SceneObject.Find("Delete_" + bo.Id);

        // taps never delete and never ask
        for (int i = 0; i < 5; i++) w.Host.Tap(ScreenPoints.Middle(delete));
        Assert.False(Panel.IsAsking);
        // 30 frames fall short of the hold that asks; 130 are enough.
        Press(w.Host, ScreenPoints.Middle(delete), 30);   // too short a hold
        Assert.False(Panel.IsAsking);

        Press(w.Host, ScreenPoints.Middle(delete), 130);
        Assert.True(Panel.IsAsking);
        Assert.Equal(3, UserData.UserCount);
        // "keep" takes the question away and keeps everyone
        w.Host.Tap(ScreenPoints.Middle(SceneObject.Find("Keep")));
        w.Host.Step();
        Assert.False(Panel.IsAsking);
        Assert.Equal(3, UserData.UserCount);

        // The button is found again by name rather than reused, as the question has been shown and
        // taken away since the first lookup.
        Press(w.Host, ScreenPoints.Middle(SceneObject.Find("Delete_" + bo.Id)), 130);
        var forGood = SceneObject.Find("DeleteForGood");
        // The second step needs a hold of its own: a tap on it leaves all three profiles.
        w.Host.Tap(ScreenPoints.Middle(forGood));
        Assert.Equal(3, UserData.UserCount);
        Press(w.Host, ScreenPoints.Middle(forGood), 130);
        w.Host.Step();

        // Reads the stored profiles back, so the checks show that the deletion was saved and not
        // merely made in memory.
        UserData.Reload();
        Assert.Equal(new[] { "Anna", "Cy" }, UserData.Users.Select(u => u.Name));
        Assert.Equal(anna.Id, UserData.CurrentUserId);
        Assert.Null(SceneObject.Find("Delete_" + bo.Id));
    }

    /// <summary>
    /// Calls the deletion directly, without the page. The new id tells a fresh profile from the old
    /// one merely emptied, and the progress of 0 shows that nothing was carried over.
    /// </summary>
    [Fact]
    public void Deleting_the_only_profile_leaves_a_fresh_current_one()
    {
        var only = UserData.CurrentUser;
        only.RegisterLetterSceneProgress("A");
        UserData.SaveAllUsers();
        Assert.True(ParentsProfiles.Delete(only));
        UserData.Reload();
        var now = Assert.Single(UserData.Users);
        Assert.NotEqual(only.Id, now.Id);
        Assert.Equal(now.Id, UserData.CurrentUserId);
        Assert.Equal(0, now.GetLetterProgress("A"));
    }

    [Fact]
    public void A_new_language_is_taken_once_the_page_has_closed_and_the_room_comes_back_in_it()
    {
        LoadingScreen.LoadTemplate();
        Assert.True(OpenByHold(w.Host));
        w.Host.Tap(ScreenPoints.Middle(SceneObject.Find("Tab_Settings")));
        w.Host.Tap(ScreenPoints.Middle(SceneObject.Find("Language_fi")));
        // The room is already the active scene before the tap, so the scene name alone would prove
        // nothing; the language code and the end of loading are what hold the wait until the
        // reload is over.
        Assert.True(w.Host.StepUntil(() => LocalizationManager.CurrentLanguageCode == "fi" && ShellWorld.ActiveScene == RoomManager.SceneName && !LoadingScreen.LoadingInProgress, 900));
        Assert.Equal(1f, Time.timeScale);
        w.Host.Step(30);
        Assert.False(PageWindow.IsOpen);
        Assert.True(OpenByHold(w.Host));
        Assert.Equal("Aikuisille", SceneObject.Find("Title").GetComponent<Text>().text);
    }

    [Fact]
    public void The_settings_slider_sets_and_keeps_the_music_volume()
    {
        Assert.True(OpenByHold(w.Host));
        w.Host.Tap(ScreenPoints.Middle(SceneObject.Find("Tab_Settings")));
        var slider = SceneObject.Find("MusicVolume").GetComponent<Slider>();
        var c = new Vector3[4];
        slider.sceneObject.rectTransform.GetWorldCorners(c);
        // Corners 0 and 2 lie opposite each other, so this is a quarter of the way along at middle
        // height: from 100 to 500 the tap lands at 200.
        w.Host.Tap(new Vector2(c[0].X + (c[2].X - c[0].X) * 0.25f, (c[0].Y + c[2].Y) / 2));
        Assert.Equal(0.25f, ParentsSettings.MusicVolume, 2);
        Assert.True(AudioMixer.Main.GetFloat("MusicVolume", out var db));
        // Volume is turned into decibels, about -12 for 0.25. The expected value comes from the
        // stored setting, so a tap slightly off the quarter does not matter.
        Assert.Equal(20f * MathF.Log10(ParentsSettings.MusicVolume), db, 1);
    }

    [Fact]
    public void A_licence_link_opens_outside_only_after_a_hold()
    {
        var opened = new List<Uri>();
        var before = Application.UrlOpener;
        // Records addresses instead of opening them. The opener is static, so the finally block
        // puts the earlier one back even when an assertion fails.
        Application.UrlOpener = u => { opened.Add(u); return true; };
        try
        {
            Assert.True(OpenByHold(w.Host));
            w.Host.Tap(ScreenPoints.Middle(SceneObject.Find("Tab_About")));
            var link = ScreenPoints.Middle(SceneObject.Find("Link_parents_font"));
            w.Host.Tap(link);
            Assert.Empty(opened);
            Press(w.Host, link, 100);
            var uri = Assert.Single(opened);
            Assert.Equal("https", uri.Scheme);
            // Goes past the link and its hold to try the address check itself; the count staying
            // at one shows that neither address reached the opener.
            using (new ErrorLines()) Panel.OpenOutside("javascript:alert(1)");
            using (new ErrorLines()) Panel.OpenOutside("file:///etc/passwd");
            Assert.Single(opened);
        }
        finally { Application.UrlOpener = before; }
    }
}
