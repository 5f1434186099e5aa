using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;
using Kavri.Utilities.Audio;

namespace Kavri;

/// <summary>
/// The spelling on the stage: the word machine's row of sockets under the sticker standing in the middle,
/// its tiles tumbling in from the left wing onto the stage floor (the shelf, the trash and the magic button
/// step aside while a word is spelled), the word spelled out aloud when it is right; a success counts for
/// the theatre. Sockets and tiles are drawn over the stage's stickers.
/// </summary>
public static class TheatreSpellingScene
{
    public const int SocketCount = 7;
    public const float RowY = -0.9f, FloorY = -4.6f, StickerY = 2.2f;
    /// <summary>Where loose tiles live on the stage: between the curtains, from the floor up to the valance.</summary>
    public static readonly Rect TileArea = Rect.MinMaxRect(-6.4f, FloorY, 6.4f, 4.2f);
    public static readonly Rect PlayArea = Rect.MinMaxRect(-6.6f, -5.3f, 6.6f, 5.5f);

    /// <summary>Builds the stage's spelling game; the pieces listed in <paramref name="stepAside"/> are hidden while a word is spelled.</summary>
    public static SpellingGame Build(SceneObject[] stepAside)
    {
        var parts = new WordMachineParts();
        var root = new SceneObject("StageSpelling");
        parts.Root = root.transform;
        var game = root.AddComponent<SpellingGame>();
        parts.Game = game;
        parts.SpellOut = root.AddComponent<SpellOutWordSticker>();
        game.SpellOut = parts.SpellOut;
        Tune(game);
        root.AddComponent<TheatreSpellingGame>().Game = game;

        // the row of sockets (laid out as in the word machine), lower down on the stage
        WordMachineLayout.Sockets(parts, SocketCount);
        var row = parts.SocketContainer.parent;
        row.localPosition = new Vector3(0, RowY, 0);

        game.EmitFrom = WordMachineLayout.EmitFrom(root.transform, new Vector2(-5.9f, -3.6f), 40f);
        WordMachineLayout.Walls(root.transform, TileArea);

        var templates = new SceneObject("Templates", root.transform);
        templates.SetActive(false);
        game.LetterTileTemplate = LetterTileTemplate.Build(templates.transform);
        OnLiftedLayer(root);

        game.DisableOnStart = stepAside;
        // the row is there only while a word is spelled (it would stand over the stage's stickers)
        game.EnableOnStart = new[] { row.sceneObject };
        game.OnTileEmit.AddListener(game, static _ => SoundGroupManager.PlaySound("fx_tile_emit"));
        game.OnSpellingAborted.AddListener(game, static _ => SoundGroupManager.PlaySound("ui_whoosh"));
        return game;
    }

    /// <summary>The stage's tuning: the word machine's tumbling tiles, a little gentler and only once the sticker stands in the middle; a success that counts for the theatre.</summary>
    static void Tune(SpellingGame g)
    {
        WordMachineLayout.TumblingTiles(g, PlayArea, new(WaitForEmit: true, EmitDelay: 0.2f, Stagger: 0.3f, Speed: 8f, SpeedStdDev: 1.5f, AngleStdDev: 8f, FinishTime: 1.2f));
        g.RegisterTheatreProgression = true;
    }

    static void OnLiftedLayer(SceneObject root)
    {
        foreach (var r in root.GetComponentsInChildren<Renderer>(true)) r.sortingLayerName = TheatreScene.LiftedLayer;
    }
}
