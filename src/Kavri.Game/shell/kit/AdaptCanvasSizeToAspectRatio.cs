using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>Keeps its rectangle in the screen's shape: width from height, or height from width. A screen of no height changes nothing.</summary>
public class AdaptCanvasSizeToAspectRatio : Component
{
    public enum AdaptMode { DontAdapt = 0, Width = 1, Height = 2 }
    public AdaptMode Adapt = AdaptMode.Width;

    protected override void Update()
    {
        if (Adapt == AdaptMode.DontAdapt || transform is not RectTransform rt || Screen.height <= 0 || Screen.width <= 0) return;
        float a = (float)Screen.width / Screen.height;
        var size = rt.sizeDelta;
        if (Adapt == AdaptMode.Width) rt.sizeDelta = new Vector2(a * size.Y, size.Y);
        else rt.sizeDelta = new Vector2(size.X, size.X / a);
    }
}
