/*
 * Turns a size class into a ready sprite, reading the placement table and pictures on demand and
 * keeping the results in static fields. Sprite is the way in: it drops what was kept if the
 * content path has changed, then answers from the cache or calls Make. Make loads the table once,
 * looks up the entry by the size class's name and works out the pivot. Its failures come back as
 * null, so callers must accept a missing sprite.
 */
using System.Numerics;
using System.Text.Json;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The handwriting-sheet pictures per size class (content/tracing/bg_*.png) with their placement from
/// content/tracing/backgrounds.json: the sprite's pivot sits on the baseline, so a background copied to a
/// letter's origin lines up with the letter's baseline, x-height and cap height.
/// </summary>
public static class LetterBackgrounds
{
    public const string PlacementFile = "backgrounds.json";
    static readonly Dictionary<DrawableLetter.SizeClass, Sprite> sprites = new();
    static Dictionary<string, JsonElement> placement;
    static bool placementUnreadable;   // reported once; every size class then goes without a background
    static string readFrom;

    static string PlacementPath => Path.Combine(Application.contentPath, TracingArt.Folder, PlacementFile);

    public static Sprite Sprite(DrawableLetter.SizeClass size)
    {
        if (readFrom != Application.contentPath)
        {
            // another content folder: its own placement and pictures
            readFrom = Application.contentPath;
            sprites.Clear();
            placement = null;
            placementUnreadable = false;
        }
        if (sprites.TryGetValue(size, out var s)) return s;
        s = Make(size);
        // A null is kept too, so a failed size class is not tried or logged again until the
        // content path changes.
        sprites[size] = s;
        return s;
    }

    static Sprite Make(DrawableLetter.SizeClass size)
    {
        if (placementUnreadable) return null;
        try
        {
            if (placement == null)
            {
                // Caught separately because an unreadable table rules out every size class, while
                // the outer catch concerns one entry.
                try
                {
                    placement = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(
                        File.ReadAllText(PlacementPath));
                }
                catch (Exception e)
                {
                    placementUnreadable = true;
                    Log.Error($"[{typeof(LetterBackgrounds).FullName}] Cannot read the background placement '{PlacementPath}': {e.Message} The letters go without their writing lines.");
                    return null;
                }
                // A file holding only the JSON literal null deserializes to null without throwing.
                if (placement == null) { placementUnreadable = true; return null; }
            }
            if (!placement.TryGetValue(size.ToString(), out var p))
            {
                Log.Error($"[{typeof(LetterBackgrounds).FullName}] No background for size class {size} in '{PlacementPath}'.");
                return null;
            }
            var tex = TracingArt.Texture(Path.GetFileNameWithoutExtension(p.GetProperty("file").GetString()));
            if (tex == null) return null;
            float yMin = p.GetProperty("yMin").GetSingle(), yMax = p.GetProperty("yMax").GetSingle();
            float ppu = p.GetProperty("pixelsPerUnit").GetSingle();
            // Height of y = 0 as a fraction of the picture: yMin -2 and yMax 6 give 2 / 8 = 0.25.
            var pivot = new Vector2(0.5f, -yMin / (yMax - yMin));
            // Qualified because plain Sprite means the method above here.
            return Kavri.Platform.Sprite.Create(tex, new Rect(0, 0, tex.width, tex.height), pivot, ppu, tex.name);
        }
        catch (Exception e)
        {
            Log.Error($"[{typeof(LetterBackgrounds).FullName}] The background of size class {size} in '{PlacementPath}' is unreadable: {e.Message}");
            return null;
        }
    }
}
