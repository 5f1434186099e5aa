using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// Lines up the active child rectangles one after another along one axis, in sibling order, keeping each
/// child's own size: <see cref="padding"/> inside the group's rectangle, <see cref="spacing"/> between
/// children, the row placed in the free space by <see cref="childAlignment"/>. Children are anchored at the
/// group's top-left corner and placed through their anchored position (their pivot is respected). With
/// <see cref="fitToChildren"/> the group's own size along the axis becomes padding + children + spacing
/// (for the content of a scroll view), its anchors and pivot kept. The layout runs when the component is
/// enabled and after every frame's updates (LateUpdate), and at once through <see cref="SetLayoutNow"/>.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : Component
{
    public RectOffset padding;
    public float spacing;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public bool fitToChildren;

    protected abstract bool IsVertical { get; }

    protected override void OnEnable() => SetLayoutNow();
    protected override void LateUpdate() => SetLayoutNow();

    /// <summary>Places the children now.</summary>
    public void SetLayoutNow()
    {
        if (transform is not RectTransform rt) return;
        bool vertical = IsVertical;
        int axis = vertical ? 1 : 0;
        var children = rt.children;

        float total = 0;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c || !c.sceneObject.activeSelf) continue;
            total += Along(c.rect.size, axis);
            count++;
        }
        if (count > 1) total += spacing * (count - 1);

        if (fitToChildren)
        {
            float want = total + (vertical ? padding.vertical : padding.horizontal);
            if (Math.Abs(Along(rt.rect.size, axis) - want) > 0.001f) rt.SetSizeWithCurrentAnchors(axis, want);
        }

        var size = rt.rect.size;
        float innerW = size.X - padding.horizontal, innerH = size.Y - padding.vertical;
        int column = (int)childAlignment % 3, row = (int)childAlignment / 3;
        float alignX = column * 0.5f, alignY = row * 0.5f;   // 0 left/top … 1 right/bottom

        // position along the axis, measured from the left edge (horizontal) or down from the top edge (vertical)
        float cursor = vertical ? padding.top + (innerH - total) * alignY : padding.left + (innerW - total) * alignX;
        var topLeft = new Vector2(0, 1);
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c || !c.sceneObject.activeSelf) continue;
            var cs = c.rect.size;
            var pivot = c.pivot;
            float x, y;   // the child's top-left corner: x from the left edge, y down from the top edge
            if (vertical) { x = padding.left + (innerW - cs.X) * alignX; y = cursor; cursor += cs.Y + spacing; }
            else { x = cursor; y = padding.top + (innerH - cs.Y) * alignY; cursor += cs.X + spacing; }
            if (c.anchorMin != topLeft || c.anchorMax != topLeft)
            {
                // keep the size when the anchors collapse to the corner
                c.anchorMin = topLeft; c.anchorMax = topLeft;
                if (c.sizeDelta != cs) c.sizeDelta = cs;
            }
            var ap = new Vector2(x + pivot.X * cs.X, -(y + (1 - pivot.Y) * cs.Y));
            if (c.anchoredPosition != ap) c.anchoredPosition = ap;
        }
    }

    static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
