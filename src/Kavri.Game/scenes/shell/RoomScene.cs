using System.Numerics;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri;

/// <summary>
/// The room: a warm wall with a wooden floor and a rug. On the wall hangs the corkboard that holds the
/// letter menu (<see cref="LetterMenuContainerName"/>), with a golden rope beside it that lets the red
/// curtain down; the curtain goes up again when touched. On the floor stand the theatre and the word
/// machine, under white sheets until the profile has something in them. A picture frame with the child's
/// own picture leads to the profile menu, the popcorn and film reel to the letter cinematic, and a small
/// lock in the corner, pressed and held, is the grown-ups' way to the parents' page. A ball and a hanging
/// lantern are there to play with (<see cref="RoomToys"/>).
/// </summary>
public static class RoomScene
{
    public const string LetterMenuContainerName = "LetterMenuContainer";
    public const string ParentsPageSlotName = "ParentsPageSlot";
    public const string ProfileMenuScene = SceneNames.ProfileMenu;
    public const string WordMachineScene = SceneNames.WordMachine;
    public const string TheatreScene = SceneNames.Theatre;

    public static readonly Vector2 BoardPosition = new(0, 130);
    public static readonly Vector2 BoardAway = new(0, 1250);
    public static readonly Vector2 TheatrePosition = new(-690, -250);
    public static readonly Vector2 WordMachinePosition = new(690, -250);

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    [SceneBuilder(RoomManager.SceneName)]
    public static void Build(Scene scene)
    {
        Style.MainCamera(Style.Background);

        var canvas = Style.Canvas("RoomCanvas");
        var root = canvas.transform;
        var wall = Style.Fill("Wall", root, -60f);
        Style.Image(wall, Color.white, Style.Picture("room/room_wall.png"), preserveAspect: false).raycastTarget = false;

        var room = new RoomParts();
        room.Manager = new SceneObject("RoomManager").AddComponent<RoomManager>();

        // the corkboard with the place for the letter menu
        room.Corkboard = Style.Rect("Corkboard", root, Centre, BoardPosition, new Vector2(900, 620));
        Style.Image(room.Corkboard, Color.white, Style.Picture("room/corkboard.png"), preserveAspect: false);
        LetterMenuTemplate.PlaceIn(Style.Fill(LetterMenuContainerName, room.Corkboard.transform, 70f).transform);

        room.Rope = Style.Button("CurtainRope", root, Centre, new Vector2(530, 330), new Vector2(100, 356), Color.white, Style.Picture("room/rope.png"));
        room.Rope.onClick.AddListener(room.Manager, static m => m.ShowCurtain());
        Motion.Sound(room.Rope, "ui_toggle");

        room.Theatre = Style.Button("Theatre", root, Centre, TheatrePosition, new Vector2(400, 420), Color.white, Style.Picture("room/theatre.png"));
        room.Theatre.LoadsScene(TheatreScene);
        room.WordMachine = Style.Button("WordMachine", root, Centre, WordMachinePosition, new Vector2(370, 430), Color.white, Style.Picture("room/word_machine.png"));
        room.WordMachine.LoadsScene(WordMachineScene);
        room.TheatreSheet = Sheet("TheatreSheet", root, TheatrePosition);
        room.WordMachineSheet = Sheet("WordMachineSheet", root, WordMachinePosition);

        room.Frame = Style.Button("ProfileFrame", root, Centre, new Vector2(-720, 250), new Vector2(250, 290), Color.white, Style.Picture("room/frame.png"));
        var picture = Style.Rect("ProfilePicture", room.Frame.transform, Centre, new Vector2(0, -20), new Vector2(160, 160));
        // the frame is interface (CurrentUserProfilePicture fills sprite displays), so the picture is set when the room is built
        Style.Image(picture, Color.white, CurrentPicture()).raycastTarget = false;
        room.Frame.onClick.AddListener(room.Manager, static m => m.WillLoadProfileMenu());
        room.Frame.LoadsScene(ProfileMenuScene);

        room.Cinema = Style.Button("LetterCinematic", root, Centre, new Vector2(730, 250), new Vector2(270, 290), Color.white, Style.Picture("room/popcorn.png"));
        room.Cinema.onClick.AddListener(room.Manager, static m => m.LoadLetterCinematic());
        Motion.Sound(room.Cinema);

        // toys to play with: in front of the furniture, under the curtain and the grown-ups' corner
        RoomToys.Build(root);

        // the curtain comes down over the corkboard; touching it (or the back key) lifts it
        room.Curtain = Style.Button("Curtain", root, Centre, BoardAway, new Vector2(940, 665), Color.white, Style.Picture("room/curtain.png"));
        room.Curtain.onClick.AddListener(room.Manager, static m => m.ShowCorkboard());
        Motion.Sound(room.Curtain, "ui_toggle");
        AndroidBackButtonTrigger.PressesOnBack(room.Curtain);
        foreach (var putAway in new[] { room.Curtain.sceneObject, room.Corkboard })
            putAway.AddComponent<PutAwayAboveTop>().AwayPosition = BoardAway;

        ChooseLetterPrompt(room, root);
        ParentsCorner(root);
        RoomSceneMotion.Wire(room, root);
        MoreGamesBannerTemplate.PlaceIn(root);
        TweakPanelTemplate.PlaceIn(root);
        ParentsCornerTemplate.PlaceIn(root.Find(ParentsPageSlotName));

        var music = new SceneObject("Music").AddComponent<StartPlaylist>();
        music.PlaylistName = "music_room";
        music.StartAfterSeconds = 1f;
    }

