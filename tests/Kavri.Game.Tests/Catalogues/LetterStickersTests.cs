/*
 * Checks which sticker a letter unlocks next, which letter unlocks a given sticker, and how the
 * per-language tables behind both are loaded. Each test builds a world with a Swedish table, then
 * gives the current user unlocked stickers and completed letters through Unlock and Complete, and
 * lastly asks LetterStickers. The user, the language and the forced sticker are reached through
 * static members, so the helpers pass nothing back and the order of calls matters. Logged errors
 * gather in the world and are compared with the exact text expected.
 */
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Catalogues;

public class LetterStickersTests
{
    /// <summary>
    /// sticker_cat is in the catalogue but in no Swedish row, which the forced sticker and the "in
    /// no row" case depend on.
    /// </summary>
    static readonly string[] Names = { "sticker_monkey", "sticker_duck", "sticker_pineapple", "sticker_banana", "sticker_car", "sticker_ball", "sticker_eel", "sticker_cat" };

    static CatalogueTestWorld World()
    {
        var w = new CatalogueTestWorld(Names);
        // A row is the letter followed by three slots in unlock order. The tests need sticker_duck
        // to stand in both A and Å, and the middle slot of Å to be empty.
        w.LetterTable("Swedish",
            new[] { "A", "sticker_monkey", "sticker_duck", "sticker_pineapple" },
            new[] { "B", "sticker_banana", "sticker_car", "sticker_ball" },
            new[] { "Å", "sticker_eel", null, "sticker_duck" });
        return w;
    }

    static void Unlock(params string[] names)
    {
        foreach (var n in names) UserData.CurrentUser.AddUnlockedStickerForWordMachine(n);
    }

    static void Complete(string letter, int times)
    {
        // The progress is registered under the letter exactly as given, so "a" and "A" are counted
        // apart; zero times registers nothing.
        for (int i = 0; i < times; i++) UserData.CurrentUser.RegisterLetterSceneProgress(letter);
    }

