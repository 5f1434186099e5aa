/*
 * Tweens for images, sprite renderers and rectangles. Apart from AnimateSprite, each method reads
 * the start value at once, then hands Utils.AnimationRoutine a step that computes the new value
 * from that start and the progress, so rounding does not build up over the steps. Each step checks
 * that its object is alive before writing. The methods that take separate curves pass no curve to
 * the routine and evaluate their own on the raw time.
 */
using System.Collections;
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

// interface rectangles, colours and sprite frames (see AnimationExtensions.cs)
public static partial class AnimationExtensions
{
    /// <summary>The image's alpha; red, green and blue stay those it had at the call.</summary>
    public static IEnumerator AnimateAlpha(this Image image, float targetAlpha, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        // Read at the call, not after initialDelay; a colour set in between is overwritten by the
        // first step.
        var start = image.color;
        return Utils.AnimationRoutine(p =>
        {
            // Writes all four channels, so red, green or blue changed elsewhere during the fade is
            // put back. From alpha 1 to 0, p = 0.25 gives 0.75.
            if (Alive(image)) image.color = new Color(start.r, start.g, start.b, start.a + (targetAlpha - start.a) * p);
        }, curveAndDuration, completion, initialDelay, inFixedUpdate);
    }

    public static IEnumerator AnimateColor(this SpriteRenderer spriteRenderer, Color targetColor, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        var start = spriteRenderer.color;
        return Utils.AnimationRoutine(p =>
        {
            if (Alive(spriteRenderer)) spriteRenderer.color = Mix(start, targetColor, p);
        }, curveAndDuration, completion, initialDelay, inFixedUpdate);
    }

    public static IEnumerator AnimateColor(this Graphic graphic, Color targetColor, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        var start = graphic.color;
        return Utils.AnimationRoutine(p =>
        {
            if (Alive(graphic)) graphic.color = Mix(start, targetColor, p);
        }, curveAndDuration, completion, initialDelay, inFixedUpdate);
    }

    /// <summary>
    /// Mixes alpha like the other channels and does not clamp: from 0 to 1 with p = 1.1 a channel
    /// becomes 1.1.
    /// </summary>
    static Color Mix(Color a, Color b, float p) => new(a.r + (b.r - a.r) * p, a.g + (b.g - a.g) * p, a.b + (b.b - a.b) * p, a.a + (b.a - a.a) * p);

    /// <summary>Shows the sprites one after another, each for 1 / <paramref name="fps"/> seconds of game time, then completes (always per frame).</summary>
    public static IEnumerator AnimateSprite(this Image image, Sprite[] sprites, float fps, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        // As an iterator, this method runs nothing until the routine is first advanced, so the
        // arguments are used then and not at the call. inFixedUpdate is not read.
        if (initialDelay > 0f) yield return Wait.Seconds(initialDelay);
        // At 10 fps each sprite gets 0.1 s, so three take about 0.3 s. An fps of 0 or less gives a
        // wait of 0 s per sprite.
        float frame = fps > 0f ? 1f / fps : 0f;
        if (sprites != null)
            for (int i = 0; i < sprites.Length; i++)
            {
                if (Alive(image)) image.sprite = sprites[i];
                // The wait also follows the last sprite, so it has its full time before the
                // completion is called.
                yield return Wait.Seconds(frame);
            }
        // Reached with a null or empty array too, and after the image is destroyed.
        completion?.Invoke();
    }

    public static IEnumerator AnimateAnchoredPosition(this RectTransform rectTransform, Vector2 targetPosition, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        var start = rectTransform.anchoredPosition;
        return Utils.AnimationRoutine(p =>
        {
            if (Alive(rectTransform)) rectTransform.anchoredPosition = start + (targetPosition - start) * p;
        }, curveAndDuration, completion, initialDelay, inFixedUpdate);
    }

    /// <summary>Anchored position, x through <paramref name="curveX"/> and y through <paramref name="curveY"/> (both needed).</summary>
    public static IEnumerator AnimateAnchoredPositionWithCurves(this RectTransform rectTransform, Vector2 targetPosition, float duration, AnimationCurve curveX, AnimationCurve curveY, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        // This is not an iterator, so a missing curve throws at the call, before a routine exists,
        // rather than in a later step.
        ArgumentNullException.ThrowIfNull(curveX);
        ArgumentNullException.ThrowIfNull(curveY);
        var start = rectTransform.anchoredPosition;
        return Utils.AnimationRoutine(t =>
        {
            if (Alive(rectTransform))
                rectTransform.anchoredPosition = new Vector2(start.X + (targetPosition.X - start.X) * curveX.Evaluate(t), start.Y + (targetPosition.Y - start.Y) * curveY.Evaluate(t));
        }, duration, null, completion, initialDelay, inFixedUpdate);
    }

    public static IEnumerator AnimateAnchoredPositionWithJump(this RectTransform rectTransform, Vector2 targetPosition, float extraY, float duration, AnimationCurve positionCurve, AnimationCurve jumpYCurve = null, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        ArgumentNullException.ThrowIfNull(positionCurve);
        // DefaultJumpCurve builds a new curve on every read, so it is fetched once here and not in
        // the step.
        var jump = jumpYCurve ?? DefaultJumpCurve;
        var start = rectTransform.anchoredPosition;
        return Utils.AnimationRoutine(t =>
        {
            // The jump is added on top of the path: from y 0 to 100 with extraY 50, halfway along
            // the path at the hump's peak gives 50 + 50 = 100. It lands on the target only if
            // positionCurve ends at 1 and the jump at 0.
            if (Alive(rectTransform)) rectTransform.anchoredPosition = start + (targetPosition - start) * positionCurve.Evaluate(t) + new Vector2(0, extraY * jump.Evaluate(t));
        }, duration, null, completion, initialDelay, inFixedUpdate);
    }

    /// <summary>Width and height, each set with the current anchors kept.</summary>
    public static IEnumerator AnimateSize(this RectTransform rectTransform, Vector2 targetSize, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        // Starts from the rectangle's actual size, the same measure that the two setters below
        // take.
        var start = rectTransform.rect.size;
        return Utils.AnimationRoutine(p =>
        {
            if (!Alive(rectTransform)) return;
            var size = start + (targetSize - start) * p;
            // Axis 0 is the width and 1 the height.
            rectTransform.SetSizeWithCurrentAnchors(0, size.X);
            rectTransform.SetSizeWithCurrentAnchors(1, size.Y);
        }, curveAndDuration, completion, initialDelay, inFixedUpdate);
    }
}
