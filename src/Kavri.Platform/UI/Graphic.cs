using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// Something an interface draws in its <see cref="RectTransform"/>: a colour, whether it catches pointer
/// rays (<see cref="raycastTarget"/>), and a tint that buttons set without touching <see cref="color"/>.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    /// <summary>Pointer events stop at this graphic (and go to it or its parents).</summary>
    public bool raycastTarget = true;

    [NonSerialized] Color tintValue = Color.white;
    /// <summary>Multiplied into the colour when drawn (set by a <see cref="Selectable"/>).</summary>
    public Color tint { get => tintValue; set => tintValue = value; }
    /// <summary>The colour drawn: colour × tint.</summary>
    public Color DrawColor => color * tintValue;

    public RectTransform rectTransform => transform as RectTransform;
    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas canvas => GetComponentInParent<Canvas>();

    /// <summary>True when the screen point falls on this graphic (and no <see cref="RectMask2D"/> above hides it there).</summary>
    public virtual bool Raycast(Vector2 screenPoint, Canvas root)
    {
        var rt = rectTransform;
        if (rt == null || root == null) return false;
        var local = root.ScreenToLocal(rt, screenPoint);
        return rt.rect.Contains(local) && RectMask2D.Passes(rt, screenPoint, root);
    }
}
