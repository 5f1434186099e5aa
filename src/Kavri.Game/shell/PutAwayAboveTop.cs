using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// An interface object that is put away above the screen (the room's curtain and corkboard) stays out of
/// sight on every window shape: its authored away place clears the top of a 16:9 screen, but a narrower
/// window is taller in interface units, so while the object rests at (or above) that place it is lifted
/// until its lower edge is <see cref="Margin"/> above the top edge. Runs after the frame's animation.
/// </summary>
public class PutAwayAboveTop : Component
{
    /// <summary>The authored away position (anchored position of the object's rectangle).</summary>
    public Vector2 AwayPosition;
    public float Margin = 40f;

    protected override void LateUpdate()
    {
        var rt = sceneObject.rectTransform;
        if (rt == null || rt.parent is not RectTransform parent) return;
        var p = rt.anchoredPosition;
        if (p.Y < AwayPosition.Y - 0.5f) return;          // in sight, or on its way in or out
        float anchorY = rt.anchorMin.Y;
        float parentTop = parent.rect.height * (1f - anchorY);
        float below = rt.rect.height * rt.pivot.Y;
        float needed = parentTop + below + Margin;
        if (p.Y < needed) rt.anchoredPosition = new Vector2(p.X, needed);
    }
}
