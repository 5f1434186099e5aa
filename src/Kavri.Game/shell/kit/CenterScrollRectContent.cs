/*
 * Each LateUpdate recomputes the padding from the current sizes, so a change of view or content is
 * picked up without any event.
 */
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>Centres a scroll view's content while it is smaller than the view, by padding its layout group.</summary>
public class CenterScrollRectContent : CustomComponent
{
    public bool CenterHorizontally, CenterVertically;

    protected override void LateUpdate()
    {
        var scroll = GetComponent<ScrollRect>();
        if (scroll == null || scroll.content == null) return;
        var group = scroll.content.sceneObject.GetComponent<HorizontalOrVerticalLayoutGroup>();
        if (group == null) { LogError("No layout group attached to scroll rect content, can't center"); return; }
        var view = scroll.ViewRect.rect.size;
        var pad = group.padding;
        var content = scroll.content.rect.size;
        if (CenterHorizontally)
        {
            // The content's size may already include padding set earlier, so that comes off first.
            // With a view of 500 and bare content of 300, p is 100; once the content has grown to
            // 500, c is still 300 and p stays 100.
            float c = content.X - pad.horizontal;
            float p = view.X > c ? (int)((view.X - c) / 2) : 0;
            pad.left = p; pad.right = p;
        }
        if (CenterVertically)
        {
            float c = content.Y - pad.vertical;
            float p = view.Y > c ? (int)((view.Y - c) / 2) : 0;
            pad.top = p; pad.bottom = p;
        }
        group.padding = pad;
    }
}
