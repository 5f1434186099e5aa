/*
 * Checks how a letter menu turns tracing counts and the chosen case into what its buttons show:
 * text, medal, background, and whether they can be pressed. Tests register tracings on the
 * in-memory user, build a menu through MenuWorld and read the button's parts back. The chosen case
 * is static and outlives a single menu, so each test starts from a new MenuWorld. Events and state
 * change at once, while the text follows after a delay, which is why some checks come before
 * stepping the host and others after.
 */
using Kavri.Platform;

namespace Kavri.Game.Tests.LetterMenu;

public class LetterSceneMenuTests
{
    // upper-case count, lower-case count, case shown → medal shown, medal text, medal picture, background
    [Theory]
    [InlineData(2, 0, LetterCase.Upper, true, "x2", "medal2", "bg2")]
    [InlineData(2, 0, LetterCase.Lower, false, null, null, "bg0")]
    [InlineData(0, 1, LetterCase.Lower, true, "x1", "medal1", "bg1")]
    [InlineData(7, 0, LetterCase.Upper, true, "x7", "medal3", "bg3")]
    [InlineData(3, 5, LetterCase.Lower, true, "x5", "medal3", "bg3")]
    [InlineData(0, 0, LetterCase.Upper, false, null, null, "bg0")]
    public void Medal_and_background_follow_the_count_of_the_letter_in_the_shown_case(
        int upper, int lower, LetterCase shown, bool medal, string medalText, string medalPicture, string background)
    {
        using var w = new MenuWorld();
        // Capitals and small letters are counted apart. With 3 for "A" and 5 for "a", the
        // lower-case button shows "x5"; the pictures stop at medal3 and bg3, while the text keeps
        // the real count.
        w.Traced("A", upper);
        w.Traced("a", lower);
        w.Build(shown, "A");
        var b = w.Button("A");

        Assert.Equal(shown == LetterCase.Upper ? "A" : "a", b.TextDisplay.text);
        Assert.Equal(medal, MenuWorld.MedalShown(b));
        // Rows without a medal carry null for its text and picture, so only the hidden state is
        // checked for them.
        if (medal)
        {
            Assert.Equal(medalText, b.MedallionText.text);
            Assert.Equal(medalPicture, MenuWorld.MedalSprite(b).name);
        }
        Assert.Equal(background, b.BackgroundImage.sprite.name);
    }

    [Fact]
    public void Switching_case_hides_the_medal_of_a_letter_traced_only_in_capitals()
    {
        using var w = new MenuWorld();
        w.Traced("A", 2);
        w.Build(LetterCase.Upper, "A");
        var b = w.Button("A");
        Assert.Equal("x2", b.MedallionText.text);

        w.Menu.SetLowerCase();
        // Longer than the 0.2 s text delay that MenuWorld.Build sets, so the new text is in place.
        w.Host.StepSeconds(0.3f);

        Assert.Equal("a", b.TextDisplay.text);
        Assert.False(MenuWorld.MedalShown(b));
        Assert.Equal("bg0", b.BackgroundImage.sprite.name);
    }

    [Fact]
    public void A_button_that_is_not_interactable_shows_the_disabled_background_whatever_its_count()
    {
        using var w = new MenuWorld();
        w.Traced("B", 3);
        w.Build(LetterCase.Upper, "B");
        var b = w.Button("B");

        // The background changes inside the setter; no frame is stepped before the check.
        b.Interactable = false;
        Assert.Equal("disabled", b.BackgroundImage.sprite.name);
        Assert.True(MenuWorld.MedalShown(b));   // the count still shows

        b.Interactable = true;
        Assert.Equal("bg3", b.BackgroundImage.sprite.name);
    }

    [Fact]
    public void A_case_change_fires_once_per_button_and_the_text_follows_after_the_delay()
    {
        using var w = new MenuWorld();
        w.Build(LetterCase.Upper, "A", "Ö");
        Assert.Empty(w.CaseChanges);   // the start shows the case without the flip

        w.Menu.SetLowerCase();
        // The events and CurrentCase are already updated before any frame runs; only the visible
        // text waits.
        Assert.Equal(1, w.CaseChanges["A"]);
        Assert.Equal(1, w.CaseChanges["Ö"]);
        Assert.Equal(LetterCase.Lower, w.Button("A").CurrentCase);
        Assert.Equal("A", w.Button("A").TextDisplay.text);   // the flip hides the swap
        w.Host.StepSeconds(0.25f);
        Assert.Equal("a", w.Button("A").TextDisplay.text);
        Assert.Equal("ö", w.Button("Ö").TextDisplay.text);

        w.Menu.SetLowerCase();   // already lower case
        w.Host.StepSeconds(0.25f);
        // Choosing the case already shown raises no event, so the count stays at 1.
        Assert.Equal(1, w.CaseChanges["A"]);

        w.Menu.SetUpperCase();
        Assert.Equal(2, w.CaseChanges["A"]);
    }

