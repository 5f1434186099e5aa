/*
 * Takes the spelling game through one word. StartSpellingGame checks the word, prepares the
 * sockets and enters WaitingForEmit; from there the states run through Emitting, Playing, an
 * optional SpellOut and FinishAnimation, then back through Setup to Idle. RunState does one step
 * of the current state, and StateTransition does the new state's first step at once. The lists tie
 * it together: emitOrder holds the indexes of the sockets that need a tile, graphemes the letter
 * for each socket index, and tiles grows in step with emitOrder, so its count tells how many tiles
 * are out.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

public partial class SpellingGame
{
    /// <summary>
    /// The start time is set before the new state runs, because its handler may read InState at
    /// once. Flags that handler reads must be set before this call.
    /// </summary>
    void StateTransition(State next)
    {
        currentState = next;
        stateStarted = Time.time;
        RunState();
    }

    float InState => Time.time - stateStarted;

    void RunState()
    {
        switch (currentState)
        {
            case State.Setup: UpdateSetup(); break;
            case State.Idle: break;
            case State.WaitingForEmit: UpdateWaitingForEmit(); break;
            case State.Emitting: UpdateEmitting(); break;
            case State.Playing: UpdatePlaying(); break;
            case State.SpellOut: UpdateSpellOut(); break;
            case State.FinishAnimation: UpdateFinishAnimation(); break;
            default: throw new ArgumentOutOfRangeException(nameof(currentState), currentState, "Unknown spelling state");
        }
    }

    /// <summary>
    /// Passes on to Idle in the same call, so the clean-up happens once per entry and not each
    /// frame.
    /// </summary>
    void UpdateSetup()
    {
        SetActive(DisableOnStart, true);
        SetActive(EnableOnStart, false);
        ResetSockets();
        OnSetup.Invoke();
        StateTransition(State.Idle);
    }

    void ResetSockets()
    {
        DestroyTiles();
        foreach (var socket in Sockets)
        {
            if (!socket) continue;
            socket.HintShown = false;
            socket.Active = false;
            socket.FixedCharacter = false;
            socket.IncomingTile = null;
            // Only clears the reference; there is no tile to eject, as DestroyTiles has already
            // dealt with them.
            socket.UnsocketTile();
            socket.Highlight(LetterTileSocket.HighlightType.Neutral);
        }
    }

    void DestroyTiles()
    {
        foreach (var tile in tiles) if (tile) Destroy(tile.sceneObject);
        // Emptying the list also restarts emission, since UpdateEmitting takes its progress from
        // the count.
        tiles.Clear();
    }

    static void SetActive(SceneObject[] objects, bool active)
    {
        if (objects == null) return;
        foreach (var o in objects) if (o) o.SetActive(active);
    }

    /// <summary>
    /// Sets up a new word, in any state. A sticker without a word, or whose word does not fit the sockets,
    /// is refused (logged) and changes nothing, not even the current sticker, so a finished word can
    /// never be credited to a sticker that was not spelled.
    /// </summary>
    public void StartSpellingGame(WordSticker sticker)
    {
        var word = CasedWord(sticker);
        if (string.IsNullOrEmpty(word) || WordLetters.TileCount(word) == 0)
        {
            LogError("No word to spell for sticker", sticker?.GetName());
            return;
        }
        // Counts all characters, because a fixed one takes up a socket too: "yo-yo" needs five
        // sockets but only four tiles.
        if (word.GraphemeCount() > Sockets.Length)
        {
            LogError("Not enough sockets for word", word);
            return;
        }
        // The game can be restarted during a spell-out; the old word's routine would otherwise go
        // on playing its letters over the new word.
        StopSpellOut();
        currentSticker = sticker;
        currentWord = word;
        throws = ThrowsFor(word, ThrowSeed);
        if (WordDisplay) WordDisplay.text = word;

        DestroyTiles();
        emitOrder.Clear();
        graphemes.Clear();
        failedCount.Clear();
        graphemes.AddRange(word.Graphemes());
        letterCount = graphemes.Count;

        OnSpellingStart.Invoke();
        SetActive(DisableOnStart, false);
        SetActive(EnableOnStart, true);
        // Cleared after the start event and the switching of objects, so a request raised before
        // this point does not release the new word's tiles.
        startEmit = false;

        foreach (var display in GetComponentsInChildren<SpellingGameStickerDisplay>())
        {
            display.sceneObject.SetActive(true);
            display.Show(sticker);
        }

        var mean = Vector2.Zero;
        for (int i = 0; i < Sockets.Length; i++)
        {
            var socket = Sockets[i];
            if (!socket) continue;
            bool used = i < letterCount;
            socket.Active = used;
            socket.UnsocketTile();
            socket.IncomingTile = null;
            socket.Highlight(LetterTileSocket.HighlightType.Neutral);
            if (!used)
            {
                socket.FixedCharacter = false;
                socket.MatchingString = "";
                socket.HintShown = false;
                continue;
            }
            var letter = graphemes[i];
            bool tile = WordLetters.IsTileLetter(letter);
            socket.FixedCharacter = !tile;
            socket.MatchingString = letter;
            socket.HintShown = !tile || DisplayLetterHints;
            // Stores the socket index, not the letter: "yo-yo" gives 0, 1, 3, 4. Shuffling the
            // list later changes only the order of appearance, as EmitTile looks up letter and
            // socket by this index.
            if (tile) emitOrder.Add(i);
            var p = socket.transform.localPosition;
            // Running mean of the used sockets' positions: for x at 0, 2 and 4 it goes 0, 1, 2.
            mean = mean * (i / (i + 1f)) + new Vector2(p.X, p.Y) / (i + 1f);
        }
        if (SocketContainer)
        {
            var z = SocketContainer.localPosition.Z;
            // Moves the container back by that mean (x of -2 for a mean of 2), so a short word is
            // centred by its own sockets and not by the whole row. Depth is kept.
            SocketContainer.localPosition = new Vector3(-mean.X, -mean.Y, z);
        }
        if (RandomizeEmitOrder) Utils.Shuffle(emitOrder);
        StateTransition(State.WaitingForEmit);
    }

    void UpdateWaitingForEmit()
    {
        // The minimum delay applies in any case; after it, the state waits for startEmit only if
        // WaitForEmit is set.
        if (InState < MinEmitDelay || (!startEmit && WaitForEmit)) return;
        startEmit = false;
        StateTransition(State.Emitting);
    }

    void UpdateEmitting()
    {
        if (StaggerEmits)
        {
            // At most one tile per step, and tiles.Count picks the next entry of emitOrder. Four
            // tiles with a stagger of 0.5 take at least 1.5 seconds from first to last.
            if (tiles.Count < emitOrder.Count && Time.time - lastEmit >= EmitStagger)
            {
                lastEmit = Time.time;
                EmitTile(emitOrder[tiles.Count]);
            }
            if (tiles.Count < emitOrder.Count) return;
        }
        else
            for (int k = tiles.Count; k < emitOrder.Count; k++) EmitTile(emitOrder[k]);
        StateTransition(State.Playing);
        // Raised after Playing has had its first step.
        OnEmitFinished.Invoke();
    }

    /// <summary>
    /// Takes a socket index, which serves for both Sockets and graphemes.
    /// </summary>
    void EmitTile(int i)
    {
        var socket = Sockets[i];
        if (!LetterTileTemplate)
        {
            LogError("No tile template");
            // The empty entry keeps the count moving; without it the staggered emission would try
            // this same tile for ever. Code that walks the list therefore has to expect nulls.
            tiles.Add(null);
            return;
        }
        var copy = Instantiate(LetterTileTemplate.sceneObject, socket.transform);
        copy.SetActive(true);
        var tile = copy.GetComponent<LetterTile>();
        tile.Letter = graphemes[i];
        // If only right letters can enter, a placed tile may stay for good; if wrong ones can, the
        // child must be able to take them out again until the word is complete.
        tile.CanUnsocket = AllowIncorrectSockets;
        float z = LetterTileTemplate.transform.localPosition.Z;
        var from = EmitFromSockets || !EmitFrom ? socket.transform.position : EmitFrom.position;
        tile.transform.position = new Vector3(from.X, from.Y, socket.transform.position.Z + z);
        var body = tile.PhysicsBody;
        if (body && !EmitFromSockets && EmitFrom)
        {
            float speed = Normal(EmitSpeed, EmitSpeedStdDev);
            // A wide spread can draw a negative speed, which would throw the tile backwards; -2
            // becomes 2.
            if (EmitSpeedAbsolute) speed = MathF.Abs(speed);
            float angle = Normal(0f, EmitAngleStdDev);
            var right = EmitFrom.right;
            body.velocity = speed * Rotate(new Vector2(right.X, right.Y), angle);
        }
        if (body)
        {
            body.freezeRotation = !RotateLetters;
            body.angularVelocity = RotateLetters ? Normal(EmitAngularVelocity, EmitAngularVelocityStdDev) : 0f;
            body.WakeUp();
        }
        tiles.Add(tile);
        OnTileEmit.Invoke();
        var round = RoundCollider(socket);
        if (round) round.enabled = true;
    }

    void UpdatePlaying()
    {
        BringBackLostTiles();
        int tileCount = emitOrder.Count;
        // Without tiles, 0 of 0 sockets would count as a finished word.
        if (tileCount == 0) return;
        int occupied = 0;
        for (int k = 0; k < tileCount; k++) if (Sockets[emitOrder[k]].Occupied) occupied++;
        if (occupied != tileCount) return;

        bool right = true;
        // Goes by letter, not by which tile was made for which socket, so the two "o" tiles of
        // "yo-yo" can change places.
        for (int k = 0; k < tileCount; k++) if (!Sockets[emitOrder[k]].CorrectTileSocketted()) { right = false; break; }
        foreach (var socket in Sockets) if (socket && !socket.FixedCharacter) socket.Highlight(LetterTileSocket.HighlightType.Neutral);

        if (!right)
        {
            // Only the wrong tiles are thrown out; right ones keep their sockets, and the state
            // stays Playing for the next try.
            foreach (var socket in Sockets)
                if (socket && !socket.FixedCharacter && socket.Occupied && !socket.CorrectTileSocketted()) socket.EjectTile();
            OnSocketEject.Invoke();
            return;
        }
        RegisterSuccess();
        // Keeps the tiles in place for the spell-out, which finds the tile for each letter through
        // its socket.
        foreach (var tile in tiles) if (tile) tile.CanUnsocket = false;
        if (SpellOut)
        {
            // Flag and callback are set before the routine starts, so an end reported at any time
            // after that is not lost.
            finishSpellingOut = false;
            SpellOut.OnSpellOutEnded = spellingOutEnded ??= SpellingOutEnded;
            spellOutRoutine = SpellOut.SpellOut(currentSticker, Sockets, currentWord);
            StateTransition(State.SpellOut);
            OnFinalTilePlaced.Invoke();
        }
        else
        {
            OnSpellingCompleted.Invoke();
            // Must be true before the transition, which runs UpdateFinishAnimation at once and
            // could otherwise skip the wait.
            finishAnimationPlaying = true;
            StateTransition(State.FinishAnimation);
        }
    }

    /// <summary>A loose tile that left the play area (dropped or flung out) comes back out of the emitter.</summary>
    void BringBackLostTiles()
    {
        // A play area without width or height switches this check off.
        if (PlayArea.width <= 0f || PlayArea.height <= 0f) return;
        for (int k = 0; k < tiles.Count; k++)
        {
            var tile = tiles[k];
            // Tiles in a socket or gliding to one are left alone; a held tile is checked like a
            // loose one.
            if (!tile || tile.CurrentState is LetterTile.State.Socketted or LetterTile.State.Socketting) continue;
            var p = tile.transform.position;
            if (PlayArea.Contains(new Vector2(p.X, p.Y))) continue;
            // Without an emitter, the tile comes back at the centre of the play area.
            var from = EmitFrom ? EmitFrom.position : new Vector3(PlayArea.center, p.Z);
            tile.transform.position = new Vector3(from.X, from.Y, p.Z);
            tile.transform.rotation = Quaternion.Identity;
            var body = tile.PhysicsBody;
            if (body)
            {
                body.velocity = Vector2.Zero;
                body.angularVelocity = 0f;
                body.WakeUp();
            }
        }
    }

    void UpdateSpellOut()
    {
        // a spell-out that never reports its end (its sound stuck, its routine gone) does not keep the child waiting
        if (!finishSpellingOut && InState < MaxSpellOutTime) return;
        spellOutRoutine = null;
        OnSpellingCompleted.Invoke();
        finishAnimationPlaying = true;
        StateTransition(State.FinishAnimation);
    }

    void UpdateFinishAnimation()
    {
        if (InState < MinFinishAnimationTime) return;
        // With a minimum of 1 and a maximum of 5 seconds, an animation that ends after 0.4 still
        // waits until 1, one that ends at 3 is followed at 3, and one that never ends is left at
        // 5.
        if (finishAnimationPlaying && WaitForFinishAnimation && InState < MaxFinishAnimationTime) return;
        StateTransition(State.Setup);
        // Raised after Setup has cleared the board and gone on to Idle, so a listener can start
        // the next word here without its tiles and sockets being reset.
        SpellingCompletedEvent?.Invoke(true);
    }

    void StopSpellOut()
    {
        if (spellOutRoutine != null && SpellOut) SpellOut.StopSpellOut(spellOutRoutine);
        spellOutRoutine = null;
    }
}
