using Kavri.Platform;

namespace Kavri;

/// <summary>A bar whose width shows a progress from 0 to 1, between <see cref="MinWidth"/> and <see cref="MaxWidth"/>.</summary>
public class LayoutRectWidthProgress : Component
{
    public float MinWidth;
    public float MaxWidth = 100f;
    float progress;

    public float Progress
    {
        get => progress;
        set
        {
            progress = value;
            if (transform is RectTransform rt)
                rt.SetSizeWithCurrentAnchors(0, MinWidth + (MaxWidth - MinWidth) * Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
        }
    }
}
