namespace Kavri.Platform;

/// <summary>A sprite stretched over the rectangle (kept to the sprite's shape with <see cref="preserveAspect"/>); a plain coloured rectangle without a sprite.</summary>
public sealed class Image : Graphic
{
    public Sprite sprite;
    public bool preserveAspect;

    /// <summary>The drawn area in local units: the rectangle, or with <see cref="preserveAspect"/> the largest
    /// part of it with the sprite's shape, placed by the pivot.</summary>
    public Rect DrawRect
    {
        get
        {
            var r = rectTransform.rect;
            if (!preserveAspect || sprite == null || sprite.rect.width <= 0 || sprite.rect.height <= 0 || r.width <= 0 || r.height <= 0) return r;
            float aspect = sprite.rect.width / sprite.rect.height;
            var pivot = rectTransform.pivot;
            if (r.width / r.height > aspect)
            {
                float w = r.height * aspect;
                return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
            }
            float h = r.width / aspect;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
    }
}
