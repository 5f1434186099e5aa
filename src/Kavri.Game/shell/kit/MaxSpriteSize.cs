using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>Shrinks its object so the sprite it shows fits <see cref="MaxSize"/>; it never enlarges.</summary>
public class MaxSpriteSize : Component
{
    public Vector2 MaxSize = new(3.5f, 3.5f);

    protected override void Update()
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr == null || sr.sprite == null) return;
        var size = sr.sprite.size;
        if (!(size.X > MaxSize.X || size.Y > MaxSize.Y)) return;
        float s = MathF.Min(1f, MathF.Min(size.X > 0 ? MaxSize.X / size.X : 1f, size.Y > 0 ? MaxSize.Y / size.Y : 1f));
        if (s < transform.localScale.X) transform.localScale = new Vector3(s, s, 1);
    }
}
