/*
 * Tests how letter tiles follow a finger, light sockets, glide into them or come back, in a word
 * machine run by WordMachineRig. Spelling starts the rig with a made-up word, and its tiles are
 * then dragged with simulated touches. Passing lift: false to Drag keeps the finger down, so the
 * highlight or state during a hold can be read before letting go. A released tile is not in its
 * socket at once: it glides there over the following steps, so tests step the host before they
 * check where it ended. Sockets are numbered from 0, the place of the word's first letter.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;
using Highlight = Kavri.LetterTileSocket.HighlightType;

namespace Kavri.Game.Tests.WordMachine;

/// <summary>Tiles under the finger and the sockets they go into.</summary>
public class LetterTileTests
{
    /// <summary>The word machine in English with the tiles of a made-up <paramref name="word"/> out and at rest.</summary>
    static WordMachineRig Spelling(string word, bool allowIncorrectSockets = false)
    {
        var rig = new WordMachineRig("en");
        try
        {
            // Set before the word is spelled, so the rule already holds when the tiles come out.
            rig.Game.AllowIncorrectSockets = allowIncorrectSockets;
            rig.Spell(WordMachineRig.MadeUp("sticker_test_" + word, word));
            return rig;
        }
        catch
        {
            // If spelling fails, the caller never receives the rig and its using cannot dispose
            // it, so that is done here before the exception goes on.
            rig.Dispose();
            throw;
        }
    }

    /// <summary>Lifts the finger holding <paramref name="tile"/>; once its glide is over it is in <paramref name="socket"/>.</summary>
    static void LetGoInto(WordMachineRig rig, LetterTile tile, LetterTileSocket socket)
    {
        rig.Finger.Up();
        // Forty steps are enough for the glide to end; checked right after the finger lifts, the
        // socket would still be empty.
        rig.Host.Step(40);
        Assert.Same(tile, socket.SockettedTile);
    }

    [Theory]
    [InlineData(0f, 0f, 1.5f, true)]      // a tile of the socket's size exactly on it
    [InlineData(0.7f, 0f, 1.5f, true)]    // half way off
    [InlineData(0f, 0f, 0.8f, true)]      // a small tile starting at the socket's left edge
    [InlineData(1.5f, 0f, 1.5f, false)]   // edge to edge: only touching
    [InlineData(2f, 1f, 1.5f, false)]     // apart
    public void Boxes_overlap_when_each_starts_before_the_other_ends(float dx, float dy, float tileSize, bool overlap)
    {
        // The socket spans 0 to 1.5 on both axes. A tile at 0.7 spans 0.7 to 2.2 and overlaps,
        // while one at 1.5 starts just where the socket ends, and touching does not count. The
        // tile at (2, 1) overlaps in height but not in width, so both axes have to agree.
        var socket = new Rect(0, 0, 1.5f, 1.5f);
        var tile = new Rect(dx, dy, tileSize, tileSize);
        Assert.Equal(overlap, RendererBounds.Overlap(tile, socket));
    }

    [Fact]
    public void A_tile_the_size_of_the_socket_dragged_exactly_onto_it_lights_it_and_goes_in()
    {
        using var rig = Spelling("hen");
        var tile = rig.LooseTile("h");
        var socket = WordMachineRig.Sockets[0];
        // the tile's picture made exactly as big as the socket's, and kept so while held
        tile.GetComponentInChildren<LetterTileLook>().enabled = false;
        ((SpriteRenderer)tile.Renderer).sprite = socket.Renderer.sprite;
        rig.Drag(tile, socket.transform.position, lift: false, hold: 60);
        Rect a = RendererBounds.Of(socket.Renderer), b = RendererBounds.Of(tile.Renderer);
        // Confirms that the boxes really coincide to within 0.001, without which the test would
        // not reach the case of equal edges that it is about.
        Assert.True(Vector2.Distance(a.min, b.min) < 1e-3f && Vector2.Distance(a.max, b.max) < 1e-3f, a + " / " + b);
        Assert.Same(socket, tile.LitSocket);
        Assert.Equal(Highlight.Candidate, socket.CurrentHighlight);
        LetGoInto(rig, tile, socket);
    }

    [Fact]
    public void Between_two_sockets_the_nearer_one_lights_and_the_other_stays_neutral()
    {
        using var rig = Spelling("hen");
        var s0 = WordMachineRig.Sockets[0];
        var s1 = WordMachineRig.Sockets[1];
        // At 0.6 of the way the tile is 0.6 of the gap from the first socket and 0.4 from the
        // second. It is close to both, but the second has to win.
        var between = Vector3.Lerp(s0.transform.position, s1.transform.position, 0.6f);
        var tile = rig.LooseTile("e");
        rig.Drag(tile, between, lift: false, hold: 60);
        Assert.Same(s1, tile.LitSocket);
        Assert.Equal(Highlight.Candidate, s1.CurrentHighlight);
        Assert.Equal(Highlight.Neutral, s0.CurrentHighlight);
        LetGoInto(rig, tile, s1);
    }

    [Fact]
    public void Let_go_over_an_occupied_socket_a_tile_falls_back_and_the_resident_stays()
    {
        // Wrong letters are allowed, so the "i" is not turned away for being the wrong letter in
        // the first place; only the tile already there keeps it out.
        using var rig = Spelling("pig", allowIncorrectSockets: true);
        int letGo = 0;
        var resident = rig.Place("p", 0);
        var other = rig.LooseTile("i");
        other.OnLetGo.AddListener(() => letGo++);
        rig.Drag(other, WordMachineRig.Sockets[0].transform.position);
        rig.Host.Step(60);
        Assert.Equal(1, letGo);
        Assert.Same(resident, WordMachineRig.Sockets[0].SockettedTile);
        Assert.Equal(LetterTile.State.Idle, other.CurrentState);
        // More than one unit below the socket, so the tile has really dropped and is not just idle
        // beside it.
        Assert.True(other.transform.position.Y < WordMachineRig.Sockets[0].transform.position.Y - 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tile_in_its_socket_comes_out_under_the_finger_only_where_it_may(bool allowIncorrect)
    {
        using var rig = Spelling("ram", allowIncorrect);
        var tile = rig.Place("r", 0);
        // The parameter is also the expected answer: a correctly placed tile can be taken out only
        // where incorrect sockets are allowed.
        Assert.Equal(allowIncorrect, tile.CanUnsocket);
        var socket = WordMachineRig.Sockets[0];
        var away = socket.transform.position + new Vector3(2f, -2.5f, 0);
        rig.Drag(tile, away, lift: false);
        if (allowIncorrect)
        {
            Assert.Equal(LetterTile.State.Dragging, tile.CurrentState);
            Assert.False(socket.Occupied);
            // Only X and Y are compared, and 0.3 of slack is left because the tile follows the
            // finger and need not sit exactly under it.
            Assert.True(Vector2.Distance(new Vector2(tile.transform.position.X, tile.transform.position.Y), new Vector2(away.X, away.Y)) < 0.3f,
                "the lifted tile should follow the finger to " + away + ", it is at " + tile.transform.position);
        }
        else
        {
            Assert.Equal(LetterTile.State.Socketted, tile.CurrentState);
            Assert.Same(tile, socket.SockettedTile);
            // Compared to three decimals, so a tile that stayed socketted but was pulled sideways
            // would be noticed.
            Assert.Equal(socket.transform.position.X, tile.transform.position.X, 3);
        }
        rig.Finger.Up();
        rig.Host.Step();
    }

    [Fact]
    public void A_glide_with_an_overshooting_curve_stops_at_the_socket()
    {
        using var rig = Spelling("yak");
        var tile = rig.LooseTile("y");
        // The curve peaks at 1.5 halfway through its half second. Followed as it is, a glide of
        // length 0.5 would carry the tile 0.75 from its start, a quarter unit past the socket.
        tile.SocketAnimation = new CurveAndDuration(new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.5f), new Keyframe(1, 1)), 0.5f);
        var socket = WordMachineRig.Sockets[0].transform.position;
        rig.Drag(tile, socket + new Vector3(0.4f, -0.3f, 0), lift: false);
        rig.Finger.Up();
        // Read after the release but before the next step, so it is the point the glide starts
        // from, and the distance to the socket is the furthest the tile may get.
        var start = tile.transform.position;
        float reach = Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(socket.X, socket.Y));
        for (int i = 0; i < 40; i++)
        {
            rig.Host.Step();
            var p = tile.transform.position;
            Assert.True(Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(p.X, p.Y)) <= reach + 1e-4f, "the tile passed its socket");
        }
        Assert.Equal(LetterTile.State.Socketted, tile.CurrentState);
    }

    [Fact]
    public void Highlights_fire_their_events_only_on_a_change()
    {
        using var rig = new WordMachineRig("en");
        // No word is spelled here, so no dragged tile changes this socket's highlight while the
        // events are counted.
        var socket = WordMachineRig.Sockets[6];
        int on = 0, off = 0;
        socket.OnHighlight.AddListener(() => on++);
        socket.OnUnHighlight.AddListener(() => off++);
        socket.Highlight(Highlight.Candidate);
        socket.Highlight(Highlight.Candidate);
        Assert.Equal(1, on);
        Assert.Equal(socket.CandidateTint, socket.Renderer.color);
        // Going from one highlight to another does not count as un-highlighting; only the return
        // to Neutral below raises that event.
        socket.Highlight(Highlight.Incorrect);
        Assert.Equal(0, off);
        socket.Highlight(Highlight.Neutral);
        Assert.Equal(1, off);
        // A number outside the enum is refused with an exception and not drawn as some default.
        Assert.Throws<ArgumentOutOfRangeException>(() => socket.Highlight((Highlight)7));
    }

    [Theory]
    [InlineData(-9.5f, 0f)]     // dropped beside the machine, off the 4:3 screen
    [InlineData(0f, -7f)]       // pushed below the floor
    public void A_tile_dropped_outside_the_machine_comes_back_and_the_word_can_still_be_finished(float x, float y)
    {
        using var rig = new WordMachineRig("en", width: 1600, height: 720);   // wide, so the finger can reach out there
        bool done = false;
        // Takes the value the event carries, so a completion reported as false does not satisfy
        // the wait at the end.
        rig.Game.SpellingCompletedEvent += ok => done = ok;
        rig.Spell(WordMachineRig.MadeUp("sticker_test_lost", "ox"));
        var tile = rig.LooseTile("o");
        // the finger leaves the screen's picture of the machine; the tile follows it as far as it goes
        var target = new Vector3(x, y, 0);
        rig.Drag(tile, target, hold: 60);
        // Time for the dropped tile to return and come to rest. After that it must be within the
        // play area and still usable to finish the word.
        rig.Host.Step(120);
        Assert.True(WordMachineScene.PlayArea.Contains(new Vector2(tile.transform.position.X, tile.transform.position.Y)),
            "the tile stayed out at " + tile.transform.position);
        Assert.Equal(LetterTile.State.Idle, tile.CurrentState);
        rig.SpellRight();
        Assert.True(rig.RunUntil(() => done, 900));
    }

    [Fact]
    public void Two_tiles_let_go_over_one_free_socket_only_the_first_glides_in()
    {
        // With incorrect letters allowed, the "i" could go into this socket too, so only the first
        // tile's claim on it can send the second one back.
        using var rig = Spelling("pig", allowIncorrectSockets: true);
        var socket = WordMachineRig.Sockets[0];
        var p = rig.LooseTile("p");
        var i = rig.LooseTile("i");
        // Touches are given in screen pixels, so the socket's and the tiles' positions are
        // converted before the fingers move.
        var target = rig.Px(socket.transform.position);
        Vector2 a = rig.Px(p), b = rig.Px(i);
        rig.Host.TouchDown(0, a);
        rig.Host.TouchDown(1, b);
        rig.Host.Step();
        for (int k = 1; k <= 20; k++)
        {
            rig.Host.TouchMove(0, Vector2.Lerp(a, target, k / 20f));
            // The second finger ends 6 pixels to the right of the first, so both tiles hang over
            // the same socket.
            rig.Host.TouchMove(1, Vector2.Lerp(b, target + new Vector2(6, 0), k / 20f));
            rig.Host.Step();
        }
        rig.Host.Step(20);
        rig.Host.TouchUp(0);
        rig.Host.Step();
        rig.Host.TouchUp(1);     // the socket is still free: the first tile is only on its way in
        rig.Host.Step(60);
        Assert.Same(p, socket.SockettedTile);
        Assert.Equal(LetterTile.State.Idle, i.CurrentState);
        // The claim has to be cleared once the first tile has arrived; left in place, it would
        // still name a tile on its way.
        Assert.Null(socket.IncomingTile);
        Assert.Empty(rig.GameErrors);
    }
}
