using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// Keeps the writing sheet clear of the sticker card in the top right corner. The sheet is as tall as the
/// screen allows, so it can reach under the card: then the sheet and its letter slide left beside the card
/// (wide windows) or move down below it (narrow ones, 4:3), and shrink only when there is too little room. It works on
/// <see cref="Fit"/>, the parent of the letter root that the timelines animate, and measures both at rest
/// (the card's own pop-in scale and the letter's slides are left out). When the fit changes the letter's
/// strokes measure their lengths again.
/// </summary>
public class LetterSheetFit : Component
{
    public Transform Fit;
    public Transform LetterRoot;
    public RectTransform Card;
    /// <summary>Space kept between the sheet and the card or the screen's edges, in world units.</summary>
    public float Margin = 0.2f;

    SpriteRenderer sheet;
    Rect measuredSheet, measuredCard;
    int measuredWidth, measuredHeight;

    static bool Same(Rect a, Rect b)
        => MathF.Abs(a.x - b.x) < 1e-3f && MathF.Abs(a.y - b.y) < 1e-3f && MathF.Abs(a.width - b.width) < 1e-3f && MathF.Abs(a.height - b.height) < 1e-3f;

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (Fit == null || LetterRoot == null || Card == null || cam == null) return;
        if (sheet == null || sheet.IsDestroyed || !sheet.sceneObject.activeInHierarchy) sheet = FindSheet();
        if (sheet == null || sheet.sprite == null) return;
        var sheetRect = SheetRect();
        var cardRect = CardRect(cam);
        if (Same(sheetRect, measuredSheet) && Same(cardRect, measuredCard) && Screen.width == measuredWidth && Screen.height == measuredHeight) return;
        measuredSheet = sheetRect;
        measuredCard = cardRect;
        measuredWidth = Screen.width;
        measuredHeight = Screen.height;
        Solve(cam, sheetRect, cardRect, out float scale, out float dx, out float dy);
        var position = new Vector3(dx, dy, 0f);
        if (Vector3.DistanceSquared(Fit.localPosition, position) < 1e-8f && MathF.Abs(Fit.localScale.X - scale) < 1e-4f) return;
        Fit.localPosition = position;
        Fit.localScale = new Vector3(scale, scale, 1f);
        foreach (var stroke in LetterRoot.GetComponentsInChildren<DrawableSpline>(true)) stroke.ReloadLengths();
    }

    /// <summary>
    /// Scale and shift that keep <paramref name="s"/> (the sheet at rest) off <paramref name="card"/> and on
    /// screen: slid left beside the card or moved down below it, whichever keeps the sheet larger (and, as
    /// large, moves it less).
    /// </summary>
    public void Solve(Camera cam, Rect s, Rect card, out float scale, out float dx, out float dy)
    {
        scale = 1f; dx = 0f; dy = 0f;
        bool overlaps = s.xMax + Margin > card.xMin && s.xMin - Margin < card.xMax && s.yMax + Margin > card.yMin && s.yMin - Margin < card.yMax;
        if (!overlaps) return;
        var c = cam.transform.position;
        float halfH = cam.orthographicSize, halfW = halfH * Screen.aspect;
        float left = c.X - halfW + Margin, bottom = c.Y - halfH + Margin, top = c.Y + halfH - Margin;

        // below the card
        float belowTop = card.yMin - Margin;
        float kBelow = Clamp(MathF.Min((belowTop - bottom) / s.height, (2f * halfW - 2f * Margin) / s.width));
        float dyBelow = MathF.Min(0f, belowTop - kBelow * s.yMax);

        // beside it, on its left
        float besideRight = card.xMin - Margin;
        float kBeside = Clamp(MathF.Min((besideRight - left) / s.width, (top - bottom) / s.height));
        float dxBeside = MathF.Min(0f, besideRight - kBeside * s.xMax);

        if (kBeside > kBelow + 1e-3f || (kBeside >= kBelow - 1e-3f && -dxBeside <= -dyBelow))
        {
            scale = kBeside; dx = dxBeside;
        }
        else
        {
            scale = kBelow; dy = dyBelow;
        }
    }

    static float Clamp(float k) => k > 1f ? 1f : k < 0.1f || float.IsNaN(k) ? 0.1f : k;

    SpriteRenderer FindSheet()
    {
        // the letter's background: the sprite under a background container (drawn behind the letter)
        for (int i = 0; i < LetterRoot.childCount; i++)
        {
            var container = LetterRoot.GetChild(i);
            if (!container.sceneObject.activeInHierarchy || !container.name.StartsWith("BackgroundContainer", StringComparison.Ordinal)) continue;
            var r = container.sceneObject.GetComponentInChildren<SpriteRenderer>();
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>The sheet's rectangle in the fit's space, with the letter root at rest.</summary>
    public Rect SheetRect()
    {
        var sp = sheet.sprite;
        float w = sp.rect.width / sp.pixelsPerUnit, h = sp.rect.height / sp.pixelsPerUnit;
        var m = Matrix4x4.Identity;
        for (var t = sheet.transform; t != null && t != LetterRoot; t = t.parent)
            m *= Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var local = new Vector3(((k & 1) - sp.pivot.X) * w, ((k >> 1) - sp.pivot.Y) * h, 0f);
            var p = Vector3.Transform(local, m);
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X); y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The card's rectangle in the world at its full size (it pops in from nothing).</summary>
    public Rect CardRect(Camera cam)
    {
        var r = Card.rect;
        var parent = Card.parent;
        var m = parent != null ? parent.localToWorldMatrix : Matrix4x4.Identity;
        var lp = Card.localPosition;
        var a = cam.ScreenToWorldPoint(Vector3.Transform(new Vector3(lp.X + r.xMin, lp.Y + r.yMin, 0f), m));
        var b = cam.ScreenToWorldPoint(Vector3.Transform(new Vector3(lp.X + r.xMax, lp.Y + r.yMax, 0f), m));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
