using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>A toy hanging on a hinge: a touch gives it a push away from the finger, so it swings.</summary>
public class SwingToy : Component, IPointerDownHandler
{
    public Rigidbody2D Body;
    /// <summary>The push's size (an impulse, in mass × world units per second).</summary>
    public float Push = 1.6f;

    [NonSerialized] public int Touches;

    public void OnPointerDown(PointerEventData eventData)
    {
        var cam = Camera.main;
        if (Body == null || Body.IsDestroyed || cam == null) return;
        var touch = cam.ScreenToWorldPoint(new Vector3(eventData.position, 0));
        float side = touch.X <= Body.position.X ? 1f : -1f;
        Touches++;
        Body.AddForce(new Vector2(side * Push, 0), ForceMode2D.Impulse);
    }
}
