/*
 * Tests the two displays of the letter scene that show the sticker the current letter unlocks: one
 * as a word with the letter pulsing in colour, one as a picture. Each test builds a small
 * catalogue world, hands a letter over through the static LetterMenuLinks, adds the component and
 * steps the host so that it fills its targets. The handed-over letter outlives the world, so tests
 * that set one clear it in a finally block.
 */
using Kavri.Game.Tests.Catalogues;
using Kavri.Platform;

namespace Kavri.Game.Tests.LetterMenu;

/// <summary>The letter scene's displays of the sticker that the current letter unlocks.</summary>
public class CurrentStickerTests
{
    /// <summary>
    /// Only the letter a has a row in this table, leading to banana first and cat second. The
    /// Swedish term ends in a space, which the expected words below do not have, so the displays
    /// must drop it.
    /// </summary>
    static CatalogueTestWorld World()
    {
        var w = new CatalogueTestWorld("sticker_banana", "sticker_cat");
        LocalizationManager.AddTerms("term\tsv\ten\nsticker_banana\tbanan \tbanana\n");
        w.LetterTable("Swedish", new[] { "a", "sticker_banana", "sticker_cat", null });
        return w;
    }

    /// <summary>
    /// Hands the letter over before the component is added, so it is already there when the single
    /// step runs the first frame. Both a UI text and a world text are attached, because the word is
    /// written to each.
    /// </summary>
    static LetterSceneCurrentStickerWord Word(CatalogueTestWorld w, string letter)
    {
        LetterMenuLinks.HandOverLetter(letter, false);
        var o = new SceneObject("Word", rect: true);
        var word = o.AddComponent<LetterSceneCurrentStickerWord>();
        word.UIText = o.AddComponent<Text>();
        word.WorldText = new SceneObject("WorldWord").AddComponent<TextRenderer>();
        w.Host.Step();
        return word;
    }

    /// <summary>
    /// AnimateString is a format string: {0} stands where the six colour digits go, and the FF
    /// after it is the alpha. With A the whole word turns to capitals, and the row for a is still
    /// found.
    /// </summary>
    [Theory]
    [InlineData("a", "b<color=#{0}FF>a</color>n<color=#{0}FF>a</color>n")]
    [InlineData("A", "B<color=#{0}FF>A</color>N<color=#{0}FF>A</color>N")]
    [InlineData("n", "ba<color=#{0}FF>n</color>a<color=#{0}FF>n</color>")]
    public void Every_occurrence_of_the_letter_is_marked_in_the_word_in_the_letters_case(string letter, string expected)
    {
        using var w = World();
        try
        {
            // The world's table has no row for n, so this case brings its own.
            if (letter == "n") w.LetterTable("Swedish", new[] { "n", "sticker_banana", null, null });
            var word = Word(w, letter);
            Assert.Equal(expected, word.AnimateString);
            Assert.Equal(0.5f, word.Duration);
        }
        finally { LetterMenuLinks.HandOverLetter(null, false); }
    }

    [Fact]
    public void The_letters_pulse_between_the_two_colours_along_the_curve_and_repeat()
    {
        using var w = World();
        try
        {
            var word = Word(w, "a");
            // the pulse began on the first animated frame: black there
            Assert.Equal("b<color=#000000FF>a</color>n<color=#000000FF>a</color>n", word.UIText.text);

            // At 60 frames a second, 15 frames are 0.25 s, half of the 0.5 s Duration, and there
            // the colour is fully red.
            w.Host.Step(15);   // a quarter of a second: the curve's peak
            Assert.Equal("b<color=#FF0000FF>a</color>n<color=#FF0000FF>a</color>n", word.UIText.text);
            Assert.Equal(word.UIText.text, word.WorldText.text);

            w.Host.Step(30);   // one period later: the peak again
            Assert.Equal("b<color=#FF0000FF>a</color>n<color=#FF0000FF>a</color>n", word.UIText.text);

            // 15 + 30 + 15 = 60 frames, exactly two periods, so the colour is back at black.
            w.Host.Step(15);
            Assert.Equal("b<color=#000000FF>a</color>n<color=#000000FF>a</color>n", word.UIText.text);
        }
        finally { LetterMenuLinks.HandOverLetter(null, false); }
    }

    [Fact]
    public void Without_the_pulse_the_plain_word_is_shown()
    {
        using var w = World();
        try
        {
            LetterMenuLinks.HandOverLetter("A", false);
            var o = new SceneObject("Word", rect: true);
            var word = o.AddComponent<LetterSceneCurrentStickerWord>();
            // Set before the first step, so the word is written without colour tags; the capital A
            // still makes it BANAN.
            word.AnimateLetter = false;
            word.UIText = o.AddComponent<Text>();
            w.Host.Step(5);
            Assert.Equal("BANAN", word.UIText.text);
        }
        finally { LetterMenuLinks.HandOverLetter(null, false); }
    }

    [Fact]
    public void Without_a_current_letter_both_displays_stay_empty_with_an_error()
    {
        using var w = World();
        LetterMenuLinks.HandOverLetter(null, false);
        var o = new SceneObject("Sticker", rect: true);
        var picture = o.AddComponent<LetterSceneCurrentSticker>();
        picture.UIImage = o.AddComponent<Image>();
        var word = new SceneObject("Word", rect: true).AddComponent<LetterSceneCurrentStickerWord>();
        word.UIText = word.sceneObject.AddComponent<Text>();
        w.Host.Step(3);

        Assert.Null(picture.UIImage.sprite);
        Assert.Equal("", word.UIText.text);
        Assert.Contains(w.Errors, e => e.Contains("Can't find letter for LetterSceneCurrentStickerWord"));
        // Three frames ran with two displays, so a count of two shows that the errors are not
        // repeated each frame.
        Assert.Equal(2, w.Errors.Count);
    }

    [Fact]
    public void The_picture_is_the_next_sticker_to_unlock_in_both_displays()
    {
        using var w = World();
        try
        {
            // Banana comes first in the row for a; with it already unlocked, the next one to
            // unlock is the cat.
            Kavri.Users.UserData.CurrentUser.AddUnlockedStickerForWordMachine("sticker_banana");
            LetterMenuLinks.HandOverLetter("a", false);
            var o = new SceneObject("Sticker", rect: true);
            var picture = o.AddComponent<LetterSceneCurrentSticker>();
            o.AddComponent<Image>();
            o.AddComponent<SpriteRenderer>();
            // Neither display is assigned by hand: this call picks up the Image and the
            // SpriteRenderer, so it must come after both are added.
            picture.TakeDisplaysOnObject();
            w.Host.Step();

            Assert.Equal("sticker_cat", picture.UIImage.sprite.name);
            Assert.Equal("sticker_cat", picture.SpriteView.sprite.name);
        }
        finally { LetterMenuLinks.HandOverLetter(null, false); }
    }
}
