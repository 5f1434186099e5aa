namespace Kavri.Platform;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Text drawn in the world; <see cref="characterSize"/> is the line height in world units.</summary>
public sealed class TextRenderer : Renderer
{
    public string text = "";
    public float characterSize = 1f;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    /// <summary>Font file name in content/fonts (the default font when empty).</summary>
    public string font;
}
