/*
 * Plays the spelling game from the start of a word to its end and checks what it leaves behind.
 * Typically a test starts a made-up sticker with Spell, which returns once the game is Playing and
 * the tiles have settled, then drags tiles with Place, Drag or SpellRight and steps the host until
 * SpellingCompletedEvent comes. That event carries true for a spelled word and false for one given
 * up. Settings on rig.Game are changed before the word starts.
 */
using System.Globalization;
using System.Numerics;
using Kavri.Platform;
using State = Kavri.SpellingGame.State;

namespace Kavri.Game.Tests.WordMachine;

/// <summary>The spelling game in the word machine scene: the layout of a word, the throws, the row, the success, giving up.</summary>
public class SpellingGameTests
{
    [Fact]
    public void A_five_letter_word_opens_five_sockets_centred_and_spelled_by_finger_counts_for_the_profile()
    {
        using var rig = new WordMachineRig("en");
        var sticker = WordMachineRig.MadeUp("sticker_test_five", "tiger");
        var results = new List<(bool ok, State state)>();
        // The state is read inside the callback, so the later check for Idle shows that the game
        // is already back at rest when it reports.
        rig.Game.SpellingCompletedEvent += ok => results.Add((ok, rig.Game.CurrentState));
        rig.Spell(sticker);

        var sockets = WordMachineRig.Sockets;
        Assert.Equal(new[] { "t", "i", "g", "e", "r" }, sockets.Take(5).Select(s => s.MatchingString));
        Assert.All(sockets.Take(5), s => Assert.True(s.Active));
        Assert.All(sockets.Skip(5), s => Assert.False(s.Active));
        // The row is centred by moving its container: with five sockets the third lies in the
        // middle, so the first is two spacings to the left.
        Assert.Equal(-2 * WordMachineScene.SocketSpacing, rig.Game.SocketContainer.localPosition.X, 3);
        Assert.Equal(5, rig.Game.Tiles.Count);

        rig.SpellRight();
        Assert.True(rig.RunUntil(() => results.Count > 0, 900), "the word was never finished; in " + rig.Game.CurrentState);
        Assert.Equal((true, State.Idle), results.Single());
        Assert.Equal(1, rig.User.GetWordMachineProgress("sticker_test_five"));
        Assert.True(rig.User.IsStickerUnlockedForTheatre("sticker_test_five"));
        Assert.True(rig.User.RemoveTheatreSheet);
        Assert.Empty(rig.Game.Tiles);
        Assert.Empty(rig.GameErrors);
    }

    [Theory]
    [InlineData("elephant")]      // eight letters, seven sockets
    [InlineData("")]              // no word
    [InlineData("-")]             // nothing to place
    public void A_word_that_cannot_be_spelled_changes_nothing_not_even_the_current_sticker(string word)
    {
        using var rig = new WordMachineRig("en");
        var first = WordMachineRig.MadeUp("sticker_test_ok", "cat");
        rig.Spell(first);
        var before = rig.Game.Tiles.ToList();

        // The cat word is in play when the bad one is asked for. The refusal has to come before
        // anything is cleared away: same sticker, same tiles, still Playing after 30 frames, and
        // one of the two messages in the log.
        rig.Game.StartSpellingGame(WordMachineRig.MadeUp("sticker_test_bad", word));
        rig.Host.Step(30);

        Assert.Contains(rig.Errors, e => e.Contains("No word to spell") || e.Contains("Not enough sockets for word"));
        Assert.Same(first, rig.Game.CurrentSticker);
        Assert.Equal(State.Playing, rig.Game.CurrentState);
        Assert.Equal(before, rig.Game.Tiles);
        Assert.False(rig.Game.AdmissableWord(word));
    }

    [Fact]
    public void A_random_sticker_is_always_one_whose_word_fits()
    {
        using var rig = new WordMachineRig("fi");   // Finnish has many long words
        // Each round starts a new word while the one before still waits for its tiles, and must
        // come back to WaitingForEmit. Length counts UTF-16 units, never fewer than the letters a
        // child sees, so the check is on the strict side.
        for (int i = 0; i < 25; i++)
        {
            rig.Game.StartSpellingRandomSticker();
            Assert.True(rig.Game.CurrentSticker.GetTranslation().Length <= WordMachineScene.SocketCount);
            Assert.Equal(State.WaitingForEmit, rig.Game.CurrentState);
        }
        Assert.Empty(rig.GameErrors);
    }

