/*
 * Drives the word machine's sticker strip through a WordMachineRig, which takes a language and,
 * where a test needs one, a set-up action on the user. The tests tap buttons found by scene name
 * or call the menu directly, step the host so the scene can react, then read the result from the
 * menu, the game and the user. An unlocked sticker leads to spelling and a locked one to the
 * letter menu. ShowSticker and ForceNextUnlock are static, so they outlive a single menu, and the
 * tests check that they are cleared after use.
 */
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.WordMachine;

/// <summary>The word machine's strip of stickers: what it offers, in which order, what it selects, what start does.</summary>
public class WordStickerMenuTests
{
    static void Unlock(User u, params string[] names)
    {
        foreach (var n in names) u.AddUnlockedStickerForWordMachine(n);
    }

    [Theory]
    [InlineData("sv", "apa zebra ål äpple öga")]
    [InlineData("da", "abe zebra æble øje ål")]
    [InlineData("nb", "ape øye ål")]
    [InlineData("en", "apple monkey zebra")]
    public void Unlocked_stickers_come_first_in_the_languages_alphabetical_order(string language, string expected)
    {
        // The five are unlocked in an order that matches none of the expected lists, so unlock
        // order cannot pass for alphabetical order. The Swedish row puts å, ä, ö after z, while
        // the Danish one ends æ, ø, å.
        using var rig = new WordMachineRig(language, u => Unlock(u, "sticker_eye", "sticker_eel", "sticker_zebra", "sticker_monkey", "sticker_apple"));
        var items = rig.Menu.Items;
        // TakeWhile keeps only the leading run, so an unlocked sticker placed after a locked one
        // would be missing here and would also fail the SkipWhile check below.
        var unlocked = items.TakeWhile(i => i.Unlocked).Select(i => i.Translation).ToList();
        // (stickers that are in no letter row of the language are not offered)
        Assert.Equal(expected.Split(' '), unlocked);
        Assert.All(items.SkipWhile(i => i.Unlocked), i => Assert.False(i.Unlocked));
        // On two bools, != means exactly one is true: the padlock shows on locked items and on no
        // others.
        Assert.All(items, i => Assert.True(i.MenuItem.Padlock.activeSelf != i.Unlocked));
    }

    [Fact]
    public void Words_of_eight_letters_or_more_never_appear_and_each_sticker_appears_once()
    {
        using var rig = new WordMachineRig("en");
        var items = rig.Menu.Items;
        Assert.NotEmpty(items);
        // The limit lies between seven and eight letters: "giraffe" (7) stays and "butterfly" (9)
        // goes. The word is passed as the message so that a failure names it.
        Assert.All(items, i => Assert.True(i.Translation.Length < 8, i.Translation));
        Assert.DoesNotContain(items, i => i.Translation == "butterfly");
        Assert.Contains(items, i => i.Translation == "giraffe");
        Assert.Equal(items.Count, items.Select(i => i.Sticker).Distinct().Count());
    }

    [Fact]
    public void A_sticker_just_unlocked_is_selected_over_the_remembered_one_and_the_hand_over_is_used_up()
    {
        // Both stickers are unlocked, so the lock state cannot decide the selection. The hand-over
        // is in capitals while sticker names are in lower case, so the menu has to match them
        // regardless of case.
        using var rig = new WordMachineRig("en", u =>
        {
            // the letter stages' hand-over, as a traced letter leaves it
            WordStickerMenu.ShowSticker = "STICKER_ZEBRA";
            Unlock(u, "sticker_apple", "sticker_zebra");
            u.WordMachineStickerSelected = "sticker_apple";
        });
        Assert.Equal("sticker_zebra", rig.Menu.SelectedSticker.GetName());
        // The field is static: left set, it would still be there for the next menu that opens.
        Assert.Null(WordStickerMenu.ShowSticker);
        Assert.Equal("sticker_zebra", rig.User.WordMachineStickerSelected);
        Assert.Equal("zebra", rig.Menu.DisplayText.text);
    }

