using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The word machine: a long friendly machine across the middle of the screen with a row of seven
/// sockets in its window, an orange chute on its left that tumbles the letter tiles out into the wooden
/// tray below, and above it the strip of stickers with its arrows, the selected sticker's word and medal,
/// and a big green start button in the machine's window. While a word is spelled the strip gives way to
/// the sticker being spelled. A locked sticker opens a panel with the letter menu limited to its letter.
/// Home (and Escape) goes back to the room; the small back arrow beside it gives up the word.
/// The pieces are laid out by <see cref="WordMachineLayout"/>, the tile by <see cref="LetterTileTemplate"/>.
/// </summary>
public static class WordMachineScene
{
    public const string SceneName = "WordMachine";
    public const int SocketCount = 7;
    public const float SocketSpacing = 1.75f;
    public const float MachineY = -0.35f, StripY = 3.05f, FloorY = -4.45f;
    /// <summary>Where loose tiles live: the tray and the air above it, inside the 4:3 middle of the screen.</summary>
    public static readonly Rect TileArea = Rect.MinMaxRect(-6.5f, FloorY, 6.5f, 4.9f);
    /// <summary>A loose tile whose centre leaves this comes back out of the chute.</summary>
    public static readonly Rect PlayArea = Rect.MinMaxRect(-6.6f, -5.2f, 6.6f, 5.6f);

    [SceneBuilder(SceneName)]
    public static void Build(Scene scene)
    {
        Style.MainCamera(Style.Background);
        var wall = new SceneObject("Wall").AddComponent<SpriteRenderer>();
        wall.sprite = Style.Picture("room/room_wall.png", 960f / 20f);
        wall.sortingOrder = -100;
        wall.sceneObject.AddComponent<CoverCameraWidth>();   // painted for 16:9; a wider screen still sees wall to its edges

        var parts = new WordMachineParts();
        var root = new SceneObject("WordMachine");
        parts.Root = root.transform;
        parts.Game = root.AddComponent<SpellingGame>();
        parts.SpellOut = root.AddComponent<SpellOutWordSticker>();
        Tune(parts.Game);
        parts.Game.SpellOut = parts.SpellOut;

        WordMachineLayout.Machine(parts);
        WordMachineLayout.Sockets(parts, SocketCount);
        WordMachineLayout.StickerDisplay(parts);
        var templates = new SceneObject("Templates", root.transform);
        templates.SetActive(false);
        parts.Game.LetterTileTemplate = LetterTileTemplate.Build(templates.transform);
        WordMachineLayout.Menu(parts, templates.transform);
        WordMachineLayout.Interface(parts);
        WordMachineLayout.Sounds(parts);

        parts.Game.DisableOnStart = new[] { parts.MenuPanel };
        parts.Game.EnableOnStart = new[] { parts.StickerDisplay, parts.BackButton.sceneObject };

        var music = new SceneObject("Music").AddComponent<StartPlaylist>();
        music.PlaylistName = "music_room";
        music.StartAfterSeconds = 1f;
    }

    /// <summary>The machine's tuning: the shared tumbling tiles, coming at once and briskly; a success that counts.</summary>
    static void Tune(SpellingGame g)
    {
        WordMachineLayout.TumblingTiles(g, PlayArea, new(WaitForEmit: false, EmitDelay: 0.6f, Stagger: 0.35f, Speed: 8.5f, SpeedStdDev: 2f, AngleStdDev: 10f, FinishTime: 2.2f));
        g.RegisterWordMachineProgression = true;
    }
}