    [Fact]
    public void The_chosen_case_is_shared_by_menus_built_later_in_the_run()
    {
        using var w = new MenuWorld();
        var first = w.Build(LetterCase.Upper, "A");
        Assert.Equal(LetterCase.Upper, first.CurrentCase);
        first.SetLowerCase();
        Assert.Equal(LetterCase.Lower, LetterSceneMenu.ChosenCase);

        // This menu asks for upper case but follows the shared choice. Build also replaces w.Menu,
        // so Button("B") searches the second menu.
        var second = w.Build(LetterCase.Upper, "B");
        Assert.Equal(LetterCase.Lower, second.CurrentCase);
        Assert.Equal("b", w.Button("B").TextDisplay.text);
        // A missing key means the event never fired: taking over the shared case at start is not a
        // case change.
        Assert.False(w.CaseChanges.ContainsKey("B"));
    }

    [Fact]
    public void Reading_the_case_before_any_choice_takes_the_menus_default()
    {
        using var w = new MenuWorld();
        Assert.Null(LetterSceneMenu.ChosenCase);
        var menu = w.Build(LetterCase.Lower, "A");
        Assert.Equal(LetterCase.Lower, menu.CurrentCase);
        // The default has become the shared choice, so a later menu with another default would
        // follow this one.
        Assert.Equal(LetterCase.Lower, LetterSceneMenu.ChosenCase);
        Assert.Equal("a", w.Button("A").TextDisplay.text);
    }

    [Fact]
    public void Only_the_letter_given_stays_pressable_and_is_highlighted_whatever_its_case()
    {
        using var w = new MenuWorld();
        w.Traced("B", 1);
        w.Build(LetterCase.Upper, "a", "B", "c");

        // The capital "A" has to find the button whose letter is "a".
        w.Menu.SetOnlyActiveLetter("A");

        Assert.True(w.Button("a").Interactable);
        Assert.False(w.Button("B").Interactable);
        Assert.False(w.Button("c").Interactable);
        Assert.Equal(1, w.Highlights.GetValueOrDefault("a"));
        Assert.Equal(0, w.Highlights.GetValueOrDefault("B"));
        // The other buttons get the unhighlight event even though they were never highlighted.
        Assert.Equal(1, w.Unhighlights.GetValueOrDefault("B"));
        Assert.Equal(1, w.Unhighlights.GetValueOrDefault("c"));
        Assert.Equal("bg0", w.Button("a").BackgroundImage.sprite.name);
        // One tracing would give "B" the picture bg1, but the disabled background takes
        // precedence.
        Assert.Equal("disabled", w.Button("B").BackgroundImage.sprite.name);

        w.Menu.UnhighlightAllButtons();
        Assert.Equal(1, w.Unhighlights.GetValueOrDefault("a"));
        Assert.True(w.Button("a").Interactable);   // nothing else changes
        Assert.False(w.Button("B").Interactable);
    }

    [Fact]
    public void The_menu_gathers_inactive_buttons_too()
    {
        // Built by hand instead of with Build, because the page must be inactive before the first
        // frame, when the menu gathers its buttons.
        using var w = new MenuWorld();
        var root = new SceneObject("LetterMenu", rect: true);
        var menu = root.AddComponent<LetterSceneMenu>();
        var page = new SceneObject("Page de", root.transform, rect: true);
        page.AddComponent<LetterSceneMenuButton>().Letter = "Ü";
        page.SetActive(false);
        w.Host.Step();

        Assert.Single(menu.Buttons);
        menu.SetLowerCase();
        // The case reaches the button although its page is still inactive.
        Assert.Equal(LetterCase.Lower, menu.Buttons[0].CurrentCase);
    }
}
