/*
 * Plays the stage's spelling from start to end and also breaks it off halfway, checking both times
 * that the sticker and the profile end up right. TheatreWorld supplies the scene and the profile,
 * and TheatreSpelling moves the finger that holds the wand and drags the tiles. Progress is
 * followed through the states of TheatreManager and SpellingGame, waiting with a frame limit so
 * that a stuck state fails instead of hanging. Each test ends by calling UserData.Reload, so its
 * last checks see what was saved and not what was left in memory.
 */
using System.Numerics;
using Kavri.Game.Tests.Support;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Theatre;

/// <summary>The wand's sticker spelled with the word machine's tiles on the stage, by injected touches; leaving while its tiles fly.</summary>
public class TheatreSpellingTests
{
    static TheatreManager Manager => TheatreWorld.Manager;

    /// <summary>
    /// Follows one word through its whole course: wand held, sticker chosen, tiles spelled, medal
    /// shown, sticker returned. The second sticker, the car, gives the stage another one beside the
    /// sticker being spelled.
    /// </summary>
    [Fact]
    public void Held_a_second_and_a_half_over_a_sticker_the_wand_starts_its_word_spelled_right_it_wins_a_medal_and_returns_exactly()
    {
        using var w = new TheatreWorld();
        var finger = new LetterTracer(w.Host);
        var other = w.PullOut("sticker_car", new Vector2(330, 420));
        var s = w.PullOut("sticker_dog", new Vector2(880, 330));
        // turned past 180 and grown, so the way back has something to get right
        s.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 350f * MathF.PI / 180f);
        // The changes are made on the transform directly, without a gesture, so Save and
        // SaveAllUsers must follow for the record to hold them before the word starts.
        s.transform.localScale = new Vector3(1.4f);
        s.Save(); UserData.SaveAllUsers();
        var t = s.transform;
        // Position, scale, turn and sorting layer are noted here because spelling moves the
        // sticker to the middle and must put all four back.
        var before = (t.position, t.localScale, t.eulerAngles.Z, s.Renderer.sortingLayerName);
        int medals = TheatreWorld.User.GetTheatreProgress("sticker_dog");
        var button = TheatreWorld.Button("sticker_dog");
        var shelf = SceneObject.Find("StickerShelf");

        TheatreSpelling.BringWand(w.Host, finger, s, 80);
        Assert.Null(Manager.PendingSticker);          // 1.3 s: not yet
        // With 20 more frames the wand has been held for 100, about 1.7 s at 60 frames a second,
        // which is past the second and a half.
        w.Host.Step(20);
        Assert.Equal(s, Manager.PendingSticker);
        finger.Up();
        w.Host.Step(2);
        var game = TheatreSpelling.Game;
        Assert.Equal("sticker_dog", game.CurrentSticker.GetName());
        Assert.Equal(TheatreManager.State.PrepareSpelling, Manager.CurrentState);
        Assert.Empty(game.Tiles);      // no tile before the sticker stands in the middle
        Assert.False(shelf.activeInHierarchy);       // the shelf steps aside for the word

        TheatreSpelling.SpellRight(w.Host, finger);
        // The limit is 20 s of frames at 60 a second.
        Assert.True(w.Host.StepUntil(() => Manager.CurrentState == TheatreManager.State.SpellingFinished, 60 * 20), "the word never finished");
        Assert.True(SceneObject.FindObjectOfType<TheatreMagicEffects>().MedalShown, "no medal");
        Assert.Equal((medals + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), SceneObject.FindObjectOfType<TheatreMedallion>(true).Text.text);
        Assert.True(w.Host.StepUntil(() => Manager.CurrentState == TheatreManager.State.MoveStickers, 120));

        // The tolerances allow for rounding only; a sticker that came back slightly off would
        // drift a little further with each word spelled.
        Assert.True(Vector3.Distance(before.position, t.position) < 1e-4f, before.position + " then " + t.position);
        Assert.True(Vector3.Distance(before.localScale, t.localScale) < 1e-4f);
        Assert.True(MathF.Abs(before.Z - t.eulerAngles.Z) < 1e-3f, before.Z + "° then " + t.eulerAngles.Z + "°");
        Assert.Equal(before.sortingLayerName, s.Renderer.sortingLayerName);
        Assert.Equal(medals + 1, TheatreWorld.User.GetTheatreProgress("sticker_dog"));
        Assert.Contains((medals + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), button.MedalText.text);
        Assert.True(shelf.activeInHierarchy);
        Assert.True(w.Host.StepUntil(() => TheatreSpelling.Wand.CurrentState == TheatreWand.State.Ready, 120), "the wand did not come back");
        w.Host.Step();
        // Dragging must be allowed again once the wand is ready, or the stage would stay locked
        // after a word.
        Assert.True(Manager.EnableStickerDragging, Manager.CurrentState + " pending " + Manager.PendingSticker + " game " + TheatreSpelling.Game.CurrentState);

        // the profile as its file holds it
        UserData.Reload();
        var u = TheatreWorld.User;
        Assert.Equal(medals + 1, u.GetTheatreProgress("sticker_dog"));
        // SavedIndex ties the sticker on the stage to its record in the profile's list, so the
        // right record is read even with two stickers saved.
        var record = u.TheatreStickers[s.SavedIndex];
        Assert.Equal("sticker_dog", record.StickerName);
        Assert.True(Vector3.Distance(t.localPosition, record.Position) < 1e-4f);
        Assert.Equal(1.4f, record.Scale, 4);
        Assert.Empty(w.Errors);
        _ = other;
    }

    [Theory]
    [InlineData(false)]    // the home button
    [InlineData(true)]     // Escape
    public void Leaving_while_the_tiles_are_thrown_gives_the_word_up_and_leaves_the_stage_as_it_was(bool escape)
    {
        using var w = new TheatreWorld();
        var s = w.PullOut("sticker_cat", new Vector2(500, 380));
        w.Host.Step(30);
        // ToList takes a copy of the list, so records added or replaced later do not change what
        // is compared.
        var saved = TheatreWorld.Records.ToList();
        var game = TheatreSpelling.Game;
        // Starting from null tells "never reported" from "reported as failed": Assert.False fails
        // on null, so the event must have arrived with false.
        bool? result = null;
        game.SpellingCompletedEvent += ok => result = ok;
        // The word is started directly, without the wand, since this test is about leaving.
        Manager.StartSpelling(s);
        // Waiting for at least one tile as well as the Emitting state makes sure that the leaving
        // happens in the middle of the throw.
        Assert.True(w.Host.StepUntil(() => game.CurrentState == SpellingGame.State.Emitting && game.Tiles.Count > 0, 600), "the tiles never started");
        if (escape) w.Host.PressKey(KeyCode.Escape);
        else w.Tap(TheatreWorld.Middle(SceneObject.Find("HomeButton").rectTransform));
        Assert.False(result);
        Assert.True(w.Host.StepUntil(() => TheatreWorld.ActiveScene == RoomManager.SceneName && !LoadingScreen.LoadingInProgress, 900), "the way home did not leave while the tiles flew");
        UserData.Reload();
        var again = TheatreWorld.User.TheatreStickers;
        Assert.Equal(saved.Count, again.Count);
        Assert.True(Vector3.Distance(saved[0].Position, again[0].Position) < 1e-4f);
        // A word given up must not count towards a medal.
        Assert.Equal(0, TheatreWorld.User.GetTheatreProgress("sticker_cat"));
        Assert.Empty(w.Errors);
    }
}