    [Theory]
    // the first sticker of the row not yet unlocked, whatever the count
    [InlineData("", 0, "sticker_monkey")]
    [InlineData("", 5, "sticker_monkey")]
    [InlineData("sticker_monkey", 0, "sticker_duck")]
    [InlineData("sticker_monkey", 7, "sticker_duck")]
    [InlineData("sticker_monkey sticker_duck", 4, "sticker_pineapple")]
    [InlineData("sticker_duck sticker_pineapple", 2, "sticker_monkey")]
    // all three unlocked: the completion count modulo 3 picks
    [InlineData("sticker_monkey sticker_duck sticker_pineapple", 0, "sticker_monkey")]
    [InlineData("sticker_monkey sticker_duck sticker_pineapple", 1, "sticker_duck")]
    [InlineData("sticker_monkey sticker_duck sticker_pineapple", 2, "sticker_pineapple")]
    [InlineData("sticker_monkey sticker_duck sticker_pineapple", 3, "sticker_monkey")]
    [InlineData("sticker_monkey sticker_duck sticker_pineapple", 4, "sticker_duck")]
    [InlineData("sticker_monkey sticker_duck sticker_pineapple", 8, "sticker_pineapple")]
    public void TheNextUnlockIsTheFirstLockedStickerThenTheCountModuloThree(string unlocked, int count, string expected)
    {
        using var w = World();
        // Without RemoveEmptyEntries the empty string would split into one empty name, and that
        // would be unlocked instead of nothing.
        Unlock(unlocked.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Complete("A", count);
        Assert.Equal(expected, LetterStickers.GetNextUnlockSticker("A").GetName());
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void SmallAndCapitalLettersShareTheRowButNotTheCount()
    {
        using var w = World();
        // With eel and duck unlocked, the empty slot is the only one left in row Å. If it were
        // skipped, the row would count as full and å would give a sticker instead of null.
        Unlock("sticker_monkey", "sticker_duck", "sticker_pineapple", "sticker_eel", "sticker_banana", "sticker_car", "sticker_ball");
        // Four completions of "a" give 4 % 3 = 1, the duck, and three of "A" give 3 % 3 = 0, the
        // monkey. A shared count of 7 would give the duck for both.
        Complete("a", 4);
        Complete("A", 3);
        Assert.Equal("sticker_duck", LetterStickers.GetNextUnlockSticker("a").GetName());
        Assert.Equal("sticker_monkey", LetterStickers.GetNextUnlockSticker("A").GetName());

        // å finds the row of Å; its empty second slot counts as not unlocked and gives nothing
        Assert.Null(LetterStickers.GetNextUnlockSticker("å"));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void AForcedStickerWinsOverTheRowUntilCleared()
    {
        using var w = World();
        var cat = StickerList.GetSticker("sticker_cat");
        LetterStickers.ForceNextUnlock = cat;
        Assert.Same(cat, LetterStickers.GetNextUnlockSticker("B"));
        // The setting is static and stays until set to null; after that B, with nothing unlocked,
        // gives its first slot.
        LetterStickers.ForceNextUnlock = null;
        Assert.Equal("sticker_banana", LetterStickers.GetNextUnlockSticker("B").GetName());
    }

    [Fact]
    public void AnUnknownLetterFallsBackToTheFirstRowWithAnError()
    {
        using var w = World();
        var table = LetterStickers.LoadLetterStickers();
        Assert.Equal("B", table.GetLetterEntry("b").Letter);
        Assert.Equal("A", table.GetLetterEntry("Q").Letter);
        Assert.Equal(new[] { "[Kavri.LetterStickers] Couldn't find LetterEntry for letter Q" }, w.Errors);
    }

    [Theory]
    [InlineData("sticker_ball", "B")]
    [InlineData("sticker_duck", "A")]       // the first row that holds it
    [InlineData("sticker_eel", "Å")]
    [InlineData("sticker_cat", "A")]        // in no row
    public void TheUnlockLetterIsTheFirstRowHoldingTheStickerElseA(string sticker, string letter)
    {
        using var w = World();
        Assert.Equal(letter, LetterStickers.GetUnlockLetter(StickerList.GetSticker(sticker)));
        // Null gives A although row Å has an empty slot, so a null sticker is not matched against
        // the slots.
        Assert.Equal("A", LetterStickers.GetUnlockLetter(null));
    }

    [Fact]
    public void UnlockableStickersKeepTableOrderOrComeOnceByName()
    {
        using var w = World();
        static string[] NamesOf(List<WordSticker> list) => list.ConvertAll(s => s.GetName()).ToArray();
        // Nine slots less the empty one make eight entries, with the duck listed for both of its
        // rows.
        Assert.Equal(new[] { "sticker_monkey", "sticker_duck", "sticker_pineapple", "sticker_banana", "sticker_car", "sticker_ball", "sticker_eel", "sticker_duck" },
            NamesOf(LetterStickers.GetAllUnlockableStickers()));
        // The second list is sorted by name and holds the duck once, so it has seven.
        Assert.Equal(new[] { "sticker_ball", "sticker_banana", "sticker_car", "sticker_duck", "sticker_eel", "sticker_monkey", "sticker_pineapple" },
            NamesOf(LetterStickers.GetUnlockableStickers()));
    }

    [Fact]
    public void EachLanguageHasItsOwnTableAndAFailedLoadIsTriedAgain()
    {
        using var w = World();
        LocalizationManager.CurrentLanguageCode = "de";
        Assert.Null(LetterStickers.LoadLetterStickers());
        Assert.Equal(new[] { "[Kavri.LetterStickers] Can't load LetterStickers for language German" }, w.Errors);
        // A missing table gives an empty list here, while LoadLetterStickers itself returns null.
        Assert.Empty(LetterStickers.GetAllUnlockableStickers());

        w.LetterTable("German", new[] { "A", "sticker_monkey", "sticker_car", "sticker_cat" });
        Resources.Forget(LetterStickers.AssetFolder + "German");
        // The second sticker tells the tables apart: the car in the German one, the duck in the
        // Swedish.
        Assert.Equal("sticker_car", LetterStickers.GetAllUnlockableStickers()[1].GetName());

        LocalizationManager.CurrentLanguageCode = "sv";
        Assert.Equal("sticker_duck", LetterStickers.GetAllUnlockableStickers()[1].GetName());
    }
}
