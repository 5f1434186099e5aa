using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The game's look in one place: the warm palette, the interface canvas (reference 1920×1080, the whole
/// reference area always visible), pictures from content/ (loaded once) and the usual interface pieces.
/// Every scene builder uses these, so the game looks like one game.
/// </summary>
public static class Style
{
    public static readonly Color Background = new(0.99f, 0.93f, 0.82f);   // warm cream wall
    public static readonly Color Paper = new(1f, 0.98f, 0.94f);
    public static readonly Color Wood = new(0.78f, 0.55f, 0.36f);
    public static readonly Color Cork = new(0.86f, 0.67f, 0.45f);
    public static readonly Color Accent = new(1f, 0.55f, 0.25f);          // "touch me"
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);              // rewards
    public static readonly Color Sky = new(0.55f, 0.8f, 0.95f);
    public static readonly Color Leaf = new(0.45f, 0.78f, 0.42f);
    public static readonly Color Berry = new(0.9f, 0.35f, 0.45f);
    public static readonly Color Ink = new(0.27f, 0.22f, 0.2f);           // text for grown-ups
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.18f);

    /// <summary>
    /// A burst of sparkles on <paramref name="o"/> that only flies when emitted: each sparkle lives, flies and
    /// starts as big as a random value in its range, shrinks to a fifth and fades from <paramref name="start"/>
    /// to <paramref name="end"/> (its alpha ignored: sparkles fade out).
    /// </summary>
    public static ParticleSystem Sparkles(SceneObject o, int max, (float min, float max) lifetime, (float min, float max) speed, (float min, float max) size, Color start, Color end)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.EmissionRate = 0f;
        ps.MaxParticles = max;
        ps.StartLifetime = lifetime.min; ps.StartLifetimeMax = lifetime.max;
        ps.StartSpeed = speed.min; ps.StartSpeedMax = speed.max;
        ps.StartSize = size.min; ps.StartSizeMax = size.max;
        ps.EndSizeFactor = 0.2f;
        ps.StartColor = start;
        ps.EndColor = end.WithAlpha(0f);
        ps.Texture = TracingArt.Texture("sparkle");
        return ps;
    }

    /// <summary>Smallest touch target, reference pixels.</summary>
    public const float TouchTarget = 120f;

    static readonly Dictionary<string, Sprite> sprites = new();

    /// <summary>A picture from content/ by relative path ("stickers/sticker_apple.png"); null (logged once) when missing.</summary>
    public static Sprite Picture(string relativePath, float pixelsPerUnit = 100f)
    {
        // by the file's full path: a run on another content folder reads its own pictures
        var file = Path.Combine(Application.contentPath, relativePath);
        string key = file + "@" + pixelsPerUnit;
        if (sprites.TryGetValue(key, out var s)) return s;
        var tex = Texture2D.Load(file);
        s = tex == null ? null : Sprite.Create(tex, pixelsPerUnit, Path.GetFileNameWithoutExtension(relativePath));
        sprites[key] = s;
        return s;
    }

    /// <summary>The main camera: orthographic, 5 units up from the centre, looking at z = 0.</summary>
    public static Camera MainCamera(Color background, float size = 5f)
    {
        var o = new SceneObject("Main Camera");
        o.transform.position = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        cam.orthographicSize = size;
        cam.backgroundColor = background;
        return cam;
    }

    /// <summary>An overlay canvas scaled from 1920×1080 so the whole reference area stays visible.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform parent = null)
    {
        var o = new SceneObject(name, parent, rect: true);
        var canvas = o.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>A child rectangle anchored at <paramref name="anchor"/> (0..1) with its pivot there too.</summary>
    public static SceneObject Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent, rect: true);
        var rt = o.rectTransform;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return o;
    }

    /// <summary>A child that fills its parent (with an inset in reference pixels).</summary>
    public static SceneObject Fill(string name, Transform parent, float inset = 0f)
    {
        var o = new SceneObject(name, parent, rect: true);
        var rt = o.rectTransform;
        rt.anchorMin = Vector2.Zero; rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(-2 * inset, -2 * inset);
        return o;
    }

    public static Image Image(SceneObject o, Color color, Sprite sprite = null, bool preserveAspect = true)
    {
        var img = o.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        img.preserveAspect = preserveAspect;
        return img;
    }

    public static Text Label(SceneObject o, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = alignment;
        return t;
    }

    /// <summary>A round-feeling button: a picture or coloured block that tints when pressed.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite sprite = null)
    {
        var o = Rect(name, parent, anchor, position, size);
        Image(o, color, sprite);
        return o.AddComponent<Button>();
    }
}
