using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Shell;

public class RoomManagerTests
{
    /// <summary>A room controller whose event lists write into a list; started on the next frame.</summary>
    sealed class Room
    {
        public readonly RoomManager Manager;
        public readonly List<string> Events = new();

        public Room()
        {
            var o = new SceneObject("Room");
            o.SetActive(false);
            Manager = o.AddComponent<RoomManager>();
            var m = Manager;
            m.OnFirstLoad.AddListener(() => Events.Add("first"));
            m.OnLaterLoad.AddListener(() => Events.Add("later"));
            m.OnAfterProfileLoad.AddListener(() => Events.Add("after profile"));
            m.OnCorkboardChange.AddListener(show => Events.Add($"{Time.time:0.00} corkboard {show}"));
            m.OnCurtainChange.AddListener(show => Events.Add($"{Time.time:0.00} curtain {show}"));
            m.OnCurtainDownImmediate.AddListener(() => Events.Add($"{Time.time:0.00} curtain at once"));
            m.OnRemoveTheatreSheet.AddListener(() => Events.Add("theatre sheet"));
            m.OnRemoveTheatreSheetFirstTime.AddListener(() => Events.Add("theatre sheet first time"));
            m.OnRemoveWordMachineSheet.AddListener(() => Events.Add("word machine sheet"));
            m.OnRemoveWordMachineSheetFirstTime.AddListener(() => Events.Add("word machine sheet first time"));
            o.SetActive(true);
        }
    }

    static Room Start(ShellWorld w)
    {
        var r = new Room();
        w.Host.Step();
        return r;
    }

    [Fact]
    public void Each_start_fires_one_start_up_case_first_after_profile_menu_and_later()
    {
        using var w = new ShellWorld();
        var seen = new List<string>();
        seen.AddRange(Start(w).Events);                    // the run's first start
        var r = Start(w);
        seen.AddRange(r.Events);                           // any return
        r.Manager.WillLoadProfileMenu();
        seen.AddRange(Start(w).Events);                    // back from the profile menu: once
        seen.AddRange(Start(w).Events);
        RoomManager.SetFirstLoad();                        // a language change or a reset
        seen.AddRange(Start(w).Events);
        Assert.Equal(new[] { "first", "later", "after profile", "later", "first" }, seen);
    }

    [Fact]
    public void Sheets_never_shown_fire_their_first_time_events_and_save_once_then_the_plain_events_without_saving()
    {
        using var w = new ShellWorld();
        var user = UserData.CurrentUser;
        user.RemoveTheatreSheet = true;
        user.RemoveWordMachineSheet = true;
        int saves = 0;
        Action counted = () => saves++;
        UserData.OnUserDataSaved += counted;
        try
        {
            var first = Start(w);
            Assert.Equal(new[] { "first", "theatre sheet first time", "word machine sheet first time" }, first.Events);
            Assert.Equal(1, saves);
            UserData.Reload();   // what was saved is what the next start reads
            Assert.True(UserData.CurrentUser.HaveShownRemoveTheatreSheet && UserData.CurrentUser.HaveShownRemoveWordMachineSheet);

            var next = Start(w);
            Assert.Equal(new[] { "later", "theatre sheet", "word machine sheet" }, next.Events);
            Assert.Equal(1, saves);
        }
        finally { UserData.OnUserDataSaved -= counted; }
    }

    [Theory]
    [InlineData(true, true)]     // word machine already uncovered: the curtain is down on the first frame
    [InlineData(false, false)]   // still covered: the request is used up and the room rests on the corkboard
    public void Curtain_on_start_is_consumed_and_drops_the_curtain_at_once_only_when_the_word_machine_was_shown(bool shown, bool curtain)
    {
        using var w = new ShellWorld();
        UserData.CurrentUser.HaveShownRemoveWordMachineSheet = shown;
        RoomManager.ShowCurtainOnStart = true;
        var r = Start(w);
        w.Host.Step(60);
        Assert.False(RoomManager.ShowCurtainOnStart);
        Assert.Equal(curtain ? RoomManager.State.ShowCurtain : RoomManager.State.ShowCorkboard, r.Manager.CurrentState);
        Assert.Equal(curtain, r.Events.Contains("0.02 curtain at once"));
        Assert.Equal(curtain, r.Events.Contains("0.02 corkboard False"));
        Assert.DoesNotContain(r.Events, e => e.EndsWith("curtain True"));
    }

    [Fact]
    public void A_change_under_way_finishes_before_the_view_turns_back()
    {
        using var w = new ShellWorld();
        w.Host.StepSize = 0.125f;                           // exact in binary, so the pauses end on a frame
        var r = Start(w);                                   // t = 0.125
        r.Events.Clear();
        r.Manager.ShowCurtain();
        w.Host.Step(2);                                     // the corkboard went at 0.25
        r.Manager.ShowCorkboard();                          // asked back within 0.5 s, at 0.375
        w.Host.StepSeconds(1.5f);
        Assert.Equal(new[]
        {
            "0.25 corkboard False",
            "0.75 curtain True",     // the curtain still comes, 0.5 s after the corkboard went
            "0.88 curtain False",    // and goes again on the next frame
            "1.38 corkboard True",   // the corkboard is back 0.5 s later
        }, r.Events);
        Assert.Equal(RoomManager.State.ShowCorkboard, r.Manager.CurrentState);
    }

    [Fact]
    public void The_room_scene_starts_on_the_corkboard_with_both_activities_under_sheets_for_a_new_profile()
    {
        using var w = new ShellWorld();
        SceneManager.LoadSceneNow(RoomManager.SceneName);
        w.Host.Step(120);
        Assert.NotNull(SceneObject.Find(RoomScene.LetterMenuContainerName));
        Assert.True(SceneObject.Find("TheatreSheet").activeSelf);
        Assert.True(SceneObject.Find("WordMachineSheet").activeSelf);
        Assert.Equal(RoomScene.BoardPosition, SceneObject.Find("Corkboard").rectTransform.anchoredPosition);
        Assert.Empty(w.Errors);
    }
}
