/*
 * Builds the word machine's objects in code and ties them together through event listeners, which
 * do the work once the scene runs. The steps share one WordMachineParts: Root and Game must be set
 * first, and each step stores the pieces it makes there for others. Menu must run before
 * Interface, which wires the letter panel to parts.Menu. TumblingTiles, EmitFrom, Walls and
 * Sockets also serve the theatre's stage, so a change to them shows in both places. Depth is set
 * by sorting orders: loose tiles, at about 20, lie in front of the sockets (10 to 12) and behind
 * the chute (30).
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// Lays out the word machine's pieces in the world (10 units high, everything that matters inside the
/// 4:3 middle, ±6.6 units) and its interface corner: the machine, the sockets, the sticker display, the
/// sticker strip with its buttons, the letter-menu panel, the home and back buttons and the sounds.
/// </summary>
public static class WordMachineLayout
{
    // a little below the strip's middle, so that on a 4:3 screen the left arrow keeps clear of the home button
    const float ArrowY = WordMachineScene.StripY - 0.55f;
    const string FinishSound = "fx_word_complete", EmitSound = "fx_tile_emit", StartSound = "fx_machine_start";

    /// <summary>
    /// The position is local to the parent. The sprite may be null for a picture that is filled in
    /// later, as for the sticker display and the menu items.
    /// </summary>
    static SpriteRenderer Sprite(string name, Transform parent, Sprite sprite, Vector3 position, int order, float scale = 1f)
    {
        var r = new SceneObject(name, parent).AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        r.transform.localPosition = position;
        r.transform.localScale = new Vector3(scale, scale, 1f);
        return r;
    }

    public static void Machine(WordMachineParts parts)
    {
        var root = parts.Root;
        Sprite("MachineBody", root, WordMachinePictures.Body, new Vector3(0, WordMachineScene.MachineY, 0), 5);
        // little feet under the body, the tray on the floor
        Sprite("Tray", root, WordMachinePictures.Tray, new Vector3(0, WordMachineScene.FloorY - WordMachinePictures.TraySize.Y * 0.5f, 0), 4);
        // Order 30 puts the chute in front of the tiles (19 to 21), so a tile that starts behind
        // its mouth seems to come out of it.
        var chute = Sprite("Chute", root, WordMachinePictures.Chute, new Vector3(-5.55f, -2.45f, 0), 30);
        parts.Chute = chute.transform;
        parts.EmitFrom = EmitFrom(root, new Vector2(-4.85f, -2.95f), 35f);
        parts.Game.EmitFrom = parts.EmitFrom;
        Walls(root, WordMachineScene.TileArea);
        parts.Game.OnTileEmit.AddListener(chute, static c => SoundGroupManager.PlaySound(EmitSound));
        parts.Game.OnSpellingStart.AddListener(chute, static c => SoundGroupManager.PlaySound(StartSound));
    }

    /// <summary>How soon and how fast a place's tiles come out, and how long its finish lasts at least.</summary>
    public readonly record struct TilePace(bool WaitForEmit, float EmitDelay, float Stagger, float Speed, float SpeedStdDev, float AngleStdDev, float FinishTime);

    /// <summary>
    /// The rules the machine and the stage share: strict sockets with faint letter hints, tiles that tumble
    /// out turning at the place's <paramref name="pace"/>, the finish not waiting for an animation, loose
    /// tiles kept inside <paramref name="playArea"/>.
    /// </summary>
    public static void TumblingTiles(SpellingGame g, Rect playArea, TilePace pace)
    {
        // The first seven values come from the place's own pace. The fixed ones after them hold
        // for the machine and the stage alike, so tuning one for a single place changes the other
        // as well.
        g.WaitForEmit = pace.WaitForEmit;
        g.MinEmitDelay = pace.EmitDelay;
        g.EmitStagger = pace.Stagger;
        g.EmitSpeed = pace.Speed;
        g.EmitSpeedStdDev = pace.SpeedStdDev;
        g.EmitAngleStdDev = pace.AngleStdDev;
        g.MinFinishAnimationTime = pace.FinishTime;
        g.AllowIncorrectSockets = false;
        g.DisplayLetterHints = true;
        g.RotateLetters = true;
        // The spread is wider than the mean: one deviation reaches from -280 to 40, so tiles
        // mostly turn one way and now and then the other.
        g.EmitAngularVelocity = -120f;
        g.EmitAngularVelocityStdDev = 160f;
        g.WaitForFinishAnimation = false;
        // This may be larger than the walled area: the stage passes ±6.6 units here but sets its
        // walls at ±6.4, so a tile leaning on a wall still counts as inside.
        g.PlayArea = playArea;
    }

    /// <summary>Where the tiles come out: a point turned <paramref name="degrees"/> from the right, towards the middle.</summary>
    public static Transform EmitFrom(Transform root, Vector2 at, float degrees)
    {
        var emit = new SceneObject("EmitFrom", root);
        emit.transform.localPosition = new Vector3(at, 0);
        // The angle runs counterclockwise from the right, in radians for the quaternion: the
        // machine's 35 degrees become about 0.61 and point up and to the right, into the tile
        // area.
        emit.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        return emit.transform;
    }

    /// <summary>The still sides of the box the loose tiles live in: the floor, two walls and a lid above the screen.</summary>
    public static void Walls(Transform root, Rect area)
    {
        // The area is in root's local space. Each box is centred half a thickness outside its
        // edge, so the inner face lies on the edge itself: a floor at -4.6 has its centre at -5.6.
        // The thickness makes it harder for a fast tile to pass through in one physics step.
        const float thick = 2f;
        var walls = new SceneObject("Walls", root).transform;
        void Wall(string name, Vector2 centre, Vector2 size)
        {
            var o = new SceneObject(name, walls);
            o.transform.localPosition = new Vector3(centre, 0);
            o.AddComponent<BoxCollider2D>().size = size;
        }
        // Floor and lid reach one thickness past each side and so close the corners, which is why
        // the side walls need only the area's own height. The stage's 12.8 units of width give a
        // floor of 16.8.
        Wall("Floor", new Vector2(area.center.X, area.yMin - thick / 2), new Vector2(area.width + 2 * thick, thick));
        Wall("Lid", new Vector2(area.center.X, area.yMax + thick / 2), new Vector2(area.width + 2 * thick, thick));
        Wall("Left", new Vector2(area.xMin - thick / 2, area.center.Y), new Vector2(thick, area.height));
        Wall("Right", new Vector2(area.xMax + thick / 2, area.center.Y), new Vector2(thick, area.height));
    }

    public static void Sockets(WordMachineParts parts, int count)
    {
        // Two levels keep the two moves apart: the row carries the height, which the stage
        // overwrites through SocketContainer.parent, and the container carries the sideways shift
        // that centres the sockets.
        var row = new SceneObject("SocketRow", parts.Root);
        row.transform.localPosition = new Vector3(0, WordMachineScene.MachineY + 0.05f, 0);
        var container = new SceneObject("SocketContainer", row.transform);
        parts.SocketContainer = container.transform;
        parts.Game.SocketContainer = container.transform;
        parts.Sockets = new LetterTileSocket[count];
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Socket" + i, container.transform);
            // Sockets run to the right from the container's origin, and the shift after the loop
            // centres them. With seven sockets the container moves left by three spacings, so
            // socket 3 stands in the middle.
            o.transform.localPosition = new Vector3(i * WordMachineScene.SocketSpacing, 0, 0);
            var picture = o.AddComponent<SpriteRenderer>();
            picture.sprite = WordMachinePictures.Socket;
            picture.sortingOrder = 10;
            var socket = o.AddComponent<LetterTileSocket>();
            socket.Renderer = picture;
            socket.NeutralTint = Color.white;
            socket.CandidateTint = new Color(1f, 0.9f, 0.35f, 1f);

            var hint = new SceneObject("Hint", o.transform).AddComponent<TextRenderer>();
            hint.characterSize = 1.05f;
            hint.sortingOrder = 11;
            hint.transform.localPosition = new Vector3(0, 0.04f, 0);
            socket.HintText = hint;
            // The hint starts hidden. LetterTileSocketLook only recolours its text, so showing it
            // means activating this object.
            hint.sceneObject.SetActive(false);

            // The shutter is the socket's own picture tinted blue. At order 12 it covers the
            // socket (10) and the hint (11); LetterTileSocketLook switches it on and off each
            // frame.
            var shutter = Sprite("Shutter", o.transform, WordMachinePictures.Socket, Vector3.Zero, 12);
            shutter.color = new Color(0.2f, 0.52f, 0.86f, 1f);
            var lamp = Sprite("Lamp", o.transform, WordMachinePictures.Lamp, new Vector3(0, 1.03f, 0), 11);
            var look = o.AddComponent<LetterTileSocketLook>();
            look.Socket = socket;
            look.Shutter = shutter.sceneObject;
            look.Lamp = lamp;
            look.Picture = picture;
            parts.Sockets[i] = socket;
        }
        // The game and the parts hold the same array, in order from left to right.
        parts.Game.Sockets = parts.Sockets;
        // the row starts centred on the machine
        container.transform.localPosition = new Vector3(-(count - 1) * WordMachineScene.SocketSpacing * 0.5f, 0, 0);
    }

    public static void StickerDisplay(WordMachineParts parts)
    {
        var holder = new SceneObject("StickerDisplay", parts.Root);
        holder.transform.localPosition = new Vector3(0, WordMachineScene.StripY, 0);
        Sprite("Glow", holder.transform, WordMachinePictures.Glow, Vector3.Zero, 13, 4.2f).color = new Color(1f, 0.85f, 0.35f, 0.55f);
        // There is no sprite yet; the display component is given this renderer to fill.
        var picture = Sprite("Picture", holder.transform, null, Vector3.Zero, 15);
        var display = holder.AddComponent<SpellingGameStickerDisplay>();
        display.Renderer = picture;
        var pop = holder.AddComponent<WordMachinePopIn>();
        var word = new SceneObject("Word", holder.transform).AddComponent<TextRenderer>();
        word.characterSize = 0.85f;
        word.color = Style.Ink;
        word.sortingOrder = 16;
        // The holder already stands at StripY, so taking it off again puts the word at 1.3 in the
        // root's space, the same height as the menu's word.
        word.transform.localPosition = new Vector3(0, 1.3f - WordMachineScene.StripY, 0);
        parts.Game.WordDisplay = word;
        parts.StickerDisplay = holder;
        holder.SetActive(false);

        // Placed under the root and not under the holder, which has just been switched off and
        // would take the sparkles with it. Both have the same parent, so the local position can be
        // copied.
        var sparkles = new SceneObject("GoldSparkles", parts.Root);
        sparkles.transform.localPosition = holder.transform.localPosition;
        var ps = Style.Sparkles(sparkles, 160, (0.9f, 1.8f), (2.5f, 7.5f), (0.18f, 0.45f), Style.Gold, new Color(1f, 0.95f, 0.6f));
        ps.sortingOrder = 40;
        parts.Sparkles = ps;
        // The object passed first comes back as the lambda's argument, so the static lambdas here
        // need to capture nothing.
        parts.Game.OnSpellingCompleted.AddListener(ps, static p => { p.Emit(90); SoundGroupManager.PlaySound(FinishSound); });
        parts.Game.OnSpellingCompleted.AddListener(pop, static p => p.Bounce());
        // every tile of the finished word hops for joy
        parts.Game.OnSpellingCompleted.AddListener(parts.Game, static g =>
        {
            // The look sits on the tile's Face child, hence the search in children. Tiles that are
            // gone or have no look are skipped.
            foreach (var t in g.Tiles)
                if (t && t.GetComponentInChildren<LetterTileLook>() is { } look) look.Squash();
        });
        parts.Game.OnFinalTilePlaced.AddListener(ps, static p => p.Emit(25));
    }

    /// <summary>
    /// The templates parent should be inactive, because the item template built under it is not
    /// switched off here.
    /// </summary>
    public static void Menu(WordMachineParts parts, Transform templates)
    {
        var panel = new SceneObject("MenuPanel", parts.Root);
        parts.MenuPanel = panel;
        var strip = new SceneObject("StickerStrip", panel.transform);
        strip.transform.localPosition = new Vector3(0, WordMachineScene.StripY, 0);
        var menu = strip.AddComponent<WordStickerMenu>();
        parts.Menu = menu;
        menu.MaxVerticalSize = 2.4f;
        menu.ScrollSmoothTime = 0.3f;
        menu.FadeDistance = 1.6f;
        menu.MenuItemTemplate = ItemTemplate(templates);
        // the selected sticker says its word, for the children who cannot read it yet
        menu.StickerChanged += static s => { if (s) SoundGroupManager.PlaySound(s.GetName()); };

        // the plate behind the selected sticker grows richer with the times it was spelled; the medal counts them
        var plate = Sprite("ProgressPlate", panel.transform, LetterMenuTemplate.Pictures.Plain, new Vector3(0, WordMachineScene.StripY, 0), 12);
        // Scales the plate to 3.1 units high whatever its picture's size: a sprite 6.2 units high
        // gets 0.5. Without a sprite there is no height to divide by, so the scale stays 1.
        float plateScale = plate.sprite == null ? 1f : 3.1f / plate.sprite.size.Y;
        plate.transform.localScale = new Vector3(plateScale, plateScale, 1f);
        var medal = Sprite("Medal", panel.transform, LetterMenuTemplate.Pictures.Medals[0], new Vector3(1.45f, WordMachineScene.StripY + 1.05f, 0), 18, 0.55f);
        // Replaces the 0.55 given above, so the medal is 0.9 units high whatever its picture.
        float medalScale = medal.sprite == null ? 1f : 0.9f / medal.sprite.size.Y;
        medal.transform.localScale = new Vector3(medalScale, medalScale, 1f);
        var count = new SceneObject("Count", medal.transform).AddComponent<TextRenderer>();
        // The count is a child of the medal and shrinks with it; dividing by the medal's scale
        // cancels that. At a scale of 0.25 the size is set to 2 and shows as 0.5. The offset below
        // works the same way.
        count.characterSize = 0.5f / medalScale;
        count.color = Style.Ink;
        count.sortingOrder = 19;
        count.transform.localPosition = new Vector3(0, -0.75f / medalScale, 0);
        var indicator = panel.AddComponent<WordMachineProgressIndicator>();
        indicator.MedallionContainer = medal.transform;
        indicator.MedallionText = count;
        indicator.Background = plate;
        // The order runs from poorest to richest. The plain plate comes first, so bronze is index
        // 1 here but index 0 in the medals.
        indicator.ProgressionBackgrounds = new[] { LetterMenuTemplate.Pictures.Plain, LetterMenuTemplate.Pictures.Bronze, LetterMenuTemplate.Pictures.Silver, LetterMenuTemplate.Pictures.Gold };
        indicator.MedalSprites = LetterMenuTemplate.Pictures.Medals;

        var word = new SceneObject("StickerWord", panel.transform).AddComponent<TextRenderer>();
        word.characterSize = 0.85f;
        word.color = Style.Ink;
        word.sortingOrder = 16;
        word.transform.localPosition = new Vector3(0, 1.3f, 0);
        menu.DisplayText = word;

        // At 1.25 units wide the arrow's touch box ends at -6.325, still inside the ±6.6 units
        // that a 4:3 screen shows.
        parts.LeftButton = RoundButton("GoLeft", panel.transform, WordMachinePictures.Left, new Vector3(-5.7f, ArrowY, 0), 1.25f);
        parts.LeftButton.OnClick.AddListener(menu, static m => { m.GoLeft(); SoundGroupManager.PlaySound("ui_toggle"); });
        parts.RightButton = RoundButton("GoRight", panel.transform, WordMachinePictures.Right, new Vector3(5.7f, ArrowY, 0), 1.25f);
        parts.RightButton.OnClick.AddListener(menu, static m => { m.GoRight(); SoundGroupManager.PlaySound("ui_toggle"); });

        parts.StartButton = RoundButton("StartButton", panel.transform, WordMachinePictures.Start, new Vector3(0, WordMachineScene.MachineY, 0), 1.8f);
        parts.StartButton.Pulse = true;
        parts.StartButton.OnClick.AddListener(menu, static m => { SoundGroupManager.PlaySound("ui_button"); m.StickerSelected(); });
        menu.StartInterface = parts.StartButton.sceneObject;
        // As a child of the start button the padlock disappears whenever the button is switched
        // off, and it takes on the button's scale: 0.5 of 1.8 shows as 0.9.
        var locked = Sprite("Locked", parts.StartButton.transform, WordMachinePictures.Padlock, new Vector3(0.36f, -0.3f, 0), 27, 0.5f);
        menu.LockedInterface = locked.sceneObject;
    }

    static WordMachineButton RoundButton(string name, Transform parent, Sprite picture, Vector3 position, float size)
    {
        var r = Sprite(name, parent, picture, position, 25, size);
        var box = r.sceneObject.AddComponent<BoxCollider2D>();
        // The box is measured before the object's scale, so a button of size 1.8 gets a touch area
        // 1.8 units wide.
        box.size = new Vector2(1f, 1f);
        box.isTrigger = true;   // a touch target, nothing a tile bumps into
        return r.sceneObject.AddComponent<WordMachineButton>();
    }

    static WordStickerMenuItem ItemTemplate(Transform templates)
    {
        var o = new SceneObject("StickerItem", templates);
        var box = o.AddComponent<BoxCollider2D>();
        box.size = new Vector2(3.3f, 2.8f);
        // A trigger, like the round buttons, so the stickers in the strip do not stop a flying
        // tile.
        box.isTrigger = true;
        var picture = Sprite("Picture", o.transform, null, Vector3.Zero, 15);
        var padlock = Sprite("Padlock", o.transform, WordMachinePictures.Padlock, new Vector3(0.85f, -0.8f, 0), 17, 1f);
        var item = o.AddComponent<WordStickerMenuItem>();
        item.Renderer = picture;
        item.Collider = box;
        item.Padlock = padlock.sceneObject;
        return item;
    }

    /// <summary>Home and back top left; the panel with the letter menu for a locked sticker.</summary>
    public static void Interface(WordMachineParts parts)
    {
        var canvas = Style.Canvas("WordMachineCanvas", sortingOrder: 10);
        var root = canvas.transform;

        var curtain = Style.Rect("LetterCurtain", root, Utils.middleCenter, Vector2.Zero, new Vector2(1000, 760));
        Style.Image(curtain, Color.white, Style.Picture("room/corkboard.png"), preserveAspect: false);
        var board = Style.Fill("LetterMenuContainer", curtain.transform, 70f);
        // PlaceIn may give back nothing; the panel is then still built, only without letters.
        var letters = LetterMenuTemplate.PlaceIn(board.transform);
        if (letters) letters.LoadWordMachineScene = true;
        parts.Curtain = curtain.AddComponent<WordMachineCurtain>();
        // The panel starts inactive. Show switches it on before it grows, and the curtain's Update
        // switches it off once it has shrunk away.
        curtain.SetActive(false);
        parts.Menu.MenuContainer = curtain.transform;
        parts.Menu.OnShowCurtain.AddListener(parts.Curtain, static c => { c.Show(); SoundGroupManager.PlaySound("ui_whoosh"); });
        parts.Menu.OnHideCurtain.AddListener(parts.Curtain, static c => c.Hide());
        var close = Style.Button("CloseLetters", curtain.transform, Utils.topRight, new Vector2(-20, -20), new Vector2(140, 140), Color.white, WordMachinePictures.Back);
        // Closing goes to the menu and not straight to the curtain, so the menu takes part in it;
        // the curtain is wired to the menu's show and hide events.
        close.onClick.AddListener(parts.Menu, static m => m.CloseLetterMenu());
        Motion.Sound(close, "ui_back");

        var home = Style.Button("HomeButton", root, Utils.topLeft, new Vector2(40, -40), new Vector2(150, 150), Color.white, LetterScenePictures.Home);
        home.onClick.AddListener(home, static _ => LoadingScreen.LoadScene(RoomManager.SceneName));
        Motion.Sound(home, "ui_back");
        home.sceneObject.AddComponent<AndroidBackButtonTrigger>();
        parts.HomeButton = home;

        var back = Style.Button("BackToStickers", root, Utils.topLeft, new Vector2(220, -48), new Vector2(134, 134), Color.white, WordMachinePictures.Back);
        back.onClick.AddListener(parts.Game, static g => g.AbortSpellingGame());
        Motion.Sound(back, "ui_back");
        // Hidden at the start, when there is no word to abort. Nothing in this method shows it
        // again, so it is kept in the parts for the code that does.
        back.sceneObject.SetActive(false);
        parts.BackButton = back;
    }

    /// <summary>The sounds that belong to no one piece, and the nudge that ends a long quiet wait.</summary>
    public static void Sounds(WordMachineParts parts)
    {
        var g = parts.Game;
        var nudge = g.sceneObject.AddComponent<WordMachineNudge>();
        nudge.Game = g;
        // Listeners add up, and the theatre's stage adds this same one for its own game; calling
        // Sounds for that game too would play the whoosh twice.
        g.OnSpellingAborted.AddListener(g, static _ => SoundGroupManager.PlaySound("ui_whoosh"));
    }
}
