using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The waiting sign that shows where to touch: a friendly pointing hand that pops up beside the place and
/// taps towards it three times when the <see cref="WaitingPrompt"/> gives its sign, and shrinks away as soon
/// as the child touches. It never catches a touch itself.
/// </summary>
public static class WaitingHand
{
    public const string Picture = "room/hand.png";
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Builds the hand under <paramref name="parent"/> at <paramref name="position"/> (pointing up, tip at the top) and wires it to the prompt.</summary>
    public static SceneObject Wire(WaitingPrompt prompt, Transform parent, Vector2 position, float size = 190f)
    {
        var hand = Style.Rect("WaitingHand", parent, Centre, position, new Vector2(size, size));
        Style.Image(hand, Color.white, Style.Picture(Picture)).raycastTarget = false;
        var tr = hand.transform;
        tr.localScale = Vector3.Zero;
        var rect = hand.rectTransform;
        var up = position + new Vector2(0, size * 0.18f);

        var show = Motion.Player(tr, "HandShow",
            Motion.Scale(tr, 0, 1, 0, 0.35, Motion.Overshoot),
            Motion.Move(rect, position, up, 0.45, 0.25), Motion.Move(rect, up, position, 0.7, 0.25),
            Motion.Move(rect, position, up, 1.05, 0.25), Motion.Move(rect, up, position, 1.3, 0.25),
            Motion.Move(rect, position, up, 1.65, 0.25), Motion.Move(rect, up, position, 1.9, 0.25));
        show.extrapolationMode = TimelineWrapMode.Hold;
        var hide = Motion.Player(tr, "HandHide", Motion.Scale(tr, 1, 0, 0, 0.2));
        hide.extrapolationMode = TimelineWrapMode.Hold;

        prompt.OnSign.AddListener(show, static s => Switch(s, "HandHide"));
        prompt.OnSignEnd.AddListener(hide, static h => Switch(h, "HandShow"));
        return hand;
    }

    // plays one of the hand's two motions after stopping the other
    static void Switch(TimelinePlayer start, string other)
    {
        start.transform.parent.Find(other)?.GetComponent<TimelinePlayer>()?.Stop();
        start.Stop();
        start.Play();
    }
}
