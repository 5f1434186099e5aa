/*
 * Plays the room's letter menu by touch through a GameRun: scrolling with the arrows, opening a
 * letter from its tile and switching language with a long press. Each test waits until the room is
 * active, sends touches through the run's tracer and steps the host so that animations and
 * scrolling can move on. Results are read from the scene objects, the playing sound groups and the
 * static language state.
 */
using System.Numerics;
using Kavri.Game.Tests.EndToEnd;
using Kavri.Game.Tests.Support;
using Kavri.Platform;

namespace Kavri.Game.Tests.LetterMenu;

/// <summary>
/// The letter menu in the room as a child meets it: arrows show the wall scrolls and bring every letter into
/// view with taps alone, at every screen shape; a touched tile says its letter's name; the language buttons
/// are for grown-ups (a tap only wiggles them, a hold switches).
/// </summary>
public class LetterMenuReachTests
{
    /// <summary>
    /// Returns the first object of that name that is active in the hierarchy, or null, so a hidden
    /// one with the same name is passed over.
    /// </summary>
    static SceneObject Find(string name)
    {
        foreach (var o in SceneObject.FindObjectsOfType<RectTransform>())
            if (o.name == name && o.sceneObject.activeInHierarchy) return o.sceneObject;
        return null;
    }

    /// <summary>
    /// Builds the rectangle from the lower left corner (0) and the upper right corner (2).
    /// </summary>
    static Rect ScreenRect(SceneObject o)
    {
        var c = new Vector3[4];
        o.rectTransform.GetWorldCorners(c);
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    /// <summary>
    /// Compares the horizontal extent only, since the menu scrolls sideways, with one pixel of
    /// slack for rounding: in a view from 100 to 900, a tile starting at 99.5 counts as inside and
    /// one at 98 does not.
    /// </summary>
    static bool Inside(Rect outer, Rect inner) => inner.xMin >= outer.xMin - 1 && inner.xMax <= outer.xMax + 1;

    [Theory]
    [InlineData("en", 1280, 720)]
    [InlineData("sv", 960, 720)]
    [InlineData("de", 1680, 720)]
    public void Tapping_the_arrows_brings_every_letter_into_view_and_they_show_only_where_there_is_more(string language, int width, int height)
    {
        using var run = new GameRun(language, width, height);
        Assert.True(run.RunUntilIn(RoomManager.SceneName));
        run.Host.Step(90);
        var arrows = SceneObject.FindObjectOfType<LetterMenuScrollArrows>();
        Assert.True(arrows.Overflow > 0f);
        Assert.True(arrows.Right.activeSelf);
        Assert.False(arrows.Left.activeSelf);
        var view = ScreenRect(arrows.Scroll.sceneObject);
        var alphabet = LetterAlphabets.Get(language);
        var seen = new HashSet<string>();

        // Adds the letters now fully in view. The set swallows those seen again after a scroll
        // that moves less than a full view.
        void Look()
        {
            foreach (var b in SceneObject.FindObjectsOfType<LetterSceneMenuButton>())
                if (b.isActiveAndEnabled && Inside(view, ScreenRect(b.sceneObject))) seen.Add(b.Letter);
        }

        Look();
        // The limit of 12 taps ends the loop even if the arrow never hides; the assertion after it
        // then fails instead of the test hanging.
        for (int tap = 0; tap < 12 && arrows.Right.activeSelf; tap++)
        {
            run.Tracer.Tap(ScreenPoints.Middle(arrows.Right));
            run.Host.Step(40);
            Look();
        }
        Assert.False(arrows.Right.activeSelf);   // at the end: no arrow that way
        Assert.True(arrows.Left.activeSelf);
        // Both sides are sorted because the set has no order of its own; a missing letter and an
        // extra one both fail.
        Assert.Equal(alphabet.OrderBy(l => l), seen.OrderBy(l => l));

        for (int tap = 0; tap < 12 && arrows.Left.activeSelf; tap++) { run.Tracer.Tap(ScreenPoints.Middle(arrows.Left)); run.Host.Step(40); }
        Assert.Equal(0f, arrows.Scroll.horizontalNormalizedPosition, 2);
        Assert.Equal(RoomManager.SceneName, GameRun.ActiveScene);   // no letter was opened by the arrows
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData("fi", "K")]
    [InlineData("de", "B")]
    [InlineData("sv", "U")]
    public void A_touched_tile_says_its_letters_name_in_the_game_language_and_the_rooms_prompt_gives_way(string language, string letter)
    {
        using var run = new GameRun(language);
        // The limit is the prompt's delay in frames at 60 a second, plus 120 frames, two seconds,
        // of margin.
        Assert.True(run.RunUntilIn(RoomManager.SceneName));
        // the room is asking for a letter when the child touches one
        Assert.True(run.RunUntil(() => SoundGroupManager.IsSoundGroupPlaying(RoomScene.ChooseLetterGroup), (int)(RoomScene.ChooseLetterSpeakSeconds * 60) + 120));
        var name = LetterSounds.GetLetterSoundGroup(letter);
        // Rules out that the name was already sounding, so the check after the tap can only pass
        // because of the tap.
        Assert.False(SoundGroupManager.IsSoundGroupPlaying(name));
        run.Tracer.Tap(ScreenPoints.Middle(GameRun.MenuButton(letter).sceneObject));
        Assert.True(SoundGroupManager.IsSoundGroupPlaying(name), "the tile did not say its letter");
        Assert.False(SoundGroupManager.IsSoundGroupPlaying(RoomScene.ChooseLetterGroup), "the prompt went on under the letter's name");
        Assert.True(run.RunUntilIn(LetterSceneBuilder.SceneName));
        Assert.Equal(letter, DrawableLetterStages.Instance.SpawnedLetter.Letter);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_tap_on_a_language_button_only_wiggles_it_and_a_hold_switches_the_language()
    {
        using var run = new GameRun("en");
        Assert.True(run.RunUntilIn(RoomManager.SceneName));
        run.Host.Step(60);
        var button = Find("Language de");
        Assert.NotNull(button);
        var at = ScreenPoints.Middle(button);

        run.Tracer.Tap(at);
        run.Host.Step(10);
        Assert.NotEqual(Quaternion.Identity, button.transform.localRotation);   // it answers the tap
        // Gives a wrongly started switch two seconds to show itself before the language is
        // checked.
        run.Host.Step(120);
        Assert.False(LoadingScreen.LoadingInProgress);
        Assert.Equal("en", LocalizationManager.CurrentLanguageCode);

        // a hold let go half way changes nothing either
        run.Tracer.Down(at);
        run.Host.StepSeconds(LetterMenuTemplate.LanguageHoldSeconds * 0.5f);
        Assert.True(button.transform.Find("HoldFill").localScale.X > 0.3f);   // the fill shows the hold
        run.Tracer.Up();
        run.Host.Step(120);
        Assert.Equal("en", LocalizationManager.CurrentLanguageCode);
        Assert.Equal(0f, button.transform.Find("HoldFill").localScale.X);

        run.Tracer.Down(at);
        // Holds 0.1 s, six frames, past the threshold so that frame rounding cannot leave the hold
        // short.
        run.Host.StepSeconds(LetterMenuTemplate.LanguageHoldSeconds + 0.1f);
        run.Tracer.Up();
        // The new code alone is not enough: the wait also lasts until loading is over, before the
        // room is looked for.
        Assert.True(run.RunUntil(() => LocalizationManager.CurrentLanguageCode == "de" && !LoadingScreen.LoadingInProgress, 600));
        Assert.True(run.RunUntilIn(RoomManager.SceneName));
    }
}
