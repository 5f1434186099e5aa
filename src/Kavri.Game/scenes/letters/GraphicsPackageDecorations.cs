using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// Decoration templates of the graphics packages: tiles laid along strokes, start / checkpoint / end /
/// dot markers, handwriting-sheet backgrounds per size class and completion effects. Tile sizes and
/// offsets are in line widths (the stroke scales tiles by its width); markers are in world units.
/// </summary>
public static class GraphicsPackageDecorations
{
    public const int BackgroundOrder = -10, TileOrder = 2, MarkerOrder = 5, TipOrder = 8;

    /// <summary>
    /// A tile of <paramref name="length"/> line widths holding one picture per (x, y) place, each lighting
    /// up as the line passes it; <paramref name="alongPath"/> turns them with the path, <paramref name="sortZ"/>
    /// lets later ones sit behind earlier ones.
    /// </summary>
    public static DrawableSplinePathTile Tile(string name, string picture, Color color, float length, float size,
        Vector2[] places, bool alongPath = false, bool sortZ = false)
    {
        var o = new SceneObject(name);
        var tile = o.AddComponent<DrawableSplinePathTile>();
        tile.Length = length;
        for (int i = 0; i < places.Length; i++)
        {
            var item = new SceneObject(picture + " " + (i + 1), o.transform);
            item.transform.localPosition = new Vector3(places[i].X, places[i].Y, 0.05f);
            item.transform.localScale = new Vector3(size, size, 1f);
            var sr = item.AddComponent<SpriteRenderer>();
            sr.sprite = TracingArt.Sprite(picture);
            sr.color = color;
            sr.sortingOrder = TileOrder;
            var light = item.AddComponent<DrawableSplineLightUp>();
            light.LitColor = color;
            light.DimColor = color.WithAlpha(0.35f);
            if (alongPath) item.AddComponent<DrawableSplineRotateTowardsSpline>();
            if (sortZ) item.AddComponent<DrawableSplineSortZOnProgress>().MaxZAdjustment = 0.05f;
        }
        return tile;
    }

    /// <summary>The start marker: a disc with an arrow along the stroke; its events are the hooks for the start sound.</summary>
    public static SceneObject StartMarker(Color color, float size = 0.85f)
    {
        var o = Marker("StartMarker", "marker_start", color, size, -0.1f);
        o.AddComponent<DrawableSplineRotateTowardsSpline>();
        o.AddComponent<DrawableSplineEvents>();
        o.AddComponent<DrawableSplineHideOnCompletion>();
        return o;
    }

    /// <summary>The pen tip that rides on the end of the drawn line.</summary>
    public static SceneObject Tip(Color color, float size = 0.55f)
    {
        var o = Marker("Tip", "disc", color, size, -0.3f);
        o.GetComponent<SpriteRenderer>().sortingOrder = TipOrder;
        o.AddComponent<DrawableSplineCursor>().KeepRotation = true;
        return o;
    }

    /// <summary>A junction marker that hops when reached; its events are the hooks for the checkpoint sound.</summary>
    public static SceneObject CheckpointMarker(Color color, float size = 0.6f)
    {
        var o = Marker("CheckpointMarker", "marker_checkpoint", color, size, -0.1f);
        var light = o.AddComponent<DrawableSplineLightUp>();
        light.LitColor = color;
        light.DimColor = color.WithAlpha(0.5f);
        o.AddComponent<DrawableSplineEvents>();
        return o;
    }

    public static SceneObject EndMarker(Color color, float size = 0.8f)
    {
        var o = Marker("EndMarker", "marker_end", color, size, -0.1f);
        var light = o.AddComponent<DrawableSplineLightUp>();
        light.LitColor = color;
        light.DimColor = color.WithAlpha(0.55f);
        o.AddComponent<DrawableSplineEvents>();
        return o;
    }

    /// <summary>The target ring on a dot: touch it to make the dot.</summary>
    public static SceneObject DotMarker(Color color, float size = 0.9f)
    {
        var o = Marker("DotMarker", "marker_dot", color, size, -0.1f);
        var light = o.AddComponent<DrawableSplineLightUp>();
        light.LitColor = color;
        light.DimColor = color.WithAlpha(0.6f);
        o.AddComponent<DrawableSplineEvents>();
        return o;
    }

    static SceneObject Marker(string name, string picture, Color color, float size, float z)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(0, 0, z);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.sprite = TracingArt.Sprite(picture, size);
        sr.color = color;
        sr.sortingOrder = MarkerOrder;
        return o;
    }

    /// <summary>The handwriting sheet behind letters of <paramref name="size"/>, tinted; its baseline at the origin.</summary>
    public static SceneObject Background(DrawableLetter.SizeClass size, Color tint)
    {
        var o = new SceneObject("Background " + size);
        o.transform.localPosition = new Vector3(0, 0, 1f);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.sprite = LetterBackgrounds.Sprite(size);
        sr.color = tint;
        sr.sortingOrder = BackgroundOrder;
        return o;
    }

    /// <summary>A completion effect: the listeners of the letter hop one after another, and a burst of sparkles.</summary>
    public static DrawableSplineCompletion Completion(string name, Color a, Color b, int count = 70, float stagger = 0.8f)
    {
        var o = new SceneObject(name);
        var completion = o.AddComponent<DrawableSplineCompletion>();
        completion.StaggerCompletionEventsTime = stagger;
        var ps = o.AddComponent<ParticleSystem>();
        ps.EmissionRate = 0f;
        ps.MaxParticles = count;
        ps.StartLifetime = 0.8f; ps.StartLifetimeMax = 1.6f;
        ps.StartSpeed = 2f; ps.StartSpeedMax = 5f;
        ps.StartSize = 0.25f; ps.StartSizeMax = 0.5f;
        ps.EndSizeFactor = 0.3f;
        ps.StartColor = a;
        ps.EndColor = b.WithAlpha(0f);
        ps.Texture = TracingArt.Texture("sparkle");
        ps.sortingOrder = 20;
        var burst = o.AddComponent<LetterCompletionBurst>();
        burst.Particles = ps;
        burst.Count = count;
        burst.Offset = new Vector3(0, 2.5f, 0);
        return completion;
    }
}
