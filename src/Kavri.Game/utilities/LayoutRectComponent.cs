/*
 * Gives derived components their RectTransform, cached on first use; on another kind of transform
 * the position reads as zero and writes do nothing.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>A component that works on its own layout rectangle (looked up once).</summary>
public class LayoutRectComponent : CustomComponent
{
    RectTransform rect;

    public RectTransform rectTransform => rect ??= transform as RectTransform;
    /// <summary>
    /// Looked up on each call, so it follows reparenting; null at the root.
    /// </summary>
    public RectTransform parent => transform.parent as RectTransform;

    public Vector2 anchoredPosition
    {
        get => rectTransform?.anchoredPosition ?? Vector2.Zero;
        set { if (rectTransform != null) rectTransform.anchoredPosition = value; }
    }

    public void SetRectWidth(float width) => rectTransform?.SetSizeWithCurrentAnchors(0, width);
    public void SetRectHeight(float height) => rectTransform?.SetSizeWithCurrentAnchors(1, height);
}
