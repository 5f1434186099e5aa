using System.Numerics;

namespace Kavri.Platform.Tests.UI;

/// <summary>A 1920×1080 headless host with an overlay canvas at scale 1 (canvas units are pixels, origin bottom left).</summary>
sealed class UiWorld : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly Canvas Canvas;

    public UiWorld() { Canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>(); }

    /// <summary>A rectangle with its bottom-left corner at <paramref name="min"/> (pixels), under <paramref name="parent"/> or the canvas.</summary>
    public RectTransform Box(string name, Vector2 min, Vector2 size, Transform parent = null, bool image = true)
    {
        var o = new SceneObject(name, parent ?? Canvas.transform, rect: true);
        var rt = o.rectTransform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = min;
        rt.sizeDelta = size;
        if (image) o.AddComponent<Image>();
        return rt;
    }

    public void Dispose() => Host.Dispose();
}
