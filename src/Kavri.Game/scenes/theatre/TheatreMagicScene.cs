/*
 * Adds the wand, the magic button, the medal, the spelling game and the tutorial to the theatre,
 * and joins them to the manager through its fields and events. Build looks up Trash and
 * StickerShelf by name, so they must exist before it runs; a missing one is passed over. The
 * tutorial is a chain of animator states made by TutorialSteps. Its hand-moving states name a
 * target, and Point turns that name into a screen position at the moment it is asked, from where
 * the sticker, the wand and the buttons are then.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The theatre's magic: the wand resting at the right edge above the trash (hidden off the right edge
/// while the stage is empty or a word is being spelled), the magic button in the top right corner that
/// lets the stage pick a sticker itself, the medal that pops up over the stage when a word was spelled
/// right, and the first-visit tutorial: a pointing hand that pulls a sample sticker out of the shelf,
/// takes the wand over it, lets its word be spelled, throws it away and shows the arrows.
/// </summary>
public static class TheatreMagicScene
{
    /// <summary>
    /// The wand's side in interface units. The star's offset and the off-screen distance are
    /// derived from it, but the resting place and the 120-unit capture area in Wand are fixed
    /// numbers and need checking when it changes.
    /// </summary>
    public const float WandSize = 200f;
    /// <summary>
    /// Must equal the GetName() of a sticker on the shelf; otherwise Point finds no matching button
    /// and sends the hand to the shelf's middle.
    /// </summary>
    public const string SampleSticker = "sticker_cat";

    public static void Build(Camera cam, Transform canvasRoot, TheatreManager manager, TheatreBackgrounds carousel, Button swap)
    {
        var effects = new SceneObject("MagicEffects").AddComponent<TheatreMagicEffects>();
        effects.Sparkles = Sparkles(effects.transform);
        manager.MoveStickerAnimation = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 1f));

        var wand = Wand(canvasRoot);
        manager.theatreWand = wand;

        var magic = Style.Button("MagicButton", canvasRoot, Utils.topRight, new Vector2(-40, -40), new Vector2(150, 150), Color.white, TheatreWandPictures.MagicButton);
        // The manager is passed to the listener as its argument, so the lambda can be static and
        // captures nothing.
        magic.onClick.AddListener(manager, static m => m.ToggleMagic());
        Motion.Sound(magic, TheatreMagicEffects.WandSelectSound);

        // Fills effects.Medal and effects.MedalPop; without the first, ShowMedal returns at once
        // and the listener added next shows nothing.
        Medal(canvasRoot, effects);
        manager.OnSpelledRight.AddListener(effects, static e => e.ShowMedal());

        var trash = SceneObject.Find("Trash");
        var trashButton = trash ? trash.AddComponent<Button>() : null;
        // during the tutorial the hand's press on the trash throws the sample away (a child's tap does nothing)
        trashButton?.onClick.AddListener(manager, static m =>
        {
            if (!TheatreManager.SavedStageProtected) return;
            TheatreStageEffects.Deleted(null);
            m.DestroyAllStickers();
        });

        SpellingOnStage(manager, magic.sceneObject);
        Tutorial(cam, manager, wand, carousel, trashButton, swap);
    }

    /// <summary>The word machine's spelling game on the stage, for the sticker the wand or the magic chose;
    /// the shelf, the trash and the magic button step aside while a word is spelled.</summary>
    static void SpellingOnStage(TheatreManager manager, SceneObject magic)
    {
        var stepAside = new List<SceneObject> { magic };
        foreach (var name in new[] { "StickerShelf", "Trash" })
        {
            var o = SceneObject.Find(name);
            if (o) stepAside.Add(o);
        }
        // The list is copied here, so an object created later under one of these names will not
        // step aside.
        TheatreSpellingScene.Build(stepAside.ToArray());
        // A world position, so the target lands at the spelling game's sticker height whatever its
        // parent's own place is.
        if (manager.StickerTarget) manager.StickerTarget.position = new Vector3(0f, TheatreSpellingScene.StickerY, 0f);
    }

    static ParticleSystem Sparkles(Transform parent)
    {
        var s = Style.Sparkles(new SceneObject("MagicSparkles", parent), 200, (0.6f, 1.3f), (1.2f, 4.5f), (0.12f, 0.36f), new Color(1f, 0.82f, 0.25f), new Color(0.85f, 0.6f, 1f));
        s.sortingLayerName = TheatreScene.LiftedLayer;
        // The tutorial canvas uses the same sorting layer with order 500, so the sparkles are
        // drawn in front of the hand.
        s.sortingOrder = 1000;
        return s;
    }

    static TheatreWand Wand(Transform canvasRoot)
    {
        // Anchored to opposite corners with no extra size, the layer covers the whole canvas, so
        // the wand's anchors at (1, 0) mean the bottom right corner of the canvas.
        var layer = new SceneObject("WandLayer", canvasRoot, rect: true).rectTransform;
        layer.anchorMin = Vector2.Zero; layer.anchorMax = Vector2.One; layer.pivot = new Vector2(0.5f, 0.5f);
        layer.sizeDelta = Vector2.Zero;

        var o = new SceneObject("Wand", layer, rect: true);
        var rt = o.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(1, 0);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(WandSize, WandSize);
        // The wand's centre rests 135 units in from the right edge; half its width is 100, which
        // leaves 35 units between the picture and the edge.
        rt.anchoredPosition = new Vector2(-135, 370);
        Style.Image(o, Color.white, TheatreWandPictures.Wand);
        var wand = o.AddComponent<TheatreWand>();

        float k = WandSize / TheatreWandPictures.WandSize;
        // The star's offset from the wand's middle, scaled from picture pixels to interface units.
        // With a picture 400 pixels wide, k would be 0.5 and a star at x = 300 would give (300 -
        // 200) * 0.5 = 50 units to the right. Y is not flipped, so StarCentre has to count upwards
        // from the bottom.
        var star = (TheatreWandPictures.StarCentre - new Vector2(TheatreWandPictures.WandSize / 2f)) * k;
        var point = new SceneObject("WandPoint", rt, rect: true).rectTransform;
        point.anchorMin = point.anchorMax = new Vector2(0.5f, 0.5f);
        point.sizeDelta = Vector2.Zero;
        point.anchoredPosition = star;
        wand.WandPoint = point;
        // Centred on the star and not on the wand's middle, so the area reaches 60 units from the
        // star to either side, up and down.
        var capture = new SceneObject("CaptureArea", rt, rect: true).rectTransform;
        capture.anchorMin = capture.anchorMax = new Vector2(0.5f, 0.5f);
        capture.sizeDelta = new Vector2(120, 120);
        capture.anchoredPosition = star;
        wand.CaptureArea = capture;

        var off = new SceneObject("WandOffScreen", layer, rect: true).rectTransform;
        off.anchorMin = off.anchorMax = new Vector2(1, 0);
        off.sizeDelta = Vector2.Zero;
        // 200 * 1.2 puts the target 240 units beyond the right edge; a wand centred there has its
        // left side 140 units outside. The height is the same 370 as at rest, so the two places
        // lie on one level line.
        off.anchoredPosition = new Vector2(WandSize * 1.2f, 370);
        wand.OffScreenTarget = off;

        wand.OnPickup.AddListener(wand, static _ => TheatreMagicEffects.WandTaken());
        return wand;
    }

    static void Medal(Transform canvasRoot, TheatreMagicEffects effects)
    {
        var medal = Style.Rect("SpelledMedal", canvasRoot, new Vector2(0.5f, 0.5f), new Vector2(300, 200), new Vector2(200, 200));
        // With the pivot in the middle, the pop scales the medal about its own centre and not
        // about a corner.
        medal.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        medal.rectTransform.anchoredPosition = new Vector2(300, 200);
        var glow = Style.Rect("Glow", medal.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(330, 330));
        glow.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        glow.rectTransform.anchoredPosition = Vector2.Zero;
        Style.Image(glow, Color.white, TheatreWandPictures.Glow).raycastTarget = false;
        var picture = Style.Rect("Picture", medal.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        picture.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        picture.rectTransform.anchoredPosition = Vector2.Zero;
        var medallion = medal.AddComponent<TheatreMedallion>();
        medallion.Image = Style.Image(picture, Color.white);
        medallion.Image.raycastTarget = false;
        var medals = LetterMenuTemplate.Pictures.Medals;
        // The order matters: bronze, silver, gold, and the array needs at least these three
        // entries.
        medallion.BronzeMedalSprite = medals[0];
        medallion.SilverMedalSprite = medals[1];
        medallion.GoldMedalSprite = medals[2];
        var count = Style.Rect("Count", medal.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 110));
        count.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        count.rectTransform.anchoredPosition = new Vector2(0, -6);
        medallion.Text = Style.Label(count, "", 72, Style.Ink);
        medallion.Text.raycastTarget = false;
        // More digits take a smaller font, to keep a long count inside the label's width of 200.
        medallion.FontSizeOneDigit = 84; medallion.FontSizeTwoDigits = 72; medallion.FontSizeThreeDigits = 52;
        effects.Medal = medal;
        // The player hangs under the canvas and not under the medal, because the medal is switched
        // off between showings and would take the player with it. ShowMedal switches the medal on
        // first, then restarts this growth from 0.2 to full size.
        effects.MedalPop = Motion.Player(canvasRoot, "MedalPop", Motion.Scale(medal.transform, 0.2f, 1f, 0, 0.45, Motion.Overshoot));
        medal.SetActive(false);
    }

    // ---- the tutorial ----

    static void Tutorial(Camera cam, TheatreManager manager, TheatreWand wand, TheatreBackgrounds carousel, Button trash, Button swap)
    {
        var canvas = Style.Canvas("TutorialCanvas");
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = cam;
        canvas.planeDistance = 5f;
        canvas.sortingLayerName = TheatreScene.LiftedLayer;
        canvas.sortingOrder = 500;
        var hand = Style.Rect("TutorialHand", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(1400, -700), new Vector2(200, 200));
        // Placing the hand therefore places its fingertip: 98 units from the left and 194 from the
        // bottom of the 200-unit picture.
        hand.rectTransform.pivot = new Vector2(0.49f, 0.97f);     // the fingertip
        hand.rectTransform.anchoredPosition = new Vector2(1100, -700);
        Style.Image(hand, Color.white, TheatreWandPictures.Hand).raycastTarget = false;
        hand.SetActive(false);

        var o = new SceneObject("TheatreTutorial");
        var animator = o.AddComponent<Animator>();
        animator.controller = TutorialSteps();
        // Keeps the first state from starting by itself when the scene opens; the tutorial is
        // asked for through OnShowTutorial below.
        animator.enabled = false;
        var tutorial = o.AddComponent<TheatreTutorial>();
        tutorial.Wand = wand;
        tutorial.HandTransform = hand.transform;
        tutorial.SampleSticker = SampleSticker;
        tutorial.StickerContainer = new SceneObject("TutorialStickers").transform;
        // Null when the scene has no Trash object.
        tutorial.TrashButton = trash;
        tutorial.SwapButton = swap;
        tutorial.Backgrounds = carousel;
        manager.OnShowTutorial.AddListener(tutorial, static t => t.Show());
        // Points is static, so the hand-moving states share this one function, and it takes the
        // tutorial as an argument instead of capturing a scene's objects.
        TheatreTutorialMoveHand.Points = Point;
    }

    /// <summary>The hand's way, state by state (each state waits for the one before to play out).</summary>
    public static AnimatorController TutorialSteps()
    {
        var c = new AnimatorController { name = "TheatreTutorial" };
        // The name must match the one in the transition condition below, letter for letter; that
        // condition is the way out of SpellingGame.
        c.AddParameter("spellingCompleted", AnimatorParameterType.Bool);
        void Step(string name, float seconds, params StateBehaviour[] steps)
        {
            var s = c.AddState(name, seconds);
            s.behaviours.AddRange(steps);
        }
        Step("ToShelf", 1.3f, new TheatreTutorialMoveHand { Target = "shelf", MoveUntil = 0.75f }, new TheatreTutorialTapChest());
        Step("SpawnSticker", 1.8f, new TheatreTutorialSpawnSticker { Delay = 0.1f }, new TheatreTutorialMoveHand { Target = "stage", MoveUntil = 0.8f });
        Step("ReleaseSticker", 0.7f, new TheatreTutorialReleaseSticker { Delay = 0.1f });
        Step("ToWand", 1.3f, new TheatreTutorialMoveHand { Target = "wand", MoveUntil = 0.8f });
        Step("DragWand", 3f, new TheatreTutorialDragWand(), new TheatreTutorialMoveHand { Target = "sample", MoveUntil = 0.35f });
        Step("SpellingGame", 1f, new TheatreTutorialSpellingGame(), new TheatreTutorialMoveHand { Target = "away", MoveUntil = 1f });
        Step("ToTrash", 1.4f, new TheatreTutorialMoveHand { Target = "trash", MoveUntil = 0.8f });
        Step("EraseStickers", 0.8f, new TheatreTutorialEraseStickers());
        Step("ToSwap", 1.3f, new TheatreTutorialMoveHand { Target = "swap", MoveUntil = 0.8f });
        Step("TapSwap", 1.2f, new TheatreTutorialTapSwap());
        Step("Away", 1f, new TheatreTutorialMoveHand { Target = "away", MoveUntil = 1f });
        Step("End", 1f, new TheatreTutorialEnd());
        // Repeats the state names from the steps above. A new step needs a place here too, or no
        // transition leads into it. The lengths other than SpellingGame's add up to 14.8 seconds.
        string[] order = { "ToShelf", "SpawnSticker", "ReleaseSticker", "ToWand", "DragWand", "SpellingGame", "ToTrash", "EraseStickers", "ToSwap", "TapSwap", "Away", "End" };
        // Twelve names give eleven transitions; End gets none leading out.
        for (int i = 0; i + 1 < order.Length; i++)
        {
            var t = order[i] == "SpellingGame"
                ? c.AddTransition(order[i], order[i + 1], new AnimatorCondition(AnimatorConditionMode.If, "spellingCompleted"))
                : c.AddTransition(order[i], order[i + 1]);
            // An exit time of 1 means the state has played through once. SpellingGame is left on
            // its condition instead, since a child may take any length of time to spell the word.
            if (order[i] != "SpellingGame") { t.hasExitTime = true; t.exitTime = 1f; }
        }
        c.entryState = "ToShelf";
        return c;
    }

    /// <summary>Where the hand goes for each step, on the screen as it is now.</summary>
    static Vector2 Point(TheatreTutorial t, string target)
    {
        var cam = Camera.main;
        switch (target)
        {
            case "shelf":
                var buttons = TheatreStickerButton.Instances;
                // Buttons without a sticker are skipped and the first match wins; with no match
                // the hand goes to the shelf as a whole.
                for (int i = 0; i < buttons.Count; i++)
                    if (buttons[i].Sticker != null && buttons[i].Sticker.GetName() == t.SampleSticker) return TheatreScreenRect.Of((RectTransform)buttons[i].transform).center;
                return Middle("StickerShelf");
            case "stage":
                var stage = SceneObject.Find("StageArea");
                if (!stage) return new Vector2(Screen.width * 0.4f, Screen.height * 0.55f);
                var r = TheatreScreenRect.Of(stage.rectTransform);
                // Left of the middle at half height: a stage from x = 200 with a width of 1000
                // gives x = 500.
                return new Vector2(r.xMin + r.width * 0.3f, r.center.Y);
            case "wand":
                // the hand takes the wand by its middle
                return t.Wand ? ScreenOf(t.Wand.transform.position, t.Wand.transform) : Middle("Wand");
            case "sample":
                if (t.TutorialSticker && !t.TutorialSticker.IsDestroyed && cam != null)
                {
                    // the hand goes where the wand's star comes over the sticker
                    var s = cam.WorldToScreenPoint(t.TutorialSticker.transform.position);
                    // The star's distance from the wand's middle in screen pixels, taken away from
                    // the goal because the hand holds the wand by its middle. For a sticker at
                    // (900, 500) and an offset of (40, 60) the hand goes to (860, 440), which
                    // brings the star to (900, 500). Without a wand point the hand goes straight
                    // to the sticker.
                    var star = t.Wand && t.Wand.WandPoint ? ScreenOf(t.Wand.WandPoint.position, t.Wand.transform) - ScreenOf(t.Wand.transform.position, t.Wand.transform) : Vector2.Zero;
                    return new Vector2(s.X, s.Y) - star;
                }
                // Used when the sample sticker is missing or destroyed, or there is no main
                // camera.
                return new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
            case "trash": return Middle("Trash");
            case "swap": return Middle("NextBackground");
            // Serves "away" and also catches an unknown name, so a mistyped target sends the hand
            // 200 pixels past the bottom right corner without an error.
            default: return new Vector2(Screen.width + 200f, -200f);
        }
    }

    static Vector2 Middle(string name)
    {
        var o = SceneObject.Find(name);
        // NaN in both parts means there is no such place. It spreads through arithmetic and fails
        // comparisons, so a caller has to test for it before moving anything.
        return o && o.rectTransform != null ? TheatreScreenRect.Of(o.rectTransform).center : new Vector2(float.NaN);
    }

    static Vector2 ScreenOf(Vector3 world, Transform under)
    {
        // The transform serves to find the canvas, not the position. On an overlay canvas world
        // positions are already screen pixels and pass unchanged; otherwise the canvas's event
        // camera projects them. With no canvas or camera found, the world position is returned as
        // it is.
        var canvas = under.sceneObject.GetComponentInParent<Canvas>();
        var ec = canvas != null && !canvas.IsOverlay ? canvas.EventCamera : null;
        var s = ec != null ? ec.WorldToScreenPoint(world) : world;
        return new Vector2(s.X, s.Y);
    }
}
