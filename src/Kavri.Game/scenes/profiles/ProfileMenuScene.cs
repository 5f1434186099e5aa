using System.Numerics;
using Kavri.Platform;
using Kavri.Users;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The profile menu: big paintings on the wall, one per profile (the animal picture, the name on a plate
/// under it for grown-ups, tapped to edit), a "+" painting that adds a profile, and a trash switch in the
/// lower right, the home picture top left, all on the room's own wall. The current profile's painting
/// glows golden. A tap on a painting chooses it; marking one for deleting needs a hold. The row scrolls sideways when it is wider than the wall.
/// Every touch target is at least <see cref="Style.TouchTarget"/> reference pixels.
/// </summary>
public static class ProfileMenuScene
{
    public const string Name = SceneNames.ProfileMenu;
    public const string PaintingTemplate = "ProfileMenuPainting";
    public const string NewPaintingTemplate = "ProfileMenuNewPainting";

    public static readonly Vector2 PaintingSize = new(440, 720);
    const float FrameHeight = 540, PlateHeight = 140, RowHeight = 800;
    /// <summary>Seconds of waiting until the current painting hops, a prompt, and the room comes back by itself.</summary>
    public const float WaitSign = 5f, WaitPrompt = 10f, WaitMoveOn = 60f;
    public const string WhoIsPlayingGroup = "prompt_who_is_playing";
    /// <summary>How long a grown-up holds a painting's trash button to mark it for deleting.</summary>
    public const float DeleteHoldSeconds = 1.5f;

    [SceneBuilder(Name)]
    public static void Build(Scene scene)
    {
        Style.MainCamera(Style.Background);
        var canvas = Style.Canvas("Canvas");
        var root = canvas.transform;

        // the room's own wall and floor behind the paintings
        var wall = Style.Fill("Wall", root, -60f);
        Style.Image(wall, Color.white, Style.Picture("room/room_wall.png"), preserveAspect: false).raycastTarget = false;

        // the scrolling row of paintings; the view (and its mask) is the whole screen, so the current
        // painting's glow is not cut off above the row
        var view = Style.Rect("Paintings", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var vrt = view.rectTransform;
        vrt.anchorMin = Vector2.Zero; vrt.anchorMax = Vector2.One;
        var catcher = Style.Image(view, new Color(1, 1, 1, 0), preserveAspect: false);   // drags on the bare wall scroll too
        catcher.raycastTarget = true;
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;

        var row = Style.Rect("Row", view.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(0, RowHeight));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.padding = new RectOffset(120, 120, 0, 0);
        layout.spacing = 80;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.fitToChildren = true;
        scroll.content = row.rectTransform;

        var menuObject = new SceneObject("ProfileMenu", root, rect: true);
        var menu = menuObject.AddComponent<ProfileMenu>();
        menu.MenuItemContainer = row.transform;
        menu.ProfileScrollRect = scroll;
        menu.MenuItemTemplate = Resources.Load<ProfileMenuItem>(PaintingTemplate);
        menu.CreateUserTemplate = Resources.Load<ProfileMenuCreateUser>(NewPaintingTemplate);
        // the menu is the parent the paintings' buttons look for: keep the row under it
        view.transform.SetParent(menuObject.transform, false);
        Stretch(menuObject.rectTransform, 0.5f, full: true);

        // the way back to the room without choosing (also the back key)
        var home = Style.Button("HomeButton", root, Utils.topLeft, new Vector2(40, -40), new Vector2(150, 150), Color.white, LetterScenePictures.Home);
        home.onClick.AddListener(menu, static m => m.GoHome());
        home.onClick.AddListener(home, static _ => SoundGroupManager.PlaySound("ui_button"));
        AndroidBackButtonTrigger.PressesOnBack(home);

        // a child left waiting: the current profile's painting hops; after a long wait the room comes back
        var waiting = menuObject.AddComponent<ProfileMenuWaiting>();
        waiting.Menu = menu;
        waiting.Sign = menuObject.AddComponent<WaitingSign>();
        waiting.Sign.SignDelay = WaitSign; waiting.Sign.PromptDelay = WaitPrompt; waiting.Sign.MoveOnDelay = WaitMoveOn;
        waiting.Sign.PromptGroup = WhoIsPlayingGroup;

        // the trash switch
        var trash = Style.Rect("Trash", root, new Vector2(1, 0), new Vector2(-60, 40), new Vector2(170, 170));
        var trashBack = Style.Image(trash, Style.Paper, preserveAspect: false);
        var on = Style.Fill("On", trash.transform);
        Style.Image(on, Style.Accent, preserveAspect: false).raycastTarget = false;
        TrashIcon(trash.transform, 120, Style.Ink);
        var toggle = trash.AddComponent<Toggle>();
        toggle.targetGraphic = trashBack;
        toggle.graphic = on;
        toggle.onValueChanged.AddListener(menu, static (m, isOn) =>
        {
            if ((m.CurrentState == ProfileMenu.State.Trashing) != isOn) m.ToggleTrashing();
        });
    }

    [TemplateBuilder(PaintingTemplate)]
    public static SceneObject BuildPainting()
    {
        var o = new SceneObject("Painting", rect: true);
        o.rectTransform.sizeDelta = PaintingSize;
        var item = o.AddComponent<ProfileMenuItem>();
        var look = o.AddComponent<ProfilePaintingLook>();
        look.Item = item;

        // the current profile: a golden glow behind a golden frame
        var glow = Style.Rect("CurrentGlow", o.transform, new Vector2(0.5f, 1f), new Vector2(0, 130), new Vector2(PaintingSize.X + 260, FrameHeight + 260));
        Style.Image(glow, new Color(1f, 0.8f, 0.2f, 0.95f), LetterScenePictures.Glow, preserveAspect: false).raycastTarget = false;
        glow.SetActive(false);
        look.CurrentMark = glow;

        var frame = Style.Rect("Frame", o.transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(PaintingSize.X, FrameHeight));
        frame.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        frame.rectTransform.anchoredPosition = new Vector2(0, -FrameHeight / 2);
        var frameImage = Style.Image(frame, Style.Wood, preserveAspect: false);
        look.FrameImage = frameImage;
        look.FrameColor = Style.Wood;
        look.CurrentFrameColor = Style.Gold;
        look.Hopper = frame.transform;
        var mat = Style.Fill("Mat", frame.transform, 26);
        Style.Image(mat, Style.Paper, preserveAspect: false).raycastTarget = false;
        var picture = Style.Fill("Picture", mat.transform, 18);
        var pictureImage = Style.Image(picture, Color.white);
        pictureImage.raycastTarget = false;
        item.ProfilePictureImage = pictureImage;
        var button = frame.AddComponent<Button>();
        button.targetGraphic = frameImage;
        button.onClick.AddListener(item, static i => i.UserSelected());
        button.onClick.AddListener(look, static l => l.Tapped());

        // marked: a grey veil with a big trash can
        var veil = Style.Fill("Veil", frame.transform);
        Style.Image(veil, new Color(0.35f, 0.32f, 0.3f, 0.6f), preserveAspect: false).raycastTarget = false;
        TrashIcon(veil.transform, 200, Style.Paper);
        veil.SetActive(false);
        look.Veil = veil;

        // the name plate (tap to type a name)
        var plate = Style.Rect("NamePlate", o.transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(PaintingSize.X - 20, PlateHeight));
        var plateImage = Style.Image(plate, Style.Wood, preserveAspect: false);
        var plateInner = Style.Fill("Inner", plate.transform, 8);
        Style.Image(plateInner, Style.Paper, preserveAspect: false).raycastTarget = false;
        var nameObject = Style.Fill("Name", plateInner.transform, 10);
        var nameText = Style.Label(nameObject, "", 56, Style.Ink);
        var field = plate.AddComponent<InputField>();
        field.targetGraphic = plateImage;
        field.textComponent = nameText;
        field.characterLimit = 14;
        item.ProfileName = field;

        // trash mode: a small badge in the corner, and the soft confirm button over the picture
        var badge = Style.Rect("Badge", frame.transform, new Vector2(1, 1), new Vector2(30, 30), new Vector2(110, 110));
        Style.Image(badge, Style.Berry, preserveAspect: false).raycastTarget = false;
        TrashIcon(badge.transform, 76, Style.Paper);
        badge.SetActive(false);
        look.Badge = badge;

        var confirm = Style.Rect("Confirm", frame.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210, 210));
        Style.Image(confirm, new Color(0.96f, 0.62f, 0.66f), preserveAspect: false);
        // deleting is for grown-ups: the button marks the painting only when held, shown by a filling ring
        var fill = Style.Rect("HoldFill", confirm.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210, 210));
        Style.Image(fill, new Color(0.75f, 0.2f, 0.3f, 0.8f), Style.Picture("room/ring.png")).raycastTarget = false;
        fill.transform.localScale = Vector3.Zero;
        var hold = confirm.AddComponent<HoldButton>();
        hold.HoldSeconds = DeleteHoldSeconds;
        hold.Fill = fill.transform;
        hold.OnHeld.AddListener(look, static l => l.Confirmed());
        TrashIcon(confirm.transform, 150, Style.Paper);
        confirm.SetActive(false);
        look.Confirm = confirm;

        item.OnShowTrash.AddListener(look, static l => l.ShowTrash());
        item.OnHideTrash.AddListener(look, static l => l.HideTrash());
        item.OnTrash.AddListener(look, static l => l.Trashed());
        item.OnUntrash.AddListener(look, static l => l.Untrashed());
        item.OnHidePainting.AddListener(look, static l => l.Hide());
        item.OnUnhidePainting.AddListener(look, static l => l.Unhide());
        return o;
    }

    [TemplateBuilder(NewPaintingTemplate)]
    public static SceneObject BuildNewPainting()
    {
        var o = new SceneObject("NewPainting", rect: true);
        o.rectTransform.sizeDelta = PaintingSize;
        var create = o.AddComponent<ProfileMenuCreateUser>();

        var frame = Style.Rect("Frame", o.transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(PaintingSize.X, FrameHeight));
        var frameImage = Style.Image(frame, Style.Cork, preserveAspect: false);
        var mat = Style.Fill("Mat", frame.transform, 22);
        Style.Image(mat, Style.Paper, preserveAspect: false).raycastTarget = false;
        Bar(mat.transform, new Vector2(200, 46));
        Bar(mat.transform, new Vector2(46, 200));

        var button = o.AddComponent<Button>();
        button.targetGraphic = frameImage;
        button.onClick.AddListener(create, static c => c.CreateUserButtonClicked());
        button.onClick.AddListener(create, static _ => SoundGroupManager.PlaySound("fx_pop"));
        create.ObjectsToHide = new[] { frame };
        return o;
    }

    static void Bar(Transform parent, Vector2 size)
    {
        var bar = Style.Rect("Plus", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Style.Image(bar, Style.Accent, preserveAspect: false).raycastTarget = false;
    }

    /// <summary>A trash can of plain blocks, <paramref name="size"/> reference pixels high, centred in the parent.</summary>
    static void TrashIcon(Transform parent, float size, Color color)
    {
        var icon = Style.Rect("TrashIcon", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        void Block(string name, float x, float y, float w, float h, Color c)
        {
            var b = Style.Rect(name, icon.transform, new Vector2(0.5f, 0.5f), new Vector2(x * size, y * size), new Vector2(w * size, h * size));
            Style.Image(b, c, preserveAspect: false).raycastTarget = false;
        }
        Block("Handle", 0, 0.40f, 0.26f, 0.09f, color);
        Block("Lid", 0, 0.30f, 0.78f, 0.11f, color);
        Block("Body", 0, -0.12f, 0.60f, 0.66f, color);
        var slot = new Color(color.r * 0.55f, color.g * 0.55f, color.b * 0.55f, color.a * 0.55f);
        for (int i = -1; i <= 1; i++) Block("Slot", i * 0.16f, -0.12f, 0.06f, 0.48f, slot);
    }

    static void Stretch(RectTransform rt, float anchorY, bool full = false)
    {
        if (full) { rt.anchorMin = Vector2.Zero; rt.anchorMax = Vector2.One; rt.sizeDelta = Vector2.Zero; rt.anchoredPosition = Vector2.Zero; return; }
        rt.anchorMin = new Vector2(0, anchorY); rt.anchorMax = new Vector2(1, anchorY);
        rt.sizeDelta = new Vector2(0, rt.sizeDelta.Y);
    }
}
