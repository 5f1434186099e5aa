using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// Lays the backdrops (the children of its object) side by side: edge to edge while a backdrop is wider than
/// the screen, so that a slide to the next shows no empty stripe between them, and a screen's width apart on
/// a wider screen, so that a neighbour never shows at the edge of the stage at rest.
/// </summary>
public class TheatreBackdropRow : Component
{
    /// <summary>A backdrop's width in world units.</summary>
    public float BackdropWidth = 20f;

    [NonSerialized] float laidOut = -1f;

    protected override void Awake() => Lay();

    protected override void Update() => Lay();

    /// <summary>The distance between two backdrops' middles for a view <paramref name="visible"/> units wide.</summary>
    public static float SpacingFor(float backdrop, float visible) => float.IsFinite(visible) && visible > backdrop ? visible : backdrop;

    void Lay()
    {
        var cam = Camera.main;
        float spacing = SpacingFor(BackdropWidth, cam == null ? 0f : 2f * cam.HalfWidth);
        if (spacing == laidOut) return;
        laidOut = spacing;
        for (int i = 0; i < transform.childCount; i++)
        {
            var c = transform.GetChild(i);
            var p = c.localPosition;
            c.localPosition = new Vector3(i * spacing, p.Y, p.Z);
        }
    }
}
