namespace Kavri.Platform;

/// <summary>Draws a sprite at its object's placement, tinted by <see cref="Renderer.color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite sprite;
    public bool flipX, flipY;
}
