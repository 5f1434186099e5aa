/*
 * Brings the wand, the magic button and the tutorial to start spelling turns, and checks that
 * stage, stickers and saved data come out of them as they should. A turn moves the manager from
 * MoveStickers to PrepareSpelling while the sticker travels to the middle, on to Spelling, and
 * back to MoveStickers when the word ends. The wand tests replace the spelling game with a
 * StandInSpelling, whose counters show what the manager asked for and whose End finishes a word on
 * demand. The tutorial tests use the real SpellingGame and a data folder of their own. Waiting is
 * done in frames, 60 to the second.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Theatre;

/// <summary>The wand picking a sticker by injected touches, the turn it starts, the magic button and the first-visit tutorial.</summary>
public class TheatreWandTests
{
    static TheatreWand Wand => TheatreWorld.Manager.theatreWand;

    static Vector2 WandMiddle => TheatreWorld.Middle((RectTransform)Wand.transform);

    /// <summary>Where the finger holding the wand by its middle must be for the star to be over <paramref name="at"/>.</summary>
    static Vector2 HoldFor(Vector2 at)
    {
        var star = TheatreScreenRect.Of(Wand.CaptureArea).center;
        return at - (star - WandMiddle);
    }

    /// <summary>A finger takes the wand and brings its star over the sticker; then holds it there for <paramref name="holdFrames"/>.</summary>
    static void BringWand(TheatreWorld w, TheatreSticker s, int holdFrames, int finger = 5, bool lift = false)
    {
        // Being Ready is not enough, as the wand may still be gliding home in that state. A touch
        // aimed at a moving wand could miss it, so it must also be within one unit of its start
        // position.
        Assert.True(w.Host.StepUntil(() => Wand.CurrentState == TheatreWand.State.Ready && Vector3.Distance(Wand.transform.localPosition, Wand.StartPosition) < 1f, 300), "the wand never came to rest");
        var from = WandMiddle;
        var to = HoldFor(TheatreWorld.Screen(s.transform.position));
        w.Host.TouchDown(finger, from); w.Host.Step();
        // The star may reach the sticker before the last of these 20 moves, so the time over it
        // can be a little longer than holdFrames.
        for (int i = 1; i <= 20; i++) { w.Host.TouchMove(finger, Vector2.Lerp(from, to, i / 20f)); w.Host.Step(); }
        w.Host.Step(holdFrames);
        if (lift) { w.Host.TouchUp(finger); w.Host.Step(); }
    }

    static StandInSpelling StandIn()
    {
        var g = new StandInSpelling();
        TheatreManager.Spelling = g;
        return g;
    }

    [Fact]
    public void Held_over_a_sticker_for_a_second_and_a_half_the_wand_selects_it_and_its_turn_takes_it_to_the_middle_and_back_exactly()
    {
        using var w = new TheatreWorld();
        var game = StandIn();
        var a = w.PullOut("sticker_cat", new Vector2(420, 380));
        var b = w.PullOut("sticker_dog", new Vector2(800, 330));
        // b turned and grown, so its way back has something to get right
        b.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 350f * MathF.PI / 180f);
        b.transform.localScale = new Vector3(1.3f);
        var before = (b.transform.position, b.transform.localScale, b.transform.eulerAngles.Z, b.Renderer.sortingLayerName);

        // 1.2 s over b: nothing yet; then past 1.5 s the wand leaves with b while the finger still holds it
        BringWand(w, b, 72);
        Assert.Equal(b, Wand.HoverSticker);
        Assert.Equal(TheatreWand.State.Dragging, Wand.CurrentState);
        Assert.Equal(0, game.Started);
        w.Host.Step(30);
        Assert.Equal(b, Wand.SelectedSticker);
        // One start, although the finger is still down: the selection comes from the time held and
        // must not be repeated while the hold goes on.
        Assert.Equal(1, game.Started);
        Assert.Equal("sticker_dog", game.CurrentSticker.GetName());
        Assert.Equal(TheatreManager.State.PrepareSpelling, TheatreWorld.Manager.CurrentState);
        // Stickers cannot be dragged during a turn, otherwise a child could pull the sticker away
        // while it travels.
        Assert.False(TheatreWorld.Manager.EnableStickerDragging);
        w.Host.TouchUp(5);

        // in the middle, at the default size, upright; only then the tiles may come
        Assert.Equal(0, game.Emitted);
        // The journey takes MoveDuration, and the extra tenth of a second lets the last frame of
        // it pass. Only on arrival does the manager change to Spelling and have the tiles emitted,
        // which is why the count was 0 before and is 1 now.
        w.Host.StepSeconds(TheatreWorld.Manager.MoveDuration + 0.1f);
        Assert.Equal(TheatreManager.State.Spelling, TheatreWorld.Manager.CurrentState);
        Assert.Equal(1, game.Emitted);
        Assert.True(Vector3.Distance(TheatreWorld.Manager.StickerTarget.position, b.transform.position) < 1e-4f);
        Assert.Equal(TheatreWorld.Manager.SpellingStickerLayer, b.Renderer.sortingLayerName);
        w.Host.Step(30);
        Assert.NotEqual(TheatreWand.State.Ready, Wand.CurrentState);     // away while the word is spelled

        int finished = 0;
        TheatreWorld.Manager.SpellingGameFinished += () => finished++;
        // Ends the word as spelled. The sticker then needs another MoveDuration for the way back,
        // and the finish is reported once.
        game.End(true);
        w.Host.StepSeconds(TheatreWorld.Manager.MoveDuration + 0.1f);
        Assert.Equal(1, finished);
        Assert.Equal(TheatreManager.State.MoveStickers, TheatreWorld.Manager.CurrentState);
        // Position, scale, angle and layer are compared with the values from before the turn.
        // Small errors left by each turn would add up and slowly shift a child's scene.
        Assert.True(Vector3.Distance(before.position, b.transform.position) < 1e-4f);
        Assert.True(Vector3.Distance(before.localScale, b.transform.localScale) < 1e-4f);
        Assert.True(MathF.Abs(before.Z - b.transform.eulerAngles.Z) < 1e-3f, $"turned {before.Z} then {b.transform.eulerAngles.Z}");
        Assert.Equal(before.sortingLayerName, b.Renderer.sortingLayerName);
        Assert.Contains(b.Sticker, TheatreWorld.Manager.SpelledStickers);
        Assert.True(w.Host.StepUntil(() => Wand.CurrentState == TheatreWand.State.Ready, 60), "the wand did not come back after the turn");
        // The turn must take its listeners off the game again, or the next word would be answered
        // twice.
        Assert.Equal(0, game.ListenerCount);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Let_go_over_empty_stage_the_wand_goes_home_and_moving_to_another_sticker_restarts_the_wait()
    {
        using var w = new TheatreWorld();
        var game = StandIn();
        var a = w.PullOut("sticker_cat", new Vector2(400, 380));
        var b = w.PullOut("sticker_dog", new Vector2(850, 380));
        // 60 frames over a and 60 over b are two seconds in all, more than the second and a half
        // needed, but neither sticker has had enough alone. A wait that was not restarted would
        // select b here.
        BringWand(w, a, 60);            // a second over a
        var to = HoldFor(TheatreWorld.Screen(b.transform.position));
        w.Host.TouchMove(5, to); w.Host.Step(60);       // a second over b: a's second does not count
        Assert.Equal(b, Wand.HoverSticker);
        Assert.Null(Wand.SelectedSticker);
        w.Host.TouchMove(5, new Vector2(640, 640)); w.Host.Step(20);   // over the empty sky
        Assert.Null(Wand.HoverSticker);
        w.Host.TouchUp(5); w.Host.Step(2);
        // The state is Ready two frames after the release, while the wand may still be on its way.
        // Its arrival is checked separately, after a second and a half.
        Assert.Equal(TheatreWand.State.Ready, Wand.CurrentState);
        Assert.Null(Wand.SelectedSticker);
        Assert.Equal(0, game.Started);
        w.Host.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(Wand.transform.localPosition, Wand.StartPosition) < 1f, "the wand did not go back to its place");

        // let go over a sticker: selected at once
        BringWand(w, a, 5, lift: true);
        Assert.True(w.Host.StepUntil(() => game.Started == 1, 10));
        Assert.Equal("sticker_cat", game.CurrentSticker.GetName());
    }

    [Fact]
    public void Magic_during_a_turn_changes_nothing_and_the_wand_comes_back_when_nothing_takes_its_sticker()
    {
        using var w = new TheatreWorld();
        var game = StandIn();
        var cow = w.PullOut("sticker_cow", new Vector2(900, 380));
        var stickers = new[] { w.PullOut("sticker_cat", new Vector2(380, 380)), w.PullOut("sticker_dog", new Vector2(640, 380)), cow };
        // The places before any turn, to be compared with those after the hammering on the button.
        var places = stickers.Select(s => s.transform.position).ToArray();
        var m = TheatreWorld.Manager;
        // The magic button chooses a sticker without the wand. The choice is in PendingSticker as
        // soon as the call returns, and the turn is under way within two frames.
        m.ToggleMagic();
        var chosen = m.PendingSticker;
        Assert.NotNull(chosen);
        w.Host.Step(2);
        Assert.Equal(TheatreManager.State.PrepareSpelling, m.CurrentState);
        // Ten presses over 30 frames, while the first turn runs. Neither the chosen sticker nor
        // the number of starts may change, or two stickers would head for the middle at once.
        for (int i = 0; i < 10; i++) { m.ToggleMagic(); w.Host.Step(3); }     // a child hammering the button
        Assert.Equal(chosen, m.PendingSticker);
        Assert.Equal(1, game.Started);
        game.End(true);
        // Twice MoveDuration covers both ways, and the rest is a margin. A press made before the
        // turn is over would be ignored, so each round below waits in the same manner.
        w.Host.StepSeconds(2 * m.MoveDuration + 0.5f);
        for (int i = 0; i < stickers.Length; i++) Assert.True(Vector3.Distance(places[i], stickers[i].transform.position) < 1e-4f, stickers[i].name + " was left elsewhere");

        // the magic picks the two words not spelled yet, then all three again
        var seen = new HashSet<TheatreSticker> { chosen };
        // With three stickers and one already spelled, two rounds use up the others. The choice
        // must not be in the set, whatever order the magic picks them in.
        for (int turn = 0; turn < 2; turn++)
        {
            m.ToggleMagic();
            Assert.DoesNotContain(m.PendingSticker, seen);
            seen.Add(m.PendingSticker);
            w.Host.Step(2); game.End(true); w.Host.StepSeconds(2 * m.MoveDuration + 0.3f);
        }
        Assert.Equal(3, m.SpelledStickers.Count);
        // All three are spelled, so there is nothing new to pick. The list is emptied and a
        // sticker is chosen again, and the button goes on working.
        m.ToggleMagic();
        Assert.NotNull(m.PendingSticker);
        Assert.Empty(m.SpelledStickers);
        w.Host.Step(2); game.End(false); w.Host.StepSeconds(2 * m.MoveDuration + 0.3f);

        // no spelling game on the stage: the wand still comes back with nothing selected
        TheatreManager.Spelling = null;
        Assert.True(w.Host.StepUntil(() => Wand.CurrentState == TheatreWand.State.Ready, 120));
        // 110 frames are about 1.8 seconds, past the waiting time, so the wand does select and
        // leave. It then has five seconds to give the sticker up and return, with the manager in
        // MoveStickers and dragging allowed.
        BringWand(w, stickers[0], 110);
        w.Host.TouchUp(5);
        Assert.True(w.Host.StepUntil(() => Wand.CurrentState == TheatreWand.State.Ready, 60 * 5), "the wand stayed away with a sticker nobody took");
        Assert.Null(Wand.SelectedSticker);
        Assert.Equal(TheatreManager.State.MoveStickers, m.CurrentState);
        Assert.True(m.EnableStickerDragging);
    }

    [Fact]
    public void Leaving_during_a_turn_gives_the_word_up_and_the_sticker_is_saved_where_it_stood()
    {
        using var w = new TheatreWorld();
        var game = StandIn();
        var s = w.PullOut("sticker_cat", new Vector2(420, 380));
        w.Host.Step(30);
        // Read before the turn, as the place and scale to which the saved data must still
        // correspond after leaving.
        var record = TheatreWorld.Records[s.SavedIndex];
        TheatreWorld.Manager.StartSpelling(s);
        // Ten frames in, the sticker is between its place and the middle. Saving its transform as
        // it is now would store a place the child never chose.
        w.Host.Step(10);       // on its way to the middle
        Assert.Equal(TheatreManager.State.PrepareSpelling, TheatreWorld.Manager.CurrentState);
        w.Host.PressKey(KeyCode.Escape);
        Assert.Equal(1, game.Aborted);
        Assert.True(w.Host.StepUntil(() => TheatreWorld.ActiveScene == RoomManager.SceneName && !LoadingScreen.LoadingInProgress, 900), "Escape did not leave during the turn");
        // Reloading before the comparison makes sure that the stored data is checked and not what
        // is left in memory.
        UserData.Reload();
        var again = TheatreWorld.User.TheatreStickers.Single();
        Assert.True(Vector3.Distance(record.Position, again.Position) < 1e-4f);
        Assert.Equal(record.Scale, again.Scale, 4);
    }

    [Fact]
    public void The_first_visit_plays_the_tutorial_and_leaves_the_saved_stage_as_it_was_the_second_does_not()
    {
        // A folder with a unique name, so that runs do not share saved users and the second visit
        // finds what the first one stored.
        var data = Path.Combine(Path.GetTempPath(), "kavri-tutorial-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The scene is not opened yet, because the stickers, background and tutorial flag have
            // to be saved before the stage loads them. The world is disposed at the end of the try
            // block, before the folder is deleted.
            using var w = new TheatreWorld(dataPath: data, earned: TheatreWorld.Earned, open: false);
            var u = TheatreWorld.User;
            u.TheatreStickers = new List<User.SavedTheatreSticker>
            {
                new("sticker_dog", new Vector3(-3f, 1f, 0f), 0.9f, 20f),
                new("sticker_fish", new Vector3(2.5f, 0.5f, 0f), 1.2f, 300f),
            };
            u.TheatreBackground = 1;
            u.HaveSeenTheatreTutorial = false;
            UserData.SaveAllUsers();

            w.Open();
            var tutorial = SceneObject.FindObjectOfType<TheatreTutorial>(true);
            Assert.True(tutorial.Running, "the first visit did not start the tutorial");
            // The flag is set as soon as the tutorial starts, so a child who leaves halfway does
            // not get it again.
            Assert.True(TheatreWorld.User.HaveSeenTheatreTutorial);
            // the child plays along: throws the dog away and moves the fish
            w.Move(TheatreWorld.Stickers.First(s => s.Sticker.GetName() == "sticker_dog"), TheatreWorld.Middle(TheatreWorld.Trash));
            w.Move(TheatreWorld.Stickers.First(s => s.Sticker.GetName() == "sticker_fish"), new Vector2(700, 300));
            bool sampleSeen = false, handSeen = false;
            // Runs once per frame as the condition of StepUntil and remembers whether the sample
            // and the hand were ever seen, because both are gone by the time the tutorial has
            // ended. It returns true when the tutorial stops.
            bool Watch()
            {
                sampleSeen |= tutorial.TutorialSticker;
                handSeen |= tutorial.HandTransform.sceneObject.activeInHierarchy;
                return !tutorial.Running;
            }
            // the hand takes the wand over the sample; its word comes on the stage, and the child spells it
            Assert.True(w.Host.StepUntil(() => Watch() || SpellingGame.Instance.IsSpelling, 60 * 20), "the tutorial's wand started no word");
            Assert.Equal(TheatreMagicScene.SampleSticker, SpellingGame.Instance.CurrentSticker.GetName());
            TheatreSpelling.SpellRight(w.Host, new Kavri.Game.Tests.Support.LetterTracer(w.Host));
            Assert.True(w.Host.StepUntil(Watch, 60 * 40), "the tutorial never ended");
            Assert.Equal(0, TheatreWorld.User.GetTheatreProgress(TheatreMagicScene.SampleSticker));   // the sample's word is not the child's medal
            Assert.True(sampleSeen && handSeen);
            Assert.DoesNotContain(TheatreWorld.Stickers, s => s.PreventSaving);
            Assert.Equal(1, SceneObject.FindObjectOfType<TheatreBackgrounds>().CurrentTarget);
            w.Host.Step(30);

            UserData.Reload();
            var records = TheatreWorld.User.TheatreStickers;
            // The dog is back although it was thrown away, and the fish is at its old place
            // although it was moved.
            Assert.Equal(new[] { "sticker_dog", "sticker_fish" }, records.Select(r => r.StickerName));
            Assert.True(Vector3.Distance(new Vector3(2.5f, 0.5f, 0f), records[1].Position) < 1e-4f);
            Assert.Equal(1, TheatreWorld.User.TheatreBackground);

            // The second visit uses the same world and data, so the flag saved by the first one is
            // what keeps the tutorial from starting.
            w.GoHome();
            w.Open();
            Assert.False(SceneObject.FindObjectOfType<TheatreTutorial>(true).Running, "the second visit played the tutorial again");
            Assert.Equal(2, TheatreWorld.Stickers.Count);
            Assert.Empty(w.Errors);
        }
        finally { try { Directory.Delete(data, true); } catch { } }
    }
    /// <summary>
    /// The ways home during the tutorial's steps (the hand carrying the sample, the wand over it, its word on
    /// the stage) and in the middle of a two-finger turn: home and Escape leave, and the saved stage is as it was.
    /// </summary>
    [Theory]
    [InlineData("carry", true)]
    [InlineData("carry", false)]
    [InlineData("wand", true)]
    [InlineData("wand", false)]
    [InlineData("spelling", true)]
    [InlineData("spelling", false)]
    [InlineData("pinch", true)]
    [InlineData("pinch", false)]
    public void Home_and_Escape_leave_during_the_tutorial_and_a_pinch_and_the_saved_stage_stays(string moment, bool escape)
    {
        var data = Path.Combine(Path.GetTempPath(), "kavri-tutorial-exit-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var w = new TheatreWorld(dataPath: data, earned: TheatreWorld.Earned, open: false);
            var u = TheatreWorld.User;
            u.TheatreStickers = new List<User.SavedTheatreSticker> { new("sticker_dog", new Vector3(-3f, 1f, 0f), 0.9f, 20f) };
            // The pinch needs a stage without the tutorial, so only that case counts as a later
            // visit.
            u.HaveSeenTheatreTutorial = moment == "pinch";
            UserData.SaveAllUsers();
            w.Open();
            var tutorial = SceneObject.FindObjectOfType<TheatreTutorial>(true);
            switch (moment)
            {
                // Each case steps until its moment is really reached, not for a fixed time. The
                // carry waits 20 frames more, so that the sample is under way when the child
                // leaves.
                case "carry": Assert.True(w.Host.StepUntil(() => tutorial.TutorialSticker, 600)); w.Host.Step(20); break;
                case "wand": Assert.True(w.Host.StepUntil(() => tutorial.Wand.HoverSticker, 60 * 20)); break;
                case "spelling": Assert.True(w.Host.StepUntil(() => SpellingGame.Instance.IsSpelling && SpellingGame.Instance.Tiles.Count > 0, 60 * 30)); break;
                default:
                    var c = TheatreWorld.Screen(TheatreWorld.Stickers.Single().transform.position);
                    w.Host.TouchDown(1, c - new Vector2(30, 0)); w.Host.TouchDown(2, c + new Vector2(30, 0)); w.Host.Step();
                    // Finger 1 rests while finger 2 goes up 30 px, which turns the sticker.
                    // Neither is lifted, so the pinch is still going on when the scene is left.
                    for (int i = 1; i <= 10; i++) { w.Host.TouchMove(2, c + new Vector2(30, 3 * i)); w.Host.Step(); }
                    Assert.Equal(2, TheatreWorld.Stickers.Single().TouchCount);
                    break;
            }
            Assert.Equal(moment != "pinch", tutorial.Running);
            if (escape) w.Host.PressKey(KeyCode.Escape);
            else w.Tap(TheatreWorld.Middle(SceneObject.Find("HomeButton").rectTransform), finger: 7);
            Assert.True(w.Host.StepUntil(() => TheatreWorld.ActiveScene == RoomManager.SceneName && !LoadingScreen.LoadingInProgress, 900), moment + ": still in " + TheatreWorld.ActiveScene);
            w.Host.Step(10);

            UserData.Reload();
            var record = Assert.Single(TheatreWorld.User.TheatreStickers);
            Assert.Equal("sticker_dog", record.StickerName);
            // The pinch is the child's own change and may move the sticker, so its position is
            // compared only in the tutorial cases.
            if (moment != "pinch") Assert.True(Vector3.Distance(new Vector3(-3f, 1f, 0f), record.Position) < 1e-4f);
            Assert.Equal(0, TheatreWorld.User.GetTheatreProgress(TheatreMagicScene.SampleSticker));
            Assert.Empty(w.Errors);
        }
        finally { try { Directory.Delete(data, true); } catch { } }
    }
}