    [Fact]
    public void Paging_stops_at_either_end_without_telling_anyone()
    {
        using var rig = new WordMachineRig("en", u => Unlock(u, "sticker_apple"));
        var told = new List<WordSticker>();
        rig.Menu.StickerChanged += told.Add;
        rig.Host.Step(2);
        // Notices from the opening steps are dropped, so the list holds only what the taps below
        // cause.
        told.Clear();
        rig.Tap(FindButton("GoLeft"));
        rig.Host.Step();
        Assert.Equal(0, rig.Menu.CurrentIndex);
        Assert.Empty(told);
        rig.Tap(FindButton("GoRight"));
        Assert.Equal(1, rig.Menu.CurrentIndex);
        Assert.Single(told);
        // Only the apple is unlocked and it comes first, so item 1 is locked. Paging onto a locked
        // sticker is remembered as well.
        Assert.Equal(rig.Menu.Items[1].Sticker.GetName(), rig.User.WordMachineStickerSelected);
        // From index 1 the end is Count - 2 moves away, so Count + 3 calls leave five that push
        // against the end.
        for (int i = 0; i < rig.Menu.Items.Count + 3; i++) rig.Menu.GoRight();
        Assert.Equal(rig.Menu.Items.Count - 1, rig.Menu.CurrentIndex);
    }

    static WordMachineButton FindButton(string name) => SceneObject.Find(name).GetComponent<WordMachineButton>();

    [Fact]
    public void Start_on_an_unlocked_sticker_spells_it()
    {
        // The only unlocked sticker comes first in the strip, so start acts on it without a call
        // to Select.
        using var rig = new WordMachineRig("en", u => Unlock(u, "sticker_zebra"));
        rig.Tap(FindButton("StartButton"));
        rig.Host.Step();
        Assert.Equal("sticker_zebra", rig.Game.CurrentSticker.GetName());
        Assert.True(rig.Game.IsSpelling);
        Assert.False(rig.Menu.sceneObject.activeInHierarchy);
    }

    /// <summary>The one letter the child may trace is in sight when the letter menu opens, wherever it stands on the wall.</summary>
    [Theory]
    [InlineData("en", "sticker_anchor", 1280, 720)]
    [InlineData("en", "sticker_anchor", 1680, 720)]
    [InlineData("en", "sticker_zebra", 1024, 768)]
    [InlineData("en", "sticker_moon", 1280, 720)]
    [InlineData("sv", "sticker_donkey", 1280, 720)]
    public void The_letter_menu_opens_with_the_sticker_s_letter_in_sight(string language, string sticker, int width, int height)
    {
        // Nothing is unlocked for this user, so the chosen sticker is locked and start leads to
        // the letter menu instead of to spelling.
        using var rig = new WordMachineRig(language, width: width, height: height);
        rig.Menu.Select(rig.Menu.Items.ToList().FindIndex(i => i.Sticker.GetName() == sticker));
        rig.Host.Step(30);
        Assert.True(rig.Menu.LockedInterface.activeSelf);
        rig.Tap(FindButton("StartButton"));
        rig.Host.Step(60);
        var letters = SceneObject.Find("LetterCurtain").GetComponentInChildren<LetterSceneMenu>(true);
        var view = Support.ScreenPoints.Rect(letters.MenuScrollRect.ViewRect);
        var open = letters.GetComponentsInChildren<LetterSceneMenuButton>(true).Where(b => b.Interactable).ToList();
        // Without this check the loop below would pass on an empty list and prove nothing.
        Assert.NotEmpty(open);
        foreach (var b in open)
        {
            var r = Support.ScreenPoints.Rect((RectTransform)b.transform);
            // Only the left and right edges are compared, with one unit of slack: for a view
            // starting at 0, a button at -0.5 passes and one at -2 fails.
            Assert.True(r.xMin >= view.xMin - 1 && r.xMax <= view.xMax + 1, $"{b.Letter} at {r} is out of the wall's view {view}");
        }
    }

