/*
 * Checks that the stage survives being stored: stickers and background return after the scene is
 * closed, the game restarted or the profile switched, and damaged or unreachable records are kept
 * rather than lost. Most tests write a profile or play on the stage through TheatreWorld, then
 * open the scene and compare it with what was stored. Play builds a varied stage, Snapshot reads
 * it into plain values and AssertSame compares two such readings. Other tests cover the way in
 * from the room and back, the timing of writes to the file and the order of the sticker menu.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Theatre;

/// <summary>The stage as it is saved: per profile, across closing the scene and restarting the game, its backgrounds, its saves.</summary>
public class TheatreStageTests
{
    /// <summary>
    /// Holds plain values instead of the sticker itself, so a reading stays valid after the scene
    /// it came from has closed.
    /// </summary>
    readonly record struct Placed(string Name, Vector3 Position, float Scale, float Rotation);

    /// <summary>
    /// Sorting by SavedIndex lines two readings up pair by pair, whatever order the stickers were
    /// created in. One scale value is kept, the X.
    /// </summary>
    static List<Placed> Snapshot() => TheatreWorld.Stickers.OrderBy(s => s.SavedIndex)
        .Select(s => new Placed(s.Sticker.GetName(), s.transform.localPosition, s.transform.localScale.X, s.transform.eulerAngles.Z)).ToList();

    static void AssertSame(List<Placed> expected, List<Placed> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].Name, actual[i].Name);
            Assert.True(Vector3.Distance(expected[i].Position, actual[i].Position) < 1e-4f, $"{expected[i].Name}: {expected[i].Position} then {actual[i].Position}");
            Assert.True(MathF.Abs(expected[i].Scale - actual[i].Scale) < 1e-4f, $"{expected[i].Name}: scale {expected[i].Scale} then {actual[i].Scale}");
            // Takes the shorter way round the circle, so that angles on either side of 0° count as
            // close. For 359 and 1 the difference is 358; adding 540 gives 898, the remainder by
            // 360 is 178, and subtracting 180 leaves -2, a turn of 2°. Adding 540 also keeps a
            // negative difference positive: -358 becomes 182 and again gives 2.
            float turn = MathF.Abs(((expected[i].Rotation - actual[i].Rotation) % 360 + 540) % 360 - 180);
            Assert.True(turn < 1e-3f, $"{expected[i].Name}: turned {expected[i].Rotation} then {actual[i].Rotation}");
        }
    }

    /// <summary>Five stickers pulled out, two of them pinched to a new turn and size, one thrown away; the background changed twice.</summary>
    static void Play(TheatreWorld w)
    {
        string[] names = { "sticker_ant", "sticker_bus", "sticker_car", "sticker_cat", "sticker_cow" };
        // The places run from x = 260 to 940 in steps of 170, with heights of 330, 420 and 510 in
        // turn, so that neighbours stand apart and a later touch finds the sticker it is meant
        // for.
        for (int i = 0; i < names.Length; i++) w.PullOut(names[i], new Vector2(260 + i * 170, 330 + (i % 3) * 90));
        // ToList fixes the two stickers before the pinching starts, so the loop does not depend on
        // the live collection while gestures change the stage.
        foreach (var s in TheatreWorld.Stickers.Where(s => s.Sticker.GetName() is "sticker_bus" or "sticker_cow").ToList())
        {
            var c = TheatreWorld.Screen(s.transform.position);
            w.Host.TouchDown(1, c - new Vector2(30, 0)); w.Host.TouchDown(2, c + new Vector2(30, 0)); w.Host.Step();
            for (int i = 1; i <= 20; i++)
            {
                // Over 20 frames the fingers turn to 0.8 radians, about 46°, while their distance
                // from the middle grows from 30 to 56 pixels. Being opposite each other, they keep
                // the pinch centred, so the sticker turns and grows more than it moves.
                float a = 0.04f * i;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (30 + i * 1.3f);
                w.Host.TouchMove(1, c - d); w.Host.TouchMove(2, c + d); w.Host.Step();
            }
            w.Host.TouchUp(1); w.Host.TouchUp(2); w.Host.Step(3);
        }
        w.Move(TheatreWorld.Stickers.First(s => s.Sticker.GetName() == "sticker_car"), TheatreWorld.Middle(TheatreWorld.Trash));
        w.Host.Step(3);
        // The 30 frames after each tap give the backdrop time to slide before the next tap.
        for (int i = 0; i < 2; i++) { w.Tap(TheatreWorld.Middle(SceneObject.Find("NextBackground").rectTransform)); w.Host.Step(30); }
        Assert.Equal(2, SceneObject.FindObjectOfType<TheatreBackgrounds>().CurrentTarget);
    }

    [Fact]
    public void Closed_and_reopened_and_after_a_restart_every_sticker_and_the_background_come_back_and_another_profile_has_its_own_stage()
    {
        // The folder is named here and handed to the world so that the test can delete it
        // afterwards; the new Guid keeps runs from meeting each other's saves.
        var data = Path.Combine(Path.GetTempPath(), "kavri-theatre-stage-" + Guid.NewGuid().ToString("N"));
        try
        {
            List<Placed> placed;
            string first;
            using (var w = new TheatreWorld(dataPath: data, earned: TheatreWorld.Earned))
            {
                // The id is remembered instead of the user object, because the profile is looked
                // up again after a restart has loaded the users anew.
                first = TheatreWorld.User.Id;
                Play(w);
                placed = Snapshot();
                // Five were pulled out and one was thrown away.
                Assert.Equal(4, placed.Count);
                // Makes sure that a pinch really left a turn and a size behind; without it the
                // comparisons below could pass on stickers that were never changed.
                Assert.Contains(placed, p => MathF.Abs(p.Rotation) > 10 && MathF.Abs(p.Scale - 0.75f) > 0.1f);

                w.GoHome();
                w.Open();
                AssertSame(placed, Snapshot());
                Assert.Equal(2, SceneObject.FindObjectOfType<TheatreBackgrounds>().CurrentTarget);

                w.Restart();
                w.Open();
                AssertSame(placed, Snapshot());
                Assert.Equal(2, SceneObject.FindObjectOfType<TheatreBackgrounds>().CurrentTarget);

                // another child: an empty stage in front of the first background
                w.GoHome();
                // The new profile earns two stickers, so its shelf must show exactly two buttons,
                // and a third would have leaked from the first profile.
                var other = UserData.CreateUser();
                UserData.CurrentUser = other;
                TheatreWorld.Earn(new[] { "sticker_dog", "sticker_fish" });
                w.Open();
                Assert.Empty(TheatreWorld.Stickers);
                Assert.Equal(0, SceneObject.FindObjectOfType<TheatreBackgrounds>().CurrentTarget);
                Assert.Equal(2, TheatreStickerButton.Instances.Count);
                // The second profile gets a sticker of its own before the switch back, so the last
                // comparison would also notice it turning up on the first one's stage.
                w.PullOut("sticker_fish", new Vector2(640, 400));
                w.GoHome();

                UserData.CurrentUser = UserData.Users.First(u => u.Id == first);
                w.Open();
                AssertSame(placed, Snapshot());
                Assert.Empty(w.Errors);
            }
        }
        finally { try { Directory.Delete(data, true); } catch { } }
    }

    [Fact]
    public void The_room_s_theatre_leads_to_the_stage_and_Escape_leads_back()
    {
        using var w = new TheatreWorld(open: false);
        Assert.True(w.Host.StepUntil(() => !LoadingScreen.LoadingInProgress, 600));
        // the room again, now that the theatre has stickers: its sheet lifts off
        LoadingScreen.LoadScene(RoomManager.SceneName);
        Assert.True(w.Host.StepUntil(() => TheatreWorld.ActiveScene == RoomManager.SceneName && !LoadingScreen.LoadingInProgress, 900));
        // The wait is taken from the motion's own length plus half a second, so it follows a
        // change to the animation.
        w.Host.StepSeconds((float)RoomSceneMotion.SheetLiftSeconds + 0.5f);
        // Both a sheet that is gone and one that is inactive pass: a missing object gives null,
        // which counts as false.
        Assert.False(SceneObject.Find("TheatreSheet")?.activeInHierarchy ?? false);
        w.Tap(TheatreWorld.Middle(SceneObject.Find("Theatre").rectTransform));
        Assert.True(w.Host.StepUntil(() => TheatreWorld.ActiveScene == TheatreManager.SceneName && !LoadingScreen.LoadingInProgress, 900), "the room's theatre did not open the stage");
        w.Host.Step(30);
        w.Host.PressKey(KeyCode.Escape);
        Assert.True(w.Host.StepUntil(() => TheatreWorld.ActiveScene == RoomManager.SceneName && !LoadingScreen.LoadingInProgress, 900), "Escape did not lead back to the room");
    }

    [Fact]
    public void A_stored_background_that_is_not_there_falls_back_to_the_first()
    {
        using var w = new TheatreWorld(open: false);
        // The index lies outside the list of backgrounds, and it is saved before the scene opens
        // so that the opening itself has to cope with it.
        TheatreWorld.User.TheatreBackground = 7;
        UserData.SaveAllUsers();
        w.Open();
        var carousel = SceneObject.FindObjectOfType<TheatreBackgrounds>();
        Assert.Equal(0, carousel.CurrentTarget);
        Assert.Equal(0f, carousel.Backgrounds[0].transform.position.X, 3);
        Assert.False(carousel.LeftButton.activeSelf);
        // and the arrows go on from there, wrapping at the ends
        carousel.GoLeft();
        Assert.Equal(carousel.Backgrounds.Count - 1, carousel.CurrentTarget);
        w.Host.Step(2);
        Assert.False(carousel.RightButton.activeSelf);
        carousel.GoRight();
        Assert.Equal(0, carousel.CurrentTarget);
    }

    [Fact]
    public void A_stored_sticker_that_cannot_be_shown_keeps_its_record()
    {
        using var w = new TheatreWorld(open: false);
        // The three records take the indexes 0, 1 and 2: a good one, one whose name is unknown and
        // one whose turn is not a number.
        TheatreWorld.User.TheatreStickers.Add(new User.SavedTheatreSticker("sticker_cat", new Vector3(1, 1, 0), 1, 0));
        TheatreWorld.User.TheatreStickers.Add(new User.SavedTheatreSticker("sticker_no_such_thing", new Vector3(2, 1, 0), 1, 0));
        TheatreWorld.User.TheatreStickers.Add(new User.SavedTheatreSticker("sticker_dog", new Vector3(3, 1, 0), 1, float.NaN));
        UserData.SaveAllUsers();
        using (new Kavri.Utilities.CustomComponent.WarningSuppressor()) w.Open();
        // The unknown sticker is left out, yet the dog keeps index 2. Closing the gap would make
        // later saves write to the wrong record.
        Assert.Equal(new[] { 0, 2 }, TheatreWorld.Stickers.Select(s => s.SavedIndex).OrderBy(i => i));
        Assert.Equal(3, TheatreWorld.Records.Count);
        // The dog is shown upright, because NaN as a turn would spoil its transform.
        Assert.Equal(0f, TheatreWorld.Stickers.First(s => s.SavedIndex == 2).transform.eulerAngles.Z, 3);
    }

    [Fact]
    public void A_sticker_saved_beyond_the_edge_of_a_narrower_screen_is_shown_on_the_stage_and_its_record_kept()
    {
        using var w = new TheatreWorld(open: false);
        // The second sticker, saved below, is well inside the stage and serves as the control: it
        // must stay exactly where it was.
        var far = new Vector3(8.6f, 3.9f, 0);       // on a 21:9 screen still on the stage; here behind the right curtain and the valance
        TheatreWorld.User.TheatreStickers.Add(new User.SavedTheatreSticker("sticker_cat", far, 0.75f, 0));
        TheatreWorld.User.TheatreStickers.Add(new User.SavedTheatreSticker("sticker_dog", new Vector3(1, 0.5f, 0), 0.75f, 0));
        UserData.SaveAllUsers();
        w.Open();
        var stage = TheatreScreenRect.Of(TheatreWorld.Manager.StageArea);
        foreach (var s in TheatreWorld.Stickers) Assert.True(stage.Contains(TheatreWorld.Screen(s.transform.position)), s.Sticker.GetName() + " is off the stage");
        Assert.Equal(new Vector3(1, 0.5f, 0), TheatreWorld.Stickers.First(s => s.SavedIndex == 1).transform.localPosition);
        // Moving the far sticker into view must not be written back, so a wider screen can still
        // show it at its old place.
        Assert.Equal(far, TheatreWorld.Records[0].Position);
    }

    /// <summary>
    /// Counts the writes through OnUserDataSaved first, then watches the file itself to measure how
    /// long a second save waits.
    /// </summary>
    [Fact]
    public void The_saves_of_one_frame_are_written_once_at_its_end_and_a_quick_next_one_at_most_a_quarter_second_later()
    {
        using var w = new TheatreWorld();
        string[] names = { "sticker_ant", "sticker_bus", "sticker_car" };
        foreach (var n in names) w.PullOut(n, new Vector2(640, 400));
        var file = Kavri.Platform.StoredSettings.FilePath;
        int saves = 0;
        // The handler is kept in a variable so that the very same delegate can be removed in the
        // finally block. The event is static, so a handler left behind would go on counting in
        // other tests.
        Action counted = () => saves++;
        UserData.OnUserDataSaved += counted;
        try
        {
            // three fingers let three stickers go in the same frame
            var stickers = TheatreWorld.Stickers.ToList();
            for (int i = 0; i < 3; i++) { w.Host.TouchDown(30 + i, TheatreWorld.Screen(stickers[i].transform.position)); }
            w.Host.Step();
            for (int i = 0; i < 3; i++) w.Host.TouchMove(30 + i, new Vector2(300 + i * 300, 300));
            w.Host.Step(12);
            for (int i = 0; i < 3; i++) w.Host.TouchMove(30 + i, new Vector2(300 + i * 300, 320));
            w.Host.Step();
            for (int i = 0; i < 3; i++) w.Host.TouchUp(30 + i);
            // The lifted fingers are not handled until the next Step, so nothing may be waiting to
            // be saved yet.
            Assert.True(TheatreManager.Instance.SavePending == false);
            w.Host.Step();      // the frame in which they are let go
        }
        finally { UserData.OnUserDataSaved -= counted; }
        // Three stickers were dropped in that frame, but their saves must be gathered into a
        // single write.
        Assert.Equal(1, saves);
        Assert.False(TheatreManager.Instance.SavePending);
        // what a killed game leaves: the file as written at the end of that frame
        var text = File.ReadAllText(file);
        foreach (var s in TheatreWorld.Stickers)
        {
            // The "R" format gives a text that reads back as the same number, and the invariant
            // culture writes a point, so the position can be searched for in the file as it
            // stands.
            var x = s.transform.localPosition.X.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
            Assert.Contains(x, text);
        }

        // a drop right after a write waits for the shortest interval between writes, no longer
        var one = TheatreWorld.Stickers[0];
        w.Host.TouchDown(40, TheatreWorld.Screen(one.transform.position)); w.Host.Step();
        w.Host.TouchMove(40, new Vector2(500, 450)); w.Host.Step();
        var lastWrite = File.GetLastWriteTimeUtc(file);
        var before = File.ReadAllText(file);
        w.Host.TouchUp(40);
        int late = 0;
        // The limit of 120 frames ends the loop if no write comes, and the check below then fails.
        while (File.ReadAllText(file) == before && late < 120) { w.Host.Step(); late++; }
        // At least one frame must pass, since the drop is handled in a step. The upper bound is
        // the interval in frames plus one for that step: 0.25 s would allow 15 + 1 = 16.
        Assert.True(late >= 1 && late <= (int)MathF.Ceiling(TheatreManager.Instance.MinSaveInterval * 60) + 1, "the save came " + late + " frames after the drop");
        Assert.Contains(one.transform.localPosition.X.ToString("R", System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(file));
    }

    /// <summary>
    /// The names are sorted as words of the language, not by their keys. Swedish puts å, ä and ö
    /// after z, while German files Ö with O, before Zebra.
    /// </summary>
    [Theory]
    [InlineData("sv", new[] { "sticker_duck", "sticker_zebra", "sticker_eel", "sticker_apple", "sticker_eagle" })]     // anka, zebra, ål, äpple, örn
    [InlineData("de", new[] { "sticker_apple", "sticker_oil", "sticker_zebra" })]                                       // Apfel, Öl, Zebra
    public void The_sticker_menu_follows_the_alphabet_of_the_game_language(string language, string[] expected)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // The machine's culture is set to the invariant one so that the order can only come from
        // the game's language; the finally block puts it back for tests that run later on this
        // thread.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            // The stickers are earned in reverse of the expected order, so a menu that merely kept
            // the order of earning would fail.
            using var w = new TheatreWorld(language, open: false, earned: expected.Reverse());
            // Stickers that are unlocked for everyone are filtered out, because they would stand
            // among the expected names without having been earned.
            var order = StickerMenu.StickersToShow(TheatreWorld.User).Where(s => !s.Sticker.AlwaysUnlockedForTheatre).Select(s => s.Sticker.GetName());
            Assert.Equal(expected, order);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }
}
