using System.Numerics;
using Kavri.Platform;
using static Kavri.Motion;

namespace Kavri;

/// <summary>
/// The five timelines between the letter scene's stages. Where the letter's look changes, the letter is
/// slid out of sight while the reset object is switched on, so the child sees the new look arrive. A letter
/// is never reset while it is scaled: its strokes measure their lengths (and so the finger's reach) in the
/// world when they are reset. The finale bounces the letter, pops the sticker up in a shower of gold
/// sparkles and says its word; when it ends the scene leaves.
/// </summary>
public static class LetterSceneTimelines
{
    public const double IntroLength = 1.3, BeforeEraseLength = 0.8, BeforeFirstStageLength = 1.5, BetweenStagesLength = 1.7, FinaleLength = 4.6;

    public static void Build(Transform root, LetterSceneParts p)
    {
        var folder = new SceneObject("Timelines", root).transform;
        var s = p.Stages;
        var letter = p.LetterRoot;
        var card = p.StickerCard;
        var rest = Vector3.Zero;

        s.TimelineSceneLoaded = Player(folder, "TimelineSceneLoaded",
            Move(letter, rest, rest, 0, 0),
            Scale(p.FinaleSticker, 0, 0, 0, 0),
            Scale(letter, 0, 1, 0, 0.7, Overshoot),
            Signal(0.05, p.Whoosh, static c => c.Play2D()),
            Signal(0.45, p.LetterName, static c => c.Play2D()),
            Scale(card, 0, 1, 0.5, 0.5, Overshoot),
            Pad(IntroLength));

        s.TimelineBeforeErase = Player(folder, "TimelineBeforeErase",
            Scale(letter, 1, 0.9f, 0, 0.3),
            Scale(letter, 0.9f, 1, 0.3, 0.5, Overshoot),
            Pad(BeforeEraseLength));

        // the letter drops out of sight and comes down again with its new look
        var below = new Vector3(0, -12, 0);
        s.TimelineBeforeFirstStage = Player(folder, "TimelineBeforeFirstStage",
            Scale(letter, 1, 1, 0, 0),
            Move(letter, rest, below, 0, 0.45),
            Active(p.ResetLetter, 0.45, 0.85),
            Signal(0.8, p.Whoosh, static c => c.Play2D()),
            Move(letter, -below, rest, 0.85, 0.6, Overshoot),
            Pad(BeforeFirstStageLength));

        var away = new Vector3(-20, 0, 0);
        s.TimelineBetweenStages = Player(folder, "TimelineBetweenStages",
            Signal(0.05, p.Whoosh, static c => c.Play2D()),
            Move(letter, rest, away, 0, 0.55),
            Active(p.ResetLetter, 0.55, 0.95),
            Signal(0.95, p.Whoosh, static c => c.Play2D()),
            Move(letter, -away, rest, 0.95, 0.7, Overshoot),
            Pad(BetweenStagesLength));

        var aside = new Vector3(-FinaleAside(), 0, 0);
        s.TimelineCompleted = Player(folder, "TimelineCompleted",
            Signal(0, p.LetterComplete, static c => c.Play2D()),
            Bounce(letter, rest, 0.7f, 3, 0, 1.3),
            Move(letter, rest, aside, 1.3, 0.5),
            Scale(letter, 1, FinaleLetterScale, 1.3, 0.5),
            Scale(card, 1, 0, 1.2, 0.3),
            Scale(p.FinaleSticker, 0, 1, 1.5, 0.6, Overshoot),
            Signal(1.5, p.StickerUnlock, static c => c.Play2D()),
            Signal(1.6, p.Sparkles, static ps => ps.Emit(60)),
            Signal(2.3, p.Sparkles, static ps => ps.Emit(30)),
            Signal(2.3, p.StickerWord, static c => c.Play2D()),
            Signal(3.3, p.Sparkles, static ps => ps.Emit(30)),
            // the sticker leaves the letter and is carried across the screen
            Scale(p.FinaleSticker, 1, 0, 3.4, 0.2),
            Signal(3.4, p.StickerFlight, static f => f.Fly()),
            Pad(FinaleLength));
    }

    public const float FinaleLetterScale = 0.72f, FinaleAsideMost = 3.4f;

    /// <summary>
    /// How far the finale sets the letter aside for its sticker: 3.4 units, or on a narrow window (4:3)
    /// only as far as keeps the widest writing sheet, at its finale size, on screen.
    /// </summary>
    public static float FinaleAside()
    {
        var cam = Camera.main;
        float halfWidth = (cam != null ? cam.orthographicSize : 5f) * Screen.aspect;
        float sheetHalf = 0f;
        foreach (var size in SizeClassContainers.All)
        {
            var sprite = LetterBackgrounds.Sprite(size);
            if (sprite != null) sheetHalf = MathF.Max(sheetHalf, sprite.size.X * 0.5f);
        }
        return Math.Clamp(halfWidth - 0.2f - sheetHalf * FinaleLetterScale, 0f, FinaleAsideMost);
    }

    /// <summary>A signal that does nothing: it makes the timeline last <paramref name="length"/> seconds.</summary>
    static SignalTrack Pad(double length) => new() { start = length, end = length };
}
