using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The picture of a toy in the room's interface, kept on its 2D body in the world: each frame, after the
/// physics and the updates, it takes the body's place on screen and its turn, and a size of
/// <see cref="WorldSize"/> world units.
/// </summary>
public class ToyView : Component
{
    public Rigidbody2D Body;
    public Vector2 WorldSize = Vector2.One;

    [NonSerialized] Canvas canvas;

    protected override void LateUpdate()
    {
        if (Body == null || Body.IsDestroyed || transform is not RectTransform rt) return;
        var cam = Camera.main;
        canvas ??= GetComponentInParent<Canvas>();
        if (cam == null || canvas == null || rt.parent == null) return;
        var p = Body.position;
        var screen = cam.WorldToScreenPoint(new Vector3(p, 0));
        var local = canvas.ScreenToLocal(rt.parent, new Vector2(screen.X, screen.Y));
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y)) return;
        if (rt.anchoredPosition != local) rt.anchoredPosition = local;
        float perUnit = Screen.height / (2f * cam.orthographicSize) / canvas.scaleFactor;
        var size = WorldSize * perUnit;
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        rt.localEulerAngles = new Vector3(0, 0, Body.rotation);
    }
}
