/*
 * Build puts the whole stage together in code when the scene is made. The manager comes first,
 * then the row of backgrounds, the frame and the effects, because Interface needs manager,
 * carousel and effects to connect buttons, trash, stage area and shelf to them. Afterwards the
 * components work through those references and listeners; this class keeps no state of its own.
 * What covers what is decided by the sorting layer and order given to each canvas and renderer.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;
using Kavri.Utilities.Audio;

namespace Kavri;

/// <summary>
/// The theatre: a stage between red curtains, in front of one of three painted backgrounds (a sunny
/// meadow, the sea floor, a starry night) that the two round arrows on the curtains change. Along the
/// bottom a wooden shelf holds the profile's stickers, scrolling sideways; pulling one upwards puts it on
/// the stage. The trash stands in the bottom right corner; the home button, top left, goes back to the room,
/// and so does Escape. Stickers rest above the stage's backgrounds and below its interface; a sticker in the
/// hand is drawn over everything. On an empty stage the shelf's first sticker swells now and then until
/// the child pulls one out.
/// </summary>
public static class TheatreScene
{
    public const string SceneName = TheatreManager.SceneName;
    /// <summary>Drawing layers of the stage, back to front.</summary>
    public const string StickerLayer = "Default", InterfaceLayer = "UI", MenuLayer = "TheatreMenu", LiftedLayer = "TheatreLifted";
    /// <summary>
    /// Wider than a background picture, which is about 21.3 units, so neighbours in the row stand
    /// some 2.7 units apart and do not overlap.
    /// </summary>
    public const float BackgroundSpacing = 24f;
    public const float ShelfHeight = 250f, TrashSize = 230f, CurtainWidth = 230f, ValanceHeight = 150f;
    /// <summary>
    /// Read with the index of the background, so it needs the order of
    /// TheatrePictures.BackgroundNames and at least as many entries; a shorter array would throw
    /// while building.
    /// </summary>
    public static readonly string[] BackgroundSounds = { "bg_meadow", "bg_sea", "bg_night" };

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The theatre's drawing layers follow the engine's own (which keep their order).</summary>
    public static void EnsureLayers()
    {
        // Only missing names are added, at the end, so repeated calls change nothing and existing
        // layers keep their place. On a first run the lifted layer ends up after the menu layer,
        // in front of it.
        var layers = SortingLayer.Layers;
        if (layers.Contains(MenuLayer) && layers.Contains(LiftedLayer)) return;
        var list = new List<string>(layers);
        if (!list.Contains(MenuLayer)) list.Add(MenuLayer);
        if (!list.Contains(LiftedLayer)) list.Add(LiftedLayer);
        SortingLayer.Set(list.ToArray());
    }

    [SceneBuilder(SceneName)]
    public static void Build(Scene scene)
    {
        // Has to come before anything is given one of the theatre's own layer names.
        EnsureLayers();
        var cam = Style.MainCamera(Style.Background);

        var managerObject = new SceneObject("TheatreManager");
        var manager = managerObject.AddComponent<TheatreManager>();
        manager.DefaultStickerLayer = StickerLayer;
        manager.MenuStickerLayer = MenuLayer;
        manager.LiftedStickerLayer = LiftedLayer;
        // Stickers used for spelling share the layer of those in the hand, so both are drawn in
        // front of the shelf.
        manager.SpellingStickerLayer = LiftedLayer;
        manager.InventoryStickerMaxSize = 1.6f;
        manager.StickerContainer = new SceneObject("Stickers").transform;
        // If the template or its component is not found, the field stays null and building goes
        // on; the shelf's button template below is loaded the same way.
        manager.StickerTemplate = Resources.Load<SceneObject>(TheatreStickerTemplates.StickerTemplateName)?.GetComponent<TheatreSticker>();
        var target = new SceneObject("StickerTarget");
        target.transform.localPosition = new Vector3(0, 1f, 0);
        manager.StickerTarget = target.transform;
        managerObject.AddComponent<TheatreStickerCountChanged>();

        var carousel = Backgrounds();
        StageFrame(cam);
        var effects = Effects();
        Interface(cam, manager, carousel, effects);

        var music = new SceneObject("Music").AddComponent<StartPlaylist>();
        music.PlaylistName = "music_room";
        music.StartAfterSeconds = 1.5f;
    }

    static TheatreBackgrounds Backgrounds()
    {
        var root = new SceneObject("Backgrounds");
        var carousel = root.AddComponent<TheatreBackgrounds>();
        var container = new SceneObject("BackgroundContainer", root.transform);
        carousel.BackgroundContainer = container.transform;
        carousel.CenterTarget = new SceneObject("BackgroundCenter", root.transform).AddComponent<TheatreBackgroundCenterTarget>();
        carousel.SmoothTime = 0.35f;
        for (int i = 0; i < TheatrePictures.BackgroundNames.Length; i++)
        {
            var bg = new SceneObject("Background" + TheatrePictures.BackgroundNames[i], container.transform);
            // The pictures stand in a row at x = 0, 24 and 48, and z = 1 puts them behind the
            // plane z = 0.
            bg.transform.localPosition = new Vector3(i * BackgroundSpacing, 0, 1f);
            var r = bg.AddComponent<SpriteRenderer>();
            r.sprite = TheatrePictures.Background(i);
            r.sortingLayerName = "Background";
            var b = bg.AddComponent<TheatreBackground>();
            b.Center = bg.transform;
            var sound = bg.AddComponent<SoundGroupClip>();
            sound.SoundGroup = BackgroundSounds[i];
            // The sound is handed over as the listener's argument, so the static lambda captures
            // nothing and each background plays its own clip group.
            b.OnBackgroundShow.AddListener(sound, static s => s.Play2D());
        }
        // The width in world units, 1280 / 60 or about 21.3, is worked out from the picture's
        // constants, so it follows when they change.
        container.AddComponent<TheatreBackdropRow>().BackdropWidth = TheatrePictures.BackgroundWidth / TheatrePictures.BackgroundPixelsPerUnit;
        carousel.OnBackgroundChanged.AddListener(carousel, static _ => TheatreStageEffects.BackgroundChanged());
        return carousel;
    }

    /// <summary>
    /// A canvas drawn by the camera takes part in layer sorting together with the sprites, which
    /// lets the curtains lie between backgrounds and stickers.
    /// </summary>
    static Canvas CameraCanvas(string name, Camera cam, string layer, int order, float plane)
    {
        var canvas = Style.Canvas(name);
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = cam;
        canvas.planeDistance = plane;
        canvas.sortingLayerName = layer;
        canvas.sortingOrder = order;
        return canvas;
    }

    /// <summary>The curtains at both sides and the valance along the top, in front of the backgrounds and behind the stickers.</summary>
    static void StageFrame(Camera cam)
    {
        // The frame shares the backgrounds' layer and is lifted above them by order 50. Its plane
        // at 20 is farther away than the interface's at 10.
        var root = CameraCanvas("StageFrame", cam, "Background", 50, 20f).transform;
        var left = new SceneObject("CurtainLeft", root, rect: true).rectTransform;
        // Anchored to the whole left side, so a height of 0 in sizeDelta means exactly as tall as
        // the canvas; only the width is fixed. The right curtain mirrors this, and the valance
        // does the same along the top.
        left.anchorMin = new Vector2(0, 0); left.anchorMax = new Vector2(0, 1); left.pivot = new Vector2(0, 0.5f);
        left.sizeDelta = new Vector2(CurtainWidth, 0);
        // The curtain must not catch touches, or stickers lying in front of it could not be picked
        // up where it is.
        Style.Image(left.sceneObject, Color.white, TheatrePictures.CurtainLeft, preserveAspect: false).raycastTarget = false;
        var right = new SceneObject("CurtainRight", root, rect: true).rectTransform;
        right.anchorMin = new Vector2(1, 0); right.anchorMax = new Vector2(1, 1); right.pivot = new Vector2(1, 0.5f);
        right.sizeDelta = new Vector2(CurtainWidth, 0);
        Style.Image(right.sceneObject, Color.white, TheatrePictures.CurtainRight, preserveAspect: false).raycastTarget = false;
        var top = new SceneObject("Valance", root, rect: true).rectTransform;
        top.anchorMin = new Vector2(0, 1); top.anchorMax = new Vector2(1, 1); top.pivot = new Vector2(0.5f, 1);
        top.sizeDelta = new Vector2(0, ValanceHeight);
        Style.Image(top.sceneObject, Color.white, TheatrePictures.Valance, preserveAspect: false).raycastTarget = false;
    }

    static TheatreStageEffects Effects()
    {
        var o = new SceneObject("StageEffects");
        var effects = o.AddComponent<TheatreStageEffects>();
        var sparkles = Style.Sparkles(new SceneObject("LandingSparkles", o.transform), 160, (0.5f, 1.1f), (1.5f, 4f), (0.14f, 0.34f), Style.Gold, new Color(1f, 0.97f, 0.7f));
        sparkles.sortingLayerName = StickerLayer;
        // Sparkles share the stickers' layer, and the high order puts them in front of any sticker
        // with an order below 1000.
        sparkles.sortingOrder = 1000;
        effects.Sparkles = sparkles;
        return effects;
    }

    static void Interface(Camera cam, TheatreManager manager, TheatreBackgrounds carousel, TheatreStageEffects effects)
    {
        var canvas = CameraCanvas("TheatreCanvas", cam, InterfaceLayer, 0, 10f);
        var root = canvas.transform;

        var home = Style.Button("HomeButton", root, Utils.topLeft, new Vector2(40, -40), new Vector2(150, 150), Color.white, LetterScenePictures.Home);
        // The listener gets the manager as its argument, so leaving goes through the manager
        // rather than loading a scene from here.
        home.onClick.AddListener(manager, static m => m.ExitButtonClicked());
        Motion.Sound(home, "ui_back");
        // Lets the back key, which is Escape on a keyboard, trigger this same button.
        home.sceneObject.AddComponent<AndroidBackButtonTrigger>();

        var left = Style.Button("PreviousBackground", root, Utils.middleLeft, new Vector2(40, 40), new Vector2(150, 150), Color.white, LetterScenePictures.Previous);
        left.onClick.AddListener(carousel, static c => c.GoLeft());
        var right = Style.Button("NextBackground", root, Utils.middleRight, new Vector2(-40, 40), new Vector2(150, 150), Color.white, LetterScenePictures.Next);
        right.onClick.AddListener(carousel, static c => c.GoRight());
        // The carousel also gets the button objects themselves, besides being called by their
        // clicks.
        carousel.LeftButton = left.sceneObject;
        carousel.RightButton = right.sceneObject;

        var trash = Style.Rect("Trash", root, Utils.bottomRight, new Vector2(-30, 20), new Vector2(TrashSize, TrashSize));
        Style.Image(trash, Color.white, TheatrePictures.Trash);
        trash.rectTransform.pivot = Centre;     // it wiggles about its middle
        // Moving the pivot from the corner to the middle would shift the picture, so half its size
        // is added back: (-30 - 115, 20 + 115) = (-145, 135) keeps the same margins to the corner.
        trash.rectTransform.anchoredPosition = new Vector2(-30 - TrashSize / 2, 20 + TrashSize / 2);
        // The trash's own rectangle is the area the manager gets for throwing stickers away, so
        // resizing the picture resizes that area too.
        manager.KillZones = new[] { trash.rectTransform };
        effects.TrashWiggle = Motion.Player(root, "TrashWiggle", Motion.Wiggle(trash.transform, 12, 0, 0.5));
        effects.Trash = trash.transform;

        var stage = new SceneObject("StageArea", root, rect: true).rectTransform;
        stage.anchorMin = Vector2.Zero; stage.anchorMax = Vector2.One; stage.pivot = Centre;
        // Insets of the free stage: 250 + 40 = 290 at the bottom, 150 at the top and 230 * 0.6 =
        // 138 at each side, so the stage reaches a little behind the curtains' inner parts.
        float bottom = ShelfHeight + 40f, topInset = ValanceHeight, side = CurtainWidth * 0.6f;
        // With stretched anchors the size is relative to the canvas: 276 narrower and 440 lower.
        // Moving the centre up by (290 - 150) / 2 = 70 then splits the 440 into 290 below and 150
        // above.
        stage.sizeDelta = new Vector2(-2 * side, -(bottom + topInset));
        stage.anchoredPosition = new Vector2(0, (bottom - topInset) * 0.5f);
        manager.StageArea = stage;

        Shelf(root, manager);
        // Comes after the stage area and shelf are set, and gets the right arrow as well as the
        // manager and carousel.
        TheatreMagicScene.Build(cam, root, manager, carousel, right);
        home.transform.SetAsLastSibling();      // the way home is never covered
    }

    /// <summary>The sticker menu: a wooden shelf along the bottom (beside the trash) with a sideways-scrolling row of stickers.</summary>
    static void Shelf(Transform root, TheatreManager manager)
    {
        var shelf = new SceneObject("StickerShelf", root, rect: true).rectTransform;
        shelf.anchorMin = new Vector2(0, 0); shelf.anchorMax = new Vector2(1, 0); shelf.pivot = new Vector2(0, 0);
        shelf.anchoredPosition = new Vector2(20, 15);
        // The shelf is 300 narrower than the canvas and starts 20 from the left, so it ends 280
        // from the right. The trash takes up 30 + 230 = 260 there, which leaves a gap of 20.
        shelf.sizeDelta = new Vector2(-(TrashSize + 70f), ShelfHeight);
        Style.Image(shelf.sceneObject, Color.white, TheatrePictures.Shelf, preserveAspect: false);

        var view = Style.Fill("Viewport", shelf, 16f);
        // Cuts off stickers that have scrolled past the ends of the shelf.
        view.AddComponent<RectMask2D>();
        Style.Image(view, new Color(1, 1, 1, 0));      // the gaps between stickers scroll too
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        var content = new SceneObject("Content", view.transform, rect: true).rectTransform;
        // The row hangs on the left end of the viewport and fills its height, so it grows to the
        // right as stickers are added.
        content.anchorMin = new Vector2(0, 0); content.anchorMax = new Vector2(0, 1); content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(200, 0);
        var row = content.sceneObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 36f;
        // Keeps the first and last sticker 24 away from the ends of the row.
        row.padding = new RectOffset(24, 24, 0, 0);
        row.childAlignment = TextAnchor.MiddleLeft;
        row.fitToChildren = true;
        scroll.content = content;
        scroll.viewport = view.rectTransform;

        // The hint and the menu must point at the same row, since the hint is about the stickers
        // that lie in it.
        shelf.sceneObject.AddComponent<TheatreShelfHint>().Container = content;
        var menu = shelf.sceneObject.AddComponent<StickerMenu>();
        menu.Container = content;
        menu.StickerUITemplate = Resources.Load<SceneObject>(TheatreStickerTemplates.ButtonTemplateName)?.GetComponent<TheatreStickerButton>();
    }
}