    [Fact]
    public void Staggered_throws_of_a_four_letter_word_take_three_staggers()
    {
        using var rig = new WordMachineRig("en");
        rig.Game.EmitStagger = 0.25f;
        var times = new List<float>();
        // Added before Spell, which returns only after the tiles are out; a later listener would
        // miss the throws. Four throws leave three gaps, 3 x 0.25 = 0.75 s from first to last.
        rig.Game.OnTileEmit.AddListener(() => times.Add(Time.time));
        rig.Spell(WordMachineRig.MadeUp("sticker_test_four", "frog"), 0);
        Assert.Equal(4, times.Count);
        Assert.Equal(0.75f, times[^1] - times[0], 2);
    }

    [Fact]
    public void With_free_sockets_a_full_row_with_two_letters_swapped_throws_out_exactly_those_two()
    {
        using var rig = new WordMachineRig("en");
        rig.Game.AllowIncorrectSockets = true;
        int ejects = 0;
        rig.Game.OnSocketEject.AddListener(() => ejects++);
        rig.Spell(WordMachineRig.MadeUp("sticker_test_swap", "duck"));

        var d = rig.Place("d", 0);
        var c = rig.Place("c", 2);
        var u = rig.Place("u", 3);          // wrong: "k" belongs here
        Assert.Same(u, WordMachineRig.Sockets[3].SockettedTile);
        // The fourth tile fills the row and so sets off the check of the whole word. With check
        // on, Place would demand that k is still in the socket, from where it may already have
        // been thrown out. OnSocketEject is heard once for the row, not once for each of the two
        // tiles.
        var k = rig.Place("k", 1, check: false);   // wrong: "u" belongs here; the row is full now
        rig.Host.Step(2);

        Assert.Equal(1, ejects);
        Assert.Equal(State.Playing, rig.Game.CurrentState);
        Assert.Same(d, WordMachineRig.Sockets[0].SockettedTile);
        Assert.Same(c, WordMachineRig.Sockets[2].SockettedTile);
        Assert.False(WordMachineRig.Sockets[1].Occupied);
        Assert.False(WordMachineRig.Sockets[3].Occupied);
        Assert.Equal(LetterTile.State.Idle, u.CurrentState);
        Assert.Equal(LetterTile.State.Idle, k.CurrentState);
    }

    [Fact]
    public void A_wrong_tile_on_a_strict_socket_is_refused_and_the_third_try_shows_the_hint()
    {
        using var rig = new WordMachineRig("en");
        rig.Game.DisplayLetterHints = false;
        int fails = 0;
        rig.Game.OnFailSocketting.AddListener(() => fails++);
        rig.Spell(WordMachineRig.MadeUp("sticker_test_strict", "owl"));
        var socket = WordMachineRig.Sockets[0];
        var w = rig.LooseTile("w");

        // The hint is checked at the start of each round, so it must still be hidden after two
        // refusals and appear after the third. The 40 frames let the tile fall at least half a
        // unit below the socket, so the next drag is a new try from outside.
        for (int i = 1; i <= 3; i++)
        {
            Assert.False(socket.HintShown);
            rig.Drag(w, socket.transform.position);
            rig.Host.Step(40);
            Assert.Equal(i, fails);
            Assert.False(socket.Occupied);
            Assert.Equal(LetterTile.State.Idle, w.CurrentState);
            Assert.Equal(LetterTileSocket.HighlightType.Neutral, socket.CurrentHighlight);
            Assert.True(w.transform.position.Y < socket.transform.position.Y - 0.5f, "the refused tile should drop back: try " + i + " at " + w.transform.position
                + " v " + w.PhysicsBody.velocity + " awake " + w.PhysicsBody.IsAwake() + " " + w.PhysicsBody.bodyType + " trigger " + w.GetComponent<Collider2D>().isTrigger);
        }
        Assert.True(socket.HintShown);
    }

    [Fact]
    public void Without_registration_a_spelled_word_leaves_the_profile_as_it_was()
    {
        using var rig = new WordMachineRig("en");
        rig.Game.RegisterWordMachineProgression = false;
        bool done = false;
        rig.Game.SpellingCompletedEvent += ok => done = ok;
        rig.Spell(WordMachineRig.MadeUp("sticker_test_quiet", "bee"));
        rig.SpellRight();
        Assert.True(rig.RunUntil(() => done, 900));
        Assert.Equal(0, rig.User.GetWordMachineProgress("sticker_test_quiet"));
        Assert.False(rig.User.RemoveTheatreSheet);
    }