    /// <summary>
    /// While the corkboard waits for a letter to be chosen, a hand points at it and then a voice asks the child
    /// to choose a letter (the first arrival takes a second and a half, and a child needs a moment to look at
    /// the board: 5 s to the hand, 10 s to the voice). The room never moves on by itself: choosing is the child's.
    /// </summary>
    static void ChooseLetterPrompt(RoomParts room, Transform root)
    {
        var host = new SceneObject("ChooseLetterPrompt", root, rect: true);
        var prompt = WaitingPrompt.Attach(host, ChooseLetterGroup, ChooseLetterSignSeconds, ChooseLetterSpeakSeconds);
        room.Manager.OnCorkboardChange.AddListener(prompt, static (p, shown) => { if (shown) p.Begin(); else p.End(); });
        WaitingHand.Wire(prompt, root, ChooseLetterHandPosition);
    }

    public const string ChooseLetterGroup = "prompt_choose_letter";
    public const float ChooseLetterSignSeconds = 5f, ChooseLetterSpeakSeconds = 10f;
    public static readonly Vector2 ChooseLetterHandPosition = new(-30, 40);

    static Sprite CurrentPicture()
    {
        var name = UserData.CurrentUser?.ProfilePicture;
        return string.IsNullOrEmpty(name) ? null : ProfilePictureList.GetSprite(name);
    }

    static SceneObject Sheet(string name, Transform parent, Vector2 position)
    {
        var sheet = Style.Button(name, parent, Centre, position + new Vector2(0, 14), new Vector2(480, 490), Color.white, Style.Picture("room/sheet.png"));
        return sheet.sceneObject;
    }

    /// <summary>A small lock in the top right corner: held for 1.5 s (a press-and-hold button), it opens the parents' page.</summary>
    static void ParentsCorner(Transform root)
    {
        var corner = Style.Rect("ParentsButton", root, new Vector2(1, 1), new Vector2(-40, -40), new Vector2(96, 96));
        Style.Image(corner, Color.white, Style.Picture("room/parents.png"));
        var fill = Style.Rect("HoldFill", corner.transform, Centre, Vector2.Zero, new Vector2(96, 96));
        Style.Image(fill, new Color(1f, 0.8f, 0.2f, 0.55f), Style.Picture("room/ring.png")).raycastTarget = false;
        fill.transform.localScale = Vector3.Zero;
        var hold = corner.AddComponent<HoldButton>();
        hold.Fill = fill.transform;
        // the parents' page fills this slot when it is part of the game
        var slot = Style.Fill(ParentsPageSlotName, root);
        slot.SetActive(false);
        hold.OnHeld.AddListener(slot, static s => s.SetActive(true));
        hold.OnHeld.AddListener(hold, static _ => SoundGroupManager.PlaySound("ui_button"));
    }
}
