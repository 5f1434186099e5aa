/*
 * Builds the letter scene's canvas once and wires it to the objects that act on it. Presses go out
 * through onClick listeners to the stages object and the sound clips, while the stages' own events
 * come back to show or hide the two round buttons. The sticker card is fed by components that hold
 * both its interface picture and word and the finale's world-space ones. What is built is stored
 * in the shared parts object, from which the timelines and the sheet fit take it afterwards.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The letter scene's interface: the home button top left, the Previous button low on the left, the Next
/// button low on the right (both big, round and wordless), and the card in the top right corner with the
/// sticker this letter unlocks and its word (a tap on it says the word).
/// </summary>
public static class LetterSceneInterface
{
    public const float ButtonSize = 210f;

    /// <summary>
    /// Stages, Whoosh, StickerWord, FinaleStickerPicture and FinaleStickerWord must already be set
    /// in parts, so the sounds and the finale sticker are built first; the two finale objects are
    /// dereferenced here and a null one throws.
    /// </summary>
    public static void Build(LetterSceneParts parts)
    {
        var canvas = Style.Canvas("LetterSceneCanvas", sortingOrder: 10);
        var root = canvas.transform;
        var stages = parts.Stages;

        var home = Style.Button("HomeButton", root, Utils.topLeft, new Vector2(40, -40), new Vector2(150, 150), Color.white, LetterScenePictures.Home);
        home.onClick.AddListener(stages, static s => s.ExitScene());
        home.onClick.AddListener(parts.Whoosh, static c => c.Play2D());
        parts.Home = home;
        AndroidBackButtonTrigger.PressesOnBack(home);

        parts.Previous = StageButton("PrevButton", root, Utils.bottomLeft, new Vector2(60, 60), LetterScenePictures.Previous, pulse: false);
        parts.Previous.Button.onClick.AddListener(stages, static s => s.PrevButtonPressed());
        parts.Next = StageButton("NextButton", root, Utils.bottomRight, new Vector2(-60, 60), LetterScenePictures.Next, pulse: true);
        parts.Next.Button.onClick.AddListener(stages, static s => s.NextButtonPressed());
        foreach (var b in new[] { parts.Previous, parts.Next }) b.Button.onClick.AddListener(parts.Whoosh, static c => c.Play2D());

        stages.NextButton = parts.Next.sceneObject;
        stages.PrevButton = parts.Previous.sceneObject;
        // A LetterSceneButton starts at zero scale and not interactable, so these events are what
        // bring the buttons in. A repeated Show or Hide changes nothing.
        stages.OnNextButtonActivated.AddListener(parts.Next, static b => b.Show());
        stages.OnNextButtonDeactivated.AddListener(parts.Next, static b => b.Hide());
        stages.OnPrevButtonActivated.AddListener(parts.Previous, static b => b.Show());
        stages.OnPrevButtonDeactivated.AddListener(parts.Previous, static b => b.Hide());

        StickerCard(root, parts);
    }

    static LetterSceneButton StageButton(string name, Transform parent, Vector2 anchor, Vector2 position, Sprite picture, bool pulse)
    {
        var button = Style.Button(name, parent, anchor, position, new Vector2(ButtonSize, ButtonSize), Color.white, picture);
        // scale from the middle, wherever the corner is
        var rt = button.sceneObject.rectTransform;
        rt.pivot = new Vector2(0.5f, 0.5f);
        // Position is the gap to the corner, but a centred pivot measures to the middle, so half
        // the size is added inwards: (60, 60) becomes (165, 165) and (-60, 60) becomes (-165,
        // 165). Height is added whatever the anchor, which suits bottom corners only.
        rt.anchoredPosition = position + new Vector2(anchor.X < 0.5f ? ButtonSize / 2 : -ButtonSize / 2, ButtonSize / 2);
        // Added after the rectangle is placed, because its Awake keeps the anchored position as
        // the rest point for hops.
        var b = button.sceneObject.AddComponent<LetterSceneButton>();
        b.Button = button;
        b.Pulse = pulse;
        return b;
    }

    static void StickerCard(Transform root, LetterSceneParts parts)
    {
        var card = Style.Rect("StickerCard", root, Utils.topRight, new Vector2(-40, -40), new Vector2(300, 350));
        var cardImage = Style.Image(card, new Color(1f, 1f, 1f, 0.92f), LetterScenePictures.Card, preserveAspect: false);
        var rt = card.rectTransform;
        rt.pivot = new Vector2(0.5f, 0.5f);
        // The same shift to a centred pivot, by half of 300 x 350: the middle lies at (-190, -215)
        // from the corner, leaving a 40 gap.
        rt.anchoredPosition = new Vector2(-40 - 150, -40 - 175);
        // Zero scale keeps the card out of sight until something scales it up.
        card.transform.localScale = Vector3.Zero;
        parts.StickerCard = rt;

        var sticker = Style.Rect(LetterSceneBuilder.CurrentStickerName, card.transform, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(230, 230));
        var image = Style.Image(sticker, Color.white);
        // Lets a tap on the sticker reach the card behind it, which carries the button.
        image.raycastTarget = false;
        var picture = sticker.AddComponent<LetterSceneCurrentSticker>();
        picture.UIImage = image;
        picture.SpriteView = parts.FinaleStickerPicture.GetComponent<SpriteRenderer>();
        picture.SpriteViewSize = LetterSceneBuilder.FinaleStickerSize;
        parts.CurrentSticker = sticker;

        var word = Style.Rect(LetterSceneBuilder.CurrentStickerWordName, card.transform, new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(290, 80));
        var label = Style.Label(word, "", 58, Style.Ink);
        var pulse = word.AddComponent<LetterSceneCurrentStickerWord>();
        pulse.UIText = label;
        pulse.WorldText = parts.FinaleStickerWord.GetComponent<TextRenderer>();
        pulse.Color1 = Style.Ink;
        pulse.Color2 = Style.Berry;
        // Begins and ends at 0 with its peak at 0.6, so a repeat would join without a jump.
        pulse.Curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 1f), new Keyframe(1.2f, 0f));
        parts.CurrentStickerWord = word;

        // a tap on the card says the sticker's word, and the sticker hops as it is said
        var tap = card.AddComponent<Button>();
        tap.targetGraphic = cardImage;
        tap.onClick.AddListener(parts.StickerWord, static c => c.Play2D());
        var pop = LetterMenuMotion.Pop(sticker.transform, "Pop", 1.15f);
        // Stopping first makes a tap during a hop start the hop again.
        tap.onClick.AddListener(pop, static p => { p.Stop(); p.Play(); });
        parts.StickerCardButton = tap;
    }
}
