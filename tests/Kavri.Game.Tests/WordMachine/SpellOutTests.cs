/*
 * Checks how a spelled word is spoken: which letter sounds, when the next follows, and when the
 * game goes on. The game tests drive a whole word through WordMachineRig, and SpellAndListen turns
 * the tiles' events into times that can be compared, so gaps are measured rather than the audio
 * itself. Two limits on the sounds are set on SpellOut, a third on the game itself as a backstop.
 * The last two tests need no scene: they check how text splits into letters and which of these get
 * a tile.
 */
using Kavri.Platform;
using Kavri.Utilities;
using State = Kavri.SpellingGame.State;

namespace Kavri.Game.Tests.WordMachine;

/// <summary>The spelled word said back: letter by letter with the tiles reacting, then the word; and never stuck on a sound.</summary>
public class SpellOutTests
{
    /// <summary>Spells the sticker's word by finger and records when each tile was said and when the game went on.</summary>
    static (List<(string letter, float at)> said, float lastEnd, float completed) SpellAndListen(WordMachineRig rig, WordSticker sticker)
    {
        var said = new List<(string, float)>();
        float lastEnd = 0, completed = -1;
        rig.Game.OnSpellingCompleted.AddListener(() => completed = Time.time);
        rig.Spell(sticker);
        // The tiles are there only once Spell has started the word, and the letters sound only
        // after SpellRight, so the listeners must go on between the two calls. Each end overwrites
        // lastEnd, which therefore finishes as the end of the last letter.
        foreach (var t in rig.Game.Tiles)
        {
            var tile = t;
            tile.OnStartSpellOut.AddListener(() => said.Add((tile.Letter, Time.time)));
            tile.OnEndSpellOut.AddListener(() => lastEnd = Time.time);
        }
        rig.SpellRight();
        Assert.True(rig.RunUntil(() => completed >= 0, 1500), "the spell-out never ended; in " + rig.Game.CurrentState);
        return (said, lastEnd, completed);
    }

    [Fact]
    public void Each_letter_is_said_in_order_with_its_tile_then_the_word()
    {
        using var rig = new WordMachineRig("en");
        var (said, lastEnd, completed) = SpellAndListen(rig, WordMachineRig.Sticker("sticker_zebra"));
        Assert.Equal(new[] { "z", "e", "b", "r", "a" }, said.Select(s => s.letter));
        Assert.True(said.Zip(said.Skip(1)).All(p => p.First.at < p.Second.at));
        // the word's own sound plays after the last letter: the game goes on only once it is said
        Assert.True(completed - lastEnd > 0.3f, "no time for the word after the letters: " + (completed - lastEnd));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_long_letter_sound_is_cut_after_its_time()
    {
        using var rig = new WordMachineRig("en");
        rig.Game.SpellOut.MaxLetterTime = 0.05f;
        var (said, _, _) = SpellAndListen(rig, WordMachineRig.Sticker("sticker_zebra"));
        var gaps = said.Zip(said.Skip(1)).Select(p => p.Second.at - p.First.at).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 0.09f, 0.15f));   // 0.05 s of sound, 0.05 s between, a frame each
    }

    /// <summary>
    /// With 0.3 the limit cuts the fanfare and the game goes on within 0.6 s. With 20 the sound has
    /// to end by itself, since 3 s is far below the limit.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 0.6f)]
    [InlineData(20f, 0.9f, 3f)]
    public void Waiting_for_the_words_sound_has_a_limit(float limit, float least, float most)
    {
        using var rig = new WordMachineRig("en");
        rig.Game.SpellOut.MaxWordTime = limit;
        // a sticker whose "word" is a long fanfare
        var (_, lastEnd, completed) = SpellAndListen(rig, WordMachineRig.MadeUp("fx_word_complete", "owl"));
        Assert.InRange(completed - lastEnd, least, most);
    }

    [Fact]
    public void A_spell_out_that_never_ends_does_not_keep_the_machine_waiting()
    {
        using var rig = new WordMachineRig("en");
        // After 1.5 s, less than the 2 s allowed, the game must still be waiting; then it has 300
        // frames to go on alone. The word was spelled right, so it counts although the spell-out
        // never reported its end.
        rig.Game.MaxSpellOutTime = 2f;
        bool done = false;
        rig.Game.SpellingCompletedEvent += ok => done = ok;
        rig.Spell(WordMachineRig.Sticker("sticker_zebra"));
        rig.SpellRight();
        Assert.True(rig.RunUntilState(State.SpellOut));
        rig.Game.SpellOut.enabled = false;     // its routine dies with it and never calls back
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(State.SpellOut, rig.Game.CurrentState);
        Assert.True(rig.RunUntil(() => done, 300));
        Assert.Equal(1, rig.User.GetWordMachineProgress("sticker_zebra"));
    }

    [Fact]
    public void Without_sockets_the_word_is_still_said_to_the_end()
    {
        using var rig = new WordMachineRig("en");
        var spellOut = rig.Game.SpellOut;
        bool ended = false;
        spellOut.OnSpellOutEnded = () => ended = true;
        spellOut.SpellOut(WordMachineRig.Sticker("sticker_zebra"), null);
        Assert.True(rig.RunUntil(() => ended, 600));
    }

    /// <summary>
    /// The first word is six chars, as the umlaut is a combining mark of its own, yet five letters;
    /// the second is three surrogate pairs, six chars for three letters.
    /// </summary>
    [Theory]
    [InlineData("MA\u0308RKE", 5)]
    [InlineData("\U0001F642\U0001F61C\U0001F601", 3)]
    [InlineData("¡TEQUILA!", 9)]
    [InlineData("HÉLOÏSE", 7)]
    public void Words_split_into_the_letters_a_child_sees(string word, int letters)
    {
        Assert.Contains(word, new Wordlist().Words);
        Assert.Equal(letters, word.GraphemeCount());
        Assert.Equal(letters, word.Graphemes().Count);
    }

    [Theory]
    [InlineData("A", true)]
    [InlineData("A\u0308", true)]
    [InlineData("ß", true)]
    [InlineData("-", false)]
    [InlineData("¡", false)]
    [InlineData(" ", false)]
    [InlineData("\U0001F642", false)]
    public void Only_letters_become_tiles(string grapheme, bool tile) => Assert.Equal(tile, WordLetters.IsTileLetter(grapheme));
}