    [Theory]
    [InlineData(State.WaitingForEmit)]
    [InlineData(State.Emitting)]
    [InlineData(State.Playing)]
    [InlineData(State.SpellOut)]
    [InlineData(State.FinishAnimation)]
    public void Giving_up_works_in_every_state_and_reports_once(State at)
    {
        using var rig = new WordMachineRig("en");
        rig.Game.MinEmitDelay = 0.5f;
        var reports = new List<bool>();
        int aborted = 0;
        rig.Game.SpellingCompletedEvent += reports.Add;
        rig.Game.OnSpellingAborted.AddListener(() => aborted++);
        rig.Game.StartSpellingGame(WordMachineRig.MadeUp("sticker_test_abort", "cow"));
        // Relies on the order of the State enum: WaitingForEmit and Emitting must come before
        // Playing, SpellOut and FinishAnimation after it. For SpellOut both lines run, so the
        // tiles settle and the word is spelled before the wait for the state; for Emitting neither
        // does.
        if (at >= State.Playing) { Assert.True(rig.RunUntilState(State.Playing)); rig.Host.Step(90); }
        if (at >= State.SpellOut) rig.SpellRight();
        Assert.True(rig.RunUntilState(at, 600), "never reached " + at + "; in " + rig.Game.CurrentState);

        rig.Game.AbortSpellingGame();
        // Stepping on for 400 frames gives any routine left over from the given-up word the time
        // to report a second time.
        rig.Host.Step(400);

        Assert.Equal(new[] { false }, reports);
        Assert.Equal(1, aborted);
        Assert.Equal(State.Idle, rig.Game.CurrentState);
        Assert.Empty(rig.Game.Tiles);
        Assert.All(WordMachineRig.Sockets, s => Assert.False(s.Active));
        rig.Game.AbortSpellingGame();
        Assert.Single(reports);
    }

    [Fact]
    public void A_hyphen_stays_in_its_socket_and_is_no_tile()
    {
        using var rig = new WordMachineRig("en");
        bool done = false;
        rig.Game.SpellingCompletedEvent += ok => done = ok;
        rig.Spell(WordMachineRig.Sticker("sticker_yoyo"));
        // The word opens five sockets with the hyphen third, index 2. SpellRight passes over it,
        // so four tiles finish the word; either y fits either place, as LooseTile takes the first
        // one lying loose.
        var hyphen = WordMachineRig.Sockets[2];
        Assert.True(hyphen.FixedCharacter);
        Assert.True(hyphen.HintShown);
        Assert.Equal("-", hyphen.MatchingString);
        Assert.Equal(new[] { "y", "o", "y", "o" }, rig.Game.Tiles.Select(t => t.Letter));
        rig.SpellRight();
        Assert.True(rig.RunUntil(() => done, 900));
        Assert.Empty(rig.GameErrors);
    }

    [Theory]
    [InlineData("sv", "ÅÄÖ")]
    [InlineData("da", "ÆØÅ")]
    [InlineData("de", "ÄÖÜß")]
    public void Tiles_carry_the_languages_own_letters(string language, string word)
    {
        using var rig = new WordMachineRig(language);
        bool done = false;
        rig.Game.SpellingCompletedEvent += ok => done = ok;
        rig.Spell(WordMachineRig.MadeUp("sticker_test_letters", word));
        Assert.Equal(word.Select(c => c.ToString()), rig.Game.Tiles.Select(t => t.Letter));
        Assert.All(rig.Game.Tiles, t => Assert.Equal(t.Letter, t.Text.text));
        rig.SpellRight();
        Assert.True(rig.RunUntil(() => done, 900));
        Assert.Empty(rig.GameErrors);
    }

    [Fact]
    public void Forced_capitals_follow_the_game_language_not_the_machine()
    {
        using var rig = new WordMachineRig("en");
        var machine = CultureInfo.CurrentCulture;
        try
        {
            // Turkish casing turns i into a dotted capital, U+0130, so capitals made with the
            // machine's culture would not give FISH. The finally puts the culture back, or it
            // would stay for whatever runs next in this context.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
            rig.Game.AllUppercaseLetters = true;
            rig.Game.StartSpellingGame(WordMachineRig.MadeUp("sticker_test_case", "fish"));
            Assert.Equal("FISH", rig.Game.CurrentWord);
            rig.Menu.UpdateText();
            Assert.DoesNotContain("\u0130", rig.Menu.DisplayText.text);
        }
        finally { CultureInfo.CurrentCulture = machine; }
    }
}