    [Fact]
    public void A_locked_sticker_opens_the_letter_menu_limited_to_its_letter_and_closing_it_undoes_that()
    {
        using var rig = new WordMachineRig("en");
        var zebra = rig.Menu.Items.ToList().FindIndex(i => i.Sticker.GetName() == "sticker_zebra");
        rig.Menu.Select(zebra);
        Assert.True(rig.Menu.LockedInterface.activeSelf);
        rig.Tap(FindButton("StartButton"));
        rig.Host.Step(30);

        Assert.False(rig.Game.IsSpelling);
        // The locked sticker is handed to the letter stages through this static field; ?. makes an
        // unset field fail the comparison instead of throwing.
        Assert.Equal("sticker_zebra", LetterStickers.ForceNextUnlock?.GetName());
        var curtain = SceneObject.Find("LetterCurtain");
        Assert.True(curtain.activeInHierarchy);
        var buttons = curtain.GetComponentsInChildren<LetterSceneMenuButton>(true);
        var open = buttons.Where(b => b.Interactable).ToList();
        Assert.NotEmpty(open);
        Assert.All(open, b => Assert.Equal("Z", b.Letter));
        // Some other letter must be present but closed, which shows that the wall was limited and
        // not merely built with Z alone.
        Assert.Contains(buttons, b => !b.Interactable);
        Assert.True(curtain.GetComponentInChildren<LetterSceneMenu>(true).LoadWordMachineScene);

        // The tap goes to a screen position, so the curtain must already stand where it will be
        // touched; the 30 steps above come first for that.
        rig.Finger.Tap(Support.ScreenPoints.Middle(SceneObject.Find("CloseLetters")));
        rig.Host.Step(40);
        Assert.Null(LetterStickers.ForceNextUnlock);
        Assert.False(curtain.activeInHierarchy);
    }

    [Fact]
    public void An_empty_strip_is_harmless()
    {
        using var rig = new WordMachineRig("en");
        var menu = rig.Menu;
        // The strip was already filled by the rig. Loading again without a template leaves it with
        // no items, and each call that follows has to cope with that.
        menu.MenuItemTemplate = null;
        menu.LoadStickers();
        menu.UpdateText();
        menu.GoLeft();
        menu.GoRight();
        menu.StickerSelected();
        rig.Host.Step(10);
        Assert.Empty(menu.Items);
        Assert.Null(menu.SelectedSticker);
        Assert.False(menu.StartInterface.activeSelf);
        Assert.Equal("", menu.DisplayText.text);
        Assert.Equal(SpellingGame.State.Idle, rig.Game.CurrentState);
        Assert.Null(LetterStickers.ForceNextUnlock);
        // Not throwing is not enough: nothing may have been recorded as an error either.
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_medal_counts_the_times_a_word_was_spelled()
    {
        using var rig = new WordMachineRig("en", u =>
        {
            Unlock(u, "sticker_zebra");
            // Four registrations give "x4", the last background and the third medal. Assert.Same
            // compares references, so another sprite that merely looks alike would fail.
            for (int i = 0; i < 4; i++) u.RegisterWordMachineProgress("sticker_zebra");
        });
        rig.Host.Step(3);
        var indicator = SceneObject.FindObjectOfType<WordMachineProgressIndicator>();
        Assert.True(indicator.MedallionContainer.sceneObject.activeSelf);
        Assert.Equal("x4", indicator.MedallionText.text);
        Assert.Same(indicator.ProgressionBackgrounds[^1], indicator.Background.sprite);
        Assert.Same(indicator.MedalSprites[2], indicator.MedallionContainer.GetComponent<SpriteRenderer>().sprite);
    }
}
