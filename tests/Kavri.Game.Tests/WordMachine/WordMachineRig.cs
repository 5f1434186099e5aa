using System.Numerics;
using Kavri.Game.Tests.Support;
using Kavri.Game.Tests.Users;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.WordMachine;

/// <summary>
/// The word machine scene on a headless host of the window's size, with the game's content, the audio
/// manager (silent: a voice plays for its clip's length), a profile in memory and the loading screen.
/// Fingers are injected touches: a tile is dragged the way a child drags it, never placed by hand.
/// </summary>
sealed class WordMachineRig : GameTestWorld
{
    public const int Width = 1280, Height = 720;
    public readonly LetterTracer Finger;
    public List<string> Errors => ErrorLines;
    /// <summary>The errors but those of made-up stickers, which have no voice saying their word.</summary>
    public IEnumerable<string> GameErrors => Errors.Where(e => !e.Contains("no sound group 'sticker_test"));

    public WordMachineRig(string language = "en", Action<User> profile = null, int width = Width, int height = Height)
        : base(width: width, height: height, gameScenes: true)
    {
        LetterContent.Register();
        StickerList.Forget();
        LetterStickers.Forget();
        LetterSounds.Forget();
        Resources.RegisterTemplate(ProfilePictureList.AssetName, ProfilePictureList.BuildFromContent);
        ProfilePictureList.Forget();
        Localization.CurrentLanguageCode = language;
        Localization.InitializeLocalization();
        UserData.Backend = new MemoryBackend();
        LetterStickers.ForceNextUnlock = null;
        _ = UserData.CurrentUser;
        profile?.Invoke(UserData.CurrentUser);
        LoadingScreen.LoadTemplate();
        if (SoundGroupManager.Instance == null) EngineObject.Instantiate(Resources.Load<SceneObject>(LoadResources.AudioManagerResourceName));
        Finger = new LetterTracer(Host);
        SceneManager.LoadSceneNow(WordMachineScene.SceneName);
        Host.Step(2);
    }

    public SpellingGame Game => SpellingGame.Instance;
    public WordStickerMenu Menu => SceneObject.FindObjectOfType<WordStickerMenu>(true);
    public User User => UserData.CurrentUser;
    public static LetterTileSocket[] Sockets => SpellingGame.Instance.Sockets;

    public Vector2 Px(Vector3 world) => Finger.Px(world);
    public Vector2 Px(Component c) => Finger.Px(c.transform.position);

    public bool RunUntil(Func<bool> condition, int maxFrames = 900) => Host.StepUntil(condition, maxFrames);

    public bool RunUntilState(SpellingGame.State state, int maxFrames = 900) => RunUntil(() => Game.CurrentState == state, maxFrames);

    /// <summary>A sticker of the catalogue by name.</summary>
    public static WordSticker Sticker(string name) => StickerList.GetSticker(name);

    /// <summary>A sticker of its own with a word of our choosing (a term added for the test).</summary>
    public static WordSticker MadeUp(string name, string word)
    {
        LocalizationManager.AddTerms("term\t" + string.Join("\t", LocalizationManager.LanguageCodes) + "\n"
                                     + name + string.Concat(Enumerable.Repeat("\t" + word, LocalizationManager.LanguageCodes.Count)) + "\n", "test");
        var o = new SceneObject(name);
        var s = o.AddComponent<WordSticker>();
        s.Sprite = Sprite.Create(new Texture2D(4, 4, name), name: name);
        return s;
    }

    /// <summary>Starts a word and lets every tile come out and settle.</summary>
    public void Spell(WordSticker sticker, int settleFrames = 120)
    {
        Game.StartSpellingGame(sticker);
        Assert.True(RunUntilState(SpellingGame.State.Playing, 600), "the tiles never all came out; in " + Game.CurrentState);
        Host.Step(settleFrames);
    }

    /// <summary>A loose tile with the letter, or null.</summary>
    public LetterTile LooseTile(string letter)
    {
        foreach (var t in Game.Tiles)
            if (t && t.Letter == letter && t.CurrentState == LetterTile.State.Idle) return t;
        return null;
    }

    /// <summary>
    /// Puts a finger on the tile, drags it to <paramref name="to"/> (world) over <paramref name="frames"/>
    /// frames, holds it there a moment and lifts (unless <paramref name="lift"/> is false).
    /// </summary>
    public void Drag(LetterTile tile, Vector3 to, int frames = 20, bool lift = true, int hold = 20)
    {
        var from = Px(tile);
        var target = Px(to);
        Finger.Down(from); Host.Step();
        for (int i = 1; i <= frames; i++) { Finger.Move(Vector2.Lerp(from, target, i / (float)frames)); Host.Step(); }
        Host.Step(hold);
        if (!lift) return;
        Finger.Up(); Host.Step();
    }

    /// <summary>Drags the loose tile of <paramref name="letter"/> into socket <paramref name="index"/> and waits for the glide.</summary>
    public LetterTile Place(string letter, int index, bool check = true)
    {
        var tile = LooseTile(letter);
        Assert.True(tile, "no loose tile " + letter);
        var at = tile.transform.position;
        Drag(tile, Sockets[index].transform.position);
        Host.Step(30);
        if (check) Assert.True(Sockets[index].SockettedTile == tile,
            "the tile " + letter + " from " + at + " did not go into socket " + index + ": it is " + tile.CurrentState + " at " + tile.transform.position
            + "; the socket holds " + (Sockets[index].SockettedTile ? Sockets[index].SockettedTile.Letter : "nothing")
            + "; tiles: " + string.Join(", ", Game.Tiles.Select(t => t.Letter + " " + t.CurrentState + " " + t.transform.position)));
        return tile;
    }

    /// <summary>Spells the current word right, letter by letter, with the finger.</summary>
    public void SpellRight()
    {
        var letters = Game.Letters;
        for (int i = 0; i < letters.Count; i++)
            if (WordLetters.IsTileLetter(letters[i])) Place(letters[i], i);
    }

    public void Tap(Component c) => Finger.Tap(Px(c));

    public override void Dispose()
    {
        base.Dispose();
        WordStickerMenu.ShowSticker = null;
        LetterStickers.ForceNextUnlock = null;
        LocalizationManager.Reset();
    }
}
