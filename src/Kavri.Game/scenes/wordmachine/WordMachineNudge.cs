using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// Never a silent wait: while the machine waits for tiles and nothing has been touched for
/// <see cref="FirstNudge"/> seconds, the tile that belongs in the first empty socket hops and says
/// hello with a squash; again every <see cref="Repeat"/> seconds, <see cref="MaxNudges"/> times at most,
/// until a tile is picked up.
/// </summary>
public class WordMachineNudge : CustomComponent
{
    public SpellingGame Game;
    public float FirstNudge = 6f, Repeat = 4f;
    public float HopSpeed = 6f;
    public int MaxNudges = 3;

    int nudges;

    float quietSince;
    float lastNudge = float.NegativeInfinity;
    bool wasPlaying;

    /// <summary>Something happened under the child's finger: the wait starts again.</summary>
    public void Touched()
    {
        quietSince = Time.time;
        nudges = 0;
    }

    protected override void Update()
    {
        if (!Game) return;
        bool playing = Game.CurrentState == SpellingGame.State.Playing;
        if (playing && !wasPlaying) Touched();
        wasPlaying = playing;
        if (!playing || AnyHeld()) { if (playing) Touched(); return; }
        float quiet = Time.time - quietSince;
        if (quiet < FirstNudge || Time.time - lastNudge < Repeat || nudges >= MaxNudges) return;
        lastNudge = Time.time;
        nudges++;
        var tile = NextTile();
        if (!tile) return;
        var body = tile.PhysicsBody;
        if (body && !body.isKinematic) body.velocity = new Vector2(body.velocity.X, HopSpeed);
        var look = tile.GetComponentInChildren<LetterTileLook>();
        if (look) look.Squash();
        SoundGroupManager.PlaySound(LetterTileTemplate.PickUpSound);
    }

    bool AnyHeld()
    {
        var tiles = Game.Tiles;
        for (int i = 0; i < tiles.Count; i++) if (tiles[i] && tiles[i].CurrentState != LetterTile.State.Idle && tiles[i].CurrentState != LetterTile.State.Socketted) return true;
        return false;
    }

    /// <summary>A loose tile whose letter the first empty socket wants.</summary>
    LetterTile NextTile()
    {
        var sockets = Game.Sockets;
        var tiles = Game.Tiles;
        for (int s = 0; s < sockets.Length; s++)
        {
            var socket = sockets[s];
            if (!socket || !socket.Active || socket.FixedCharacter || socket.Occupied) continue;
            for (int i = 0; i < tiles.Count; i++)
                if (tiles[i] && tiles[i].CurrentState == LetterTile.State.Idle && tiles[i].Letter == socket.MatchingString) return tiles[i];
        }
        return null;
    }
}
