/*
 * Tests how LetterSounds finds a letter's name sound and tracing sound, and what it logs when
 * there is none. World registers a small table with gaps in it, and each test compares the
 * returned group and the complete list of captured errors.
 */
using Kavri.Platform;

namespace Kavri.Game.Tests.Catalogues;

public class LetterSoundsTests
{
    static CatalogueTestWorld World()
    {
        var w = new CatalogueTestWorld();
        // B and b are the same letter to the lookup: the first row lacks a name sound and the
        // second has one, which shows that the search stops at the first match. C's null and B's
        // empty text both count as no group.
        w.SoundTable(
            new[] { "A", "letter_name_a", "letter_sound_a" },
            new[] { "Ö", "letter_name_oe", "letter_sound_oe" },
            new[] { "B", "", "letter_sound_b" },
            new[] { "b", "letter_name_b_late", "" },
            new[] { "C", "letter_name_c", null });
        return w;
    }

    [Theory]
    [InlineData("A", "letter_name_a", "letter_sound_a")]
    [InlineData("a", "letter_name_a", "letter_sound_a")]
    [InlineData("ö", "letter_name_oe", "letter_sound_oe")]
    public void BothSoundsAreFoundIgnoringCase(string letter, string name, string tracing)
    {
        using var w = World();
        Assert.Equal(name, LetterSounds.GetLetterSoundGroup(letter));
        Assert.Equal(tracing, LetterSounds.GetLetterTracingSoundGroup(letter));
        Assert.Empty(w.Errors);
    }

    [Theory]
    // missing letter
    [InlineData("Q", false, "Can't find sound group for letter \"Q\"")]
    [InlineData("Q", true, "Can't find tracing sound group for letter \"Q\"")]
    // the first matching row decides even when its group is empty and a later row has one
    [InlineData("b", false, "Can't find sound group for letter \"b\"")]
    [InlineData("c", true, "Can't find tracing sound group for letter \"c\"")]
    public void AMissingGroupIsLoggedWithTheLetterInQuotes(string letter, bool tracing, string message)
    {
        using var w = World();
        var group = tracing ? LetterSounds.GetLetterTracingSoundGroup(letter) : LetterSounds.GetLetterSoundGroup(letter);
        Assert.Null(group);
        // Comparing the whole list also proves that a failed lookup logs exactly one error.
        Assert.Equal(new[] { "[Kavri.LetterSounds] " + message }, w.Errors);
    }

    [Fact]
    public void AMissingAssetIsLoggedAndGivesNoGroup()
    {
        // No table is registered here, and the world's own entry for the asset gives null. The
        // lookup therefore logs two errors in order: first the asset, then the letter.
        using var w = new CatalogueTestWorld();
        Assert.Null(LetterSounds.GetLetterSoundGroup("A"));
        Assert.Equal(new[] { "[Kavri.LetterSounds] Can't load LetterSounds asset", "[Kavri.LetterSounds] Can't find sound group for letter \"A\"" }, w.Errors);
    }
}
