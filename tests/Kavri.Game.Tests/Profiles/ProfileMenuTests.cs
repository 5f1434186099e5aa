/*
 * Plays the profile menu the way a child or a grown-up would: ProfileMenuWorld opens the scene
 * over stored profiles, the tests tap, hold and type, and then check the menu's state, the
 * paintings and UserData. Removal takes two stages: trash mode only sets marks, and choosing a
 * profile in the normal mode carries them out before the room loads. The menu moves on by elapsed
 * time, so the order and length of the steps between taps are part of each test. The last two
 * tests need no menu and use the bare UserTestWorld.
 */
using System.Numerics;
using Kavri.Game.Tests.Users;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Profiles;

public class ProfileMenuTests
{
    /// <summary>
    /// Turns users into ids in their given order, so a comparison covers both membership and order,
    /// and still works when the User objects differ.
    /// </summary>
    static string[] Ids(IEnumerable<User> users) => users.Select(u => u.Id).ToArray();

    [Fact]
    public void OpensWithOnePaintingPerProfileInStoreOrderThenTheNewPainting()
    {
        using var w = new ProfileMenuWorld(3);
        Assert.Equal(Ids(w.Profiles), w.Menu.MenuItems.Select(i => i.User.Id));
        var row = w.Menu.MenuItemContainer;
        // Three profiles and the new painting make four children, with the new painting last at
        // index 3.
        Assert.Equal(4, row.childCount);
        Assert.Same(w.Menu.CreateUserButton.transform, row.GetChild(3));
        Assert.Equal("Björn", w.Painting(1).ProfileName.text);
        Assert.Equal("pic_bear", w.Painting(1).ProfilePictureImage.sprite.name);
        // paintings are laid out left to right, big enough for a child's finger
        float x0 = ProfileMenuWorld.Middle(w.Painting(0).sceneObject).X, x1 = ProfileMenuWorld.Middle(w.Painting(1).sceneObject).X;
        Assert.True(x1 > x0 + Style.TouchTarget);
        Assert.True(w.Painting(0).ProfileName.GetComponent<Image>().rectTransform.rect.height >= Style.TouchTarget);
    }

    [Fact]
    public void TrashingTwoAndChoosingTheThirdRemovesThemAndOpensTheRoom()
    {
        using var w = new ProfileMenuWorld(3);
        w.TapTrashSwitch();
        Assert.Equal(ProfileMenu.State.Trashing, w.Menu.CurrentState);
        Assert.False(w.Menu.CreateUserButton.IsVisible);

        // a tap only asks; the second button marks, and only when held as long as a grown-up would
        w.TapFrame(0);
        Assert.True(w.Look(0).Confirm.activeSelf);
        Assert.False(w.Painting(0).IsTrashed);
        w.TapConfirm(0);
        Assert.False(w.Painting(0).IsTrashed);
        // Six tenths of the required time falls short, so letting go must drop the progress and
        // leave the painting unmarked.
        w.HoldConfirm(0, ProfileMenuScene.DeleteHoldSeconds * 0.6f);
        Assert.False(w.Painting(0).IsTrashed);
        Assert.Equal(0f, w.Look(0).Confirm.transform.Find("HoldFill").localScale.X);   // a let-go hold empties its fill
        // The default hold is 0.2 seconds longer than required, which leaves room for rounding to
        // whole frames.
        w.HoldConfirm(0);
        Assert.True(w.Painting(0).IsTrashed);
        Assert.True(w.Look(0).Veil.activeSelf);
        w.TapFrame(1);
        w.HoldConfirm(1);
        Assert.True(w.Painting(1).IsTrashed);
        Assert.Equal(3, UserData.UserCount);   // nothing is removed yet

        w.TapTrashSwitch();
        Assert.Equal(ProfileMenu.State.ShowMenu, w.Menu.CurrentState);
        Assert.True(w.Painting(0).IsTrashed);   // marks outlive the mode

        w.TapFrame(2);
        // The tap both selects and removes: the marked profiles are gone from UserData and from
        // the store at once, while their paintings are still on screen.
        Assert.Equal(ProfileMenu.State.HidePaintings, w.Menu.CurrentState);
        Assert.Same(w.Profiles[2], UserData.CurrentUser);
        Assert.Equal(new[] { w.Profiles[2].Id }, Ids(UserData.Users));
        // With one profile left the stored list is just its id.
        Assert.Equal(w.Profiles[2].Id, w.Users.Backend[UserData.UserListKey]);

        // Hiding takes about a second. Afterwards the other paintings are scaled to nothing and
        // the chosen one has left the row for the viewport, where it can move freely.
        w.Host.StepSeconds(1.1f);
        Assert.Equal(ProfileMenu.State.CenterSelected, w.Menu.CurrentState);
        Assert.Equal(Vector3.Zero, w.Painting(0).transform.localScale);
        Assert.Equal(Vector3.Zero, w.Painting(1).transform.localScale);
        Assert.Equal(Vector3.One, w.Painting(2).transform.localScale);
        Assert.Same(w.Menu.ProfileScrollRect.ViewRect, w.Painting(2).transform.parent);

        w.Host.StepSeconds(1.1f);
        Assert.True(LoadingScreen.LoadingInProgress);   // the room comes behind the loading screen
        // The limit of 300 steps makes a load that never ends fail the assertion instead of
        // hanging the test.
        Assert.True(w.Host.StepUntil(() => !LoadingScreen.LoadingInProgress, 300));
        Assert.Equal(ProfileMenu.RoomScene, SceneManager.GetActiveScene().name);
    }

