using System.Numerics;
using Kavri.Platform;

namespace Kavri.Game.Tests.Support;

/// <summary>Where things are on screen, for fingers.</summary>
public static class ScreenPoints
{
    /// <summary>The middle of an interface object's rectangle on screen (overlay canvases: pixels).</summary>
    public static Vector2 Middle(SceneObject o)
    {
        var c = new Vector3[4];
        o.rectTransform.GetWorldCorners(c);
        return new Vector2((c[0].X + c[2].X) * 0.5f, (c[0].Y + c[2].Y) * 0.5f);
    }

    /// <summary>An interface object's rectangle on screen (overlay canvases: pixels).</summary>
    public static Rect Rect(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return Kavri.Platform.Rect.MinMaxRect(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }
}
