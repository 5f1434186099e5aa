namespace Kavri.Platform;

/// <summary>Draws a sprite at its object's placement, tinted by <see cref="Renderer.color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite sprite;
    public bool flipX, flipY;

    protected override bool LocalBox(out Rect box)
    {
        box = default;
        if (sprite == null) return false;
        var size = sprite.size;
        box = new Rect(-sprite.pivot.X * size.X, -sprite.pivot.Y * size.Y, size.X, size.Y);
        return true;
    }
}