    static Rect Corners(SceneObject o)
    {
        var c = new System.Numerics.Vector3[4];
        o.rectTransform.GetWorldCorners(c);
        // Corners 0 and 2 are the lower left and the upper right, so their differences are width
        // and height. This holds only for a rectangle that is not rotated.
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    [Fact]
    public void TheCurrentPaintingGlowsAndHopsAfterAWaitNotInTrashModeAndALongWaitGoesBackToTheRoom()
    {
        using var w = new ProfileMenuWorld(3);
        w.Host.Step();
        Assert.True(w.Look(0).CurrentMark.activeSelf);
        Assert.False(w.Look(1).CurrentMark.activeSelf);
        var frame = w.Painting(0).transform.Find("Frame").sceneObject.rectTransform;
        // Taken before any hop, so that the frame's return to its place can be measured later.
        var rest = frame.anchoredPosition;
        // the glow lies wholly inside the row's mask: it is not cut off square above the painting
        var glow = Corners(w.Look(0).CurrentMark);
        var mask = Corners(w.Menu.ProfileScrollRect.sceneObject);
        // Half a unit of slack absorbs rounding in the layout.
        Assert.True(glow.yMax <= mask.yMax + 0.5f && glow.yMin >= mask.yMin - 0.5f, $"the glow {glow} is cut by the mask {mask}");

        // The two waits bracket the threshold: 0.3 seconds before WaitSign there is no sign yet,
        // and 0.3 seconds after it there is.
        w.Host.StepSeconds(ProfileMenuScene.WaitSign - 0.3f);
        Assert.False(w.Look(0).Beckon);
        w.Host.StepSeconds(0.6f);
        Assert.True(w.Look(0).Beckon);
        Assert.False(w.Look(1).Beckon);
        float highest = 0f;
        // The hop rises and falls, so the peak over 60 frames is taken; a single frame might catch
        // the painting on the ground.
        for (int i = 0; i < 60; i++) { w.Host.Step(); highest = MathF.Max(highest, w.Look(0).HopNow); }
        Assert.True(highest > ProfilePaintingLook.HopHeight * 0.5f, "the painting did not hop: " + highest);

        // a grown-up in trash mode is busy: no hop, and the room never comes by itself
        w.TapTrashSwitch();
        Assert.False(w.Look(0).Beckon);
        // Beckon drops at once with the switch, but a hop under way gets a second to land before
        // its height is checked.
        w.Host.StepSeconds(1f);
        Assert.Equal(0f, w.Look(0).HopNow);
        Assert.Equal(rest.Y, frame.anchoredPosition.Y, 3);
        // Longer than the wait that would open the room in normal mode, so this shows that the
        // wait does not run out in trash mode.
        w.Host.StepSeconds(ProfileMenuScene.WaitMoveOn + 1f);
        Assert.False(w.Look(0).Beckon);
        Assert.False(LoadingScreen.LoadingInProgress);

        w.TapTrashSwitch();
        // Leaving trash mode starts the wait from nothing: although more than WaitMoveOn has gone
        // by in that mode, the room is still a second away here. The next 1.2 seconds pass the
        // mark by 0.2.
        w.Host.StepSeconds(ProfileMenuScene.WaitMoveOn - 1f);
        Assert.False(LoadingScreen.LoadingInProgress);
        w.Host.StepSeconds(1.2f);
        // Moving on by itself keeps the current profile and removes nobody.
        Assert.Equal(ProfileMenu.State.LoadScene, w.Menu.CurrentState);
        Assert.Same(w.Profiles[0], UserData.CurrentUser);
        Assert.Equal(3, UserData.UserCount);
    }

    [Fact]
    public void TheChosenPaintingSlidesFromWhereItWasToTheMiddle()
    {
        using var w = new ProfileMenuWorld(3);
        var painting = w.Painting(0).sceneObject;
        float before = ProfileMenuWorld.Middle(painting).X;
        w.TapFrame(0);
        // Stops at the first frame of the new state, before the slide has visibly moved the
        // painting. Stepping a fixed time instead would read a position somewhere along the way.
        Assert.True(w.Host.StepUntil(() => w.Menu.CurrentState == ProfileMenu.State.CenterSelected, 70));
        Assert.Equal(before, ProfileMenuWorld.Middle(painting).X, 1);   // moved into the viewport in place
        w.Host.StepSeconds(0.5f);
        float half = ProfileMenuWorld.Middle(painting).X;
        // 960 is the middle of the 1920 wide screen. The margin of 10 at both ends rules out a
        // painting that has not moved yet or has jumped straight to its goal.
        Assert.InRange(half, before + 10, 960 - 10);
        // Together with the half second above this makes 1.05 seconds, just past the end of the
        // slide.
        w.Host.StepSeconds(0.55f);
        Assert.Equal(960, ProfileMenuWorld.Middle(painting).X, 1);
    }

    [Fact]
    public void MarkingTheCurrentProfileAndChoosingAnotherRemovesTheFormerCurrent()
    {
        using var w = new ProfileMenuWorld(3);
        Assert.Same(w.Profiles[0], UserData.CurrentUser);
        w.TapTrashSwitch();
        w.TapFrame(0);
        w.HoldConfirm(0);
        w.TapTrashSwitch();
        w.TapFrame(1);
        // The chosen profile has to become current before the marked one is deleted, because
        // deleting the current profile is refused with the error looked for below.
        Assert.Same(w.Profiles[1], UserData.CurrentUser);
        Assert.Equal(Ids(w.Profiles.Skip(1)), Ids(UserData.Users));
        Assert.DoesNotContain(w.Users.Errors, e => e.Message.Contains("Can't delete current user"));
    }

    [Fact]
    public void AMarkedPaintingCannotBeChosenAndIsUnmarkedOnlyInTrashMode()
    {
        using var w = new ProfileMenuWorld(2);
        w.TapTrashSwitch();
        w.TapFrame(1);
        w.HoldConfirm(1);
        w.TapTrashSwitch();

        w.TapFrame(1);
        Assert.Equal(ProfileMenu.State.ShowMenu, w.Menu.CurrentState);
        Assert.Same(w.Profiles[0], UserData.CurrentUser);
        // Called directly to show that the mark is guarded by the mode itself and not only by what
        // a tap does.
        w.Painting(1).UnTrash();
        Assert.True(w.Painting(1).IsTrashed);

        w.TapTrashSwitch();
        w.TapFrame(1);   // in trash mode a tap on a marked painting takes the mark off
        Assert.False(w.Painting(1).IsTrashed);
        Assert.False(w.Look(1).Veil.activeSelf);
        Assert.Equal(2, UserData.UserCount);
    }

    [Fact]
    public void ChoosingInTrashModeDoesNothing()
    {
        using var w = new ProfileMenuWorld(2);
        w.TapTrashSwitch();
        // Calls the handler directly, because in trash mode a tap on the frame asks about deletion
        // and would not lead here.
        w.Menu.UserSelected(w.Painting(1));
        Assert.Equal(ProfileMenu.State.Trashing, w.Menu.CurrentState);
        Assert.Same(w.Profiles[0], UserData.CurrentUser);
    }

    [Fact]
    public void AddingAppendsExactlyOnePaintingBeforeTheNewPaintingButNotInTrashMode()
    {
        using var w = new ProfileMenuWorld(2);
        w.TapNewPainting();
        Assert.Equal(3, UserData.UserCount);
        Assert.Equal(3, w.Menu.MenuItems.Count);
        Assert.Same(UserData.Users[2], w.Painting(2).User);
        // The world runs in Swedish, where the third suggested name is "Uggla".
        Assert.Equal("Uggla", w.Painting(2).ProfileName.text);
        Assert.Same(w.Painting(2).transform, w.Menu.MenuItemContainer.GetChild(2));
        Assert.Same(w.Menu.CreateUserButton.transform, w.Menu.MenuItemContainer.GetChild(3));
        Assert.Same(w.Profiles[0], UserData.CurrentUser);   // the new profile is not made current

        w.TapTrashSwitch();
        // The button is hidden in trash mode and cannot be tapped, so the handler is called
        // directly to show that it refuses too.
        w.Menu.CreateUserButtonClicked();
        Assert.Equal(3, UserData.UserCount);
        w.TapTrashSwitch();
        Assert.True(w.Menu.CreateUserButton.IsVisible);
    }

    [Theory]
    [InlineData("Åsa", "Åsa")]
    [InlineData("Jörg Øst", "Jörg Øst")]
    [InlineData("", "")]
    [InlineData(" Ma  ", " Ma  ")]   // stored as typed
    public void TappingTheNameEditsItAndReturnStoresItAtOnce(string typed, string stored)
    {
        using var w = new ProfileMenuWorld(2);
        var field = w.Painting(1).ProfileName;
        w.TapName(1);
        Assert.True(field.isFocused);
        Assert.Equal(ProfileMenu.State.ShowMenu, w.Menu.CurrentState);   // the name is not the painting's button
        // The first press already empties a suggested name, so the other four must do no harm on
        // an empty field.
        for (int i = 0; i < 5; i++) w.Host.PressKey(KeyCode.Backspace);   // "Björn" is gone
        if (typed.Length > 0) w.Host.Type(typed);
        // Counted after the typing, so the check below allows exactly one write for the Return key
        // itself.
        int saves = w.Users.Backend.Saves;
        w.Host.PressKey(KeyCode.Return);

        Assert.False(field.isFocused);
        Assert.Equal(stored, w.Profiles[1].Name);
        Assert.Equal(saves + 1, w.Users.Backend.Saves);
        // Reading the store again shows that the name was written and not just changed in memory.
        UserData.Reload();
        Assert.Equal(stored, UserData.Users[1].Name);
    }

    [Fact]
    public void ANameEditEndsWhenTheChildTapsElsewhere()
    {
        using var w = new ProfileMenuWorld(2);
        w.TapName(0);
        // The first key replaces the suggested name, which is why the result is "!" alone and not
        // the old name with a mark after it.
        w.Host.Type("!");
        w.Host.Tap(new Vector2(960, 1000));   // the bare wall
        Assert.False(w.Painting(0).ProfileName.isFocused);
        Assert.Equal("!", w.Profiles[0].Name);
    }

    /// <summary>"Björn" and typing "Maja" gives "Maja"; a name someone chose is edited where it ends.</summary>
    [Fact]
    public void TheFirstKeyOfAnEditReplacesTheDefaultNameButNotAChosenOne()
    {
        using var w = new ProfileMenuWorld(2);
        string suggested = w.Profiles[1].Name;
        // With an empty suggestion, replacing and appending would give the same text and the test
        // would prove nothing.
        Assert.False(string.IsNullOrEmpty(suggested));
        w.TapName(1);
        w.Host.Type("Maja");
        w.Host.PressKey(KeyCode.Return);
        Assert.Equal("Maja", w.Profiles[1].Name);
        Assert.True(w.Profiles[1].HasEditedName);
        UserData.Reload();
        Assert.Equal("Maja", UserData.Users[1].Name);

        // the chosen name stays when it is edited again, in this menu or the next
        w.TapName(1);
        // The name now counts as edited, so the key is appended: "Maja" and "n" give "Majan".
        w.Host.Type("n");
        w.Host.PressKey(KeyCode.Return);
        Assert.Equal("Majan", w.Painting(1).User.Name);

        // a backspace as the first key empties a suggested name
        w.TapName(0);
        w.Host.PressKey(KeyCode.Backspace);
        w.Host.Type("Ida");
        w.Host.PressKey(KeyCode.Return);
        Assert.Equal("Ida", w.Painting(0).User.Name);
    }

    [Fact]
    public void TheFirstStartOfADeviceGetsOneCurrentProfile()
    {
        using var users = new UserTestWorld();
        ProfileMenu.EnsureOneUser();
        Assert.Equal(1, UserData.UserCount);
        Assert.Equal(UserData.Users[0].Id, users.Backend[UserData.CurrentUserKey]);
        // The second call finds a profile and must add none, so it can be repeated at every start.
        ProfileMenu.EnsureOneUser();
        Assert.Equal(1, UserData.UserCount);
    }

    [Fact]
    public void TheCurrentProfilePictureShowsOrLogsWhatIsMissing()
    {
        using var users = new UserTestWorld();
        var o = new SceneObject("Picture");
        var display = o.AddComponent<SpriteRenderer>();
        o.AddComponent<CurrentUserProfilePicture>();
        users.Host.Step();
        Assert.Equal("pic_fox", display.sprite.name);

        UserData.CurrentUser.ProfilePicture = "pic_gone";
        var o2 = new SceneObject("Picture2");
        o2.AddComponent<SpriteRenderer>();
        o2.AddComponent<CurrentUserProfilePicture>();
        users.Host.Step();
        // The message carries the object's name and the component's full type name, so the log
        // tells which object lacks its picture.
        Assert.Contains(users.Errors, e => e.Message == "[Picture2:Kavri.Users.CurrentUserProfilePicture] Can't find profile picture pic_gone");
    }
}
