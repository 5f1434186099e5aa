namespace Kavri.Platform;

/// <summary>A texture (or the part <see cref="uvRect"/> of it) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D texture;
    /// <summary>Texture coordinates, 0..1, origin bottom left.</summary>
    public Rect uvRect = new(0, 0, 1, 1);
}
