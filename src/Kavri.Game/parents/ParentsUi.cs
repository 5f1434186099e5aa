/*
 * Builds interface pieces by code under a parent transform, measured in units from the parent's
 * top left corner. Every piece starts as a rectangle from Box, which turns downward y into the
 * anchored position Style expects; images, text or button components are then added to it. Only
 * the button backgrounds keep taking touches, so decoration never swallows a press. Nothing is
 * kept between calls: the caller holds what is returned.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>Scene-data shorthand for the parents' page: rectangles placed from the top left, labels, buttons and bars.</summary>
public static class ParentsUi
{
    public static readonly Color Panel = new(1f, 0.98f, 0.94f);
    public static readonly Color Card = new(0.97f, 0.92f, 0.84f);
    public static readonly Color Faint = new(0.88f, 0.84f, 0.78f);
    public static readonly Color Bar = new(0.36f, 0.62f, 0.86f);
    public static readonly Color Danger = new(0.8f, 0.3f, 0.3f);
    static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>A rectangle at (x, y) from its parent's top left corner, y growing downwards.</summary>
    public static SceneObject Box(string name, Transform parent, float x, float y, float w, float h, Color? color = null)
    {
        // Anchored y grows upwards, so y is negated: (40, 100) becomes (40, -100). Anchor and
        // pivot are both the top left corner, so w and h extend right and down from there.
        var o = Style.Rect(name, parent, TopLeft, new Vector2(x, -y), new Vector2(w, h));
        // Without a colour the rectangle gets no image and serves as a bare container.
        if (color is { } c) Style.Image(o, c, null, false).raycastTarget = false;
        return o;
    }

    public static Text Label(Transform parent, string name, string text, float x, float y, float w, float h, int size, TextAnchor anchor = TextAnchor.UpperLeft, Color? color = null)
    {
        var o = Box(name, parent, x, y, w, h);
        return Style.Label(o, text, size, color ?? Style.Ink, anchor);
    }

    public static Button Button(Transform parent, string name, string text, float x, float y, float w, float h, Color color, int size = 40, Color? textColor = null)
    {
        var o = Box(name, parent, x, y, w, h);
        Style.Image(o, color, null, false);
        var b = o.AddComponent<Button>();
        // The text lets touches through to the image on the button itself; an empty text makes no
        // child.
        if (!string.IsNullOrEmpty(text)) Style.Label(Style.Fill("Text", o.transform, 8), text, size, textColor ?? Style.Ink).raycastTarget = false;
        return b;
    }

    /// <summary>A button that acts only after a hold: a bar fills it from the left meanwhile.</summary>
    public static ParentsHoldButton HoldButton(Transform parent, string name, string text, float x, float y, float w, float h, Color color, float seconds, int size = 34)
    {
        var o = Box(name, parent, x, y, w, h);
        Style.Image(o, color, null, false);
        var fill = Style.Fill("HoldFill", o.transform);
        var rt = fill.rectTransform;
        // Pulls the right anchor to the left edge, so the bar starts with zero width; the left
        // pivot keeps that edge fixed as it widens.
        rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 0.5f);
        Style.Image(fill, new Color(1f, 0.55f, 0.25f, 0.5f), null, false).raycastTarget = false;
        Style.Label(Style.Fill("Text", o.transform, 8), text, size, Style.Ink).raycastTarget = false;
        var hold = o.AddComponent<ParentsHoldButton>();
        hold.HoldSeconds = seconds;
        hold.Fill = rt;
        return hold;
    }

    public static Image Picture(Transform parent, string name, Sprite sprite, float x, float y, float size)
    {
        var img = Style.Image(Box(name, parent, x, y, size, size), Color.white, sprite);
        img.raycastTarget = false;
        return img;
    }

    /// <summary>Bars from the bottom of a w×h area, scaled to the largest value; a label under each bar.</summary>
    public static void BarChart(Transform parent, string name, float x, float y, float w, float h, int[] values, string[] labels, Color color)
    {
        var area = Box(name, parent, x, y, w, h);
        // Starting at 1 keeps the division below valid when all values are zero.
        int max = 1;
        foreach (var v in values) max = Math.Max(max, v);
        // The 84 units left over hold the value above the tallest bar (30) and the label row below
        // (52, after a gap of 2).
        float slot = w / values.Length, barH = h - 84;
        for (int i = 0; i < values.Length; i++)
        {
            // With h = 284, barH is 200: 5 out of 10 gives height 100, from y = 130 to 230. Small
            // positive values still get 8, zero or less a faint 4.
            float bh = values[i] <= 0 ? 4 : MathF.Max(8, barH * values[i] / max);
            Box("Bar" + i, area.transform, i * slot + slot * 0.15f, 30 + barH - bh, slot * 0.7f, bh, values[i] > 0 ? color : Faint);
            if (values[i] > 0) Label(area.transform, "Value" + i, values[i].ToString(ParentsText.Culture), i * slot, barH - bh, slot, 30, 24, TextAnchor.LowerCenter);
            // Needs a label for each value; each is 10 units wider than its slot on both sides.
            Label(area.transform, "Label" + i, labels[i], i * slot - 10, h - 52, slot + 20, 52, 21, TextAnchor.UpperCenter);
        }
    }
}
