using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// Widens its sprite (never narrows it) so that it reaches both edges of the main camera's view: a wall
/// painted for 16:9 then still fills a 21:9 screen. The height stays as painted.
/// </summary>
public class CoverCameraWidth : Component
{
    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    /// <summary>The horizontal scale that lets a picture <paramref name="width"/> wide cover a view of <paramref name="visible"/>; 1 when it already does or nothing is known.</summary>
    public static float ScaleFor(float width, float visible)
        => width > 0f && float.IsFinite(visible) && visible > width ? visible / width : 1f;

    void Fit()
    {
        var cam = Camera.main;
        var r = GetComponent<SpriteRenderer>();
        if (cam == null || r == null || r.sprite == null || Screen.width <= 0 || Screen.height <= 0) return;
        float scale = ScaleFor(r.sprite.size.X, 2f * cam.HalfWidth);
        var s = transform.localScale;
        if (s.X != scale) transform.localScale = new Vector3(scale, s.Y, s.Z);
    }
}
