using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>The cord of a hanging toy: it reaches <see cref="Length"/> world units up from the top of the toy's picture.</summary>
public class LanternString : Component
{
    public float Length = 1f;

    [NonSerialized] Canvas canvas;

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        canvas ??= GetComponentInParent<Canvas>();
        if (cam == null || canvas == null || transform is not RectTransform rt) return;
        float perUnit = Screen.height / (2f * cam.orthographicSize) / canvas.scaleFactor;
        var size = new Vector2(rt.sizeDelta.X, Length * perUnit);
        if (rt.sizeDelta != size) rt.sizeDelta = size;
    }
}
