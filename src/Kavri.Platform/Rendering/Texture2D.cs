namespace Kavri.Platform;

public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>
/// A picture in memory or on disk. The engine knows its size; the window host uploads it when first
/// drawn (<see cref="NativeHandle"/>). Generated textures carry their pixels (RGBA, rows bottom-up).
/// </summary>
public sealed class Texture2D
{
    public string name;
    /// <summary>PNG file on disk, or null for a generated texture.</summary>
    public string path;
    public int width, height;
    public FilterMode filterMode = FilterMode.Bilinear;
    public TextureWrapMode wrapMode = TextureWrapMode.Clamp;
    /// <summary>Pixels of a generated texture, RGBA bytes, row 0 at the bottom.</summary>
    public byte[] pixels;
    /// <summary>Bumped when pixels change, so hosts upload again.</summary>
    public int version;
    /// <summary>Host-side object (GPU texture); engine code never touches it.</summary>
    public object NativeHandle;

    public Texture2D(int width, int height, string name = "Texture")
    {
        this.width = width; this.height = height; this.name = name;
        pixels = new byte[width * height * 4];
    }

    Texture2D() { }

    static Texture2D _white;
    /// <summary>A shared 4×4 white texture.</summary>
    public static Texture2D white
    {
        get
        {
            if (_white != null) return _white;
            var t = new Texture2D(4, 4, "white");
            Array.Fill(t.pixels, (byte)255);
            return _white = t;
        }
    }

    /// <summary>Damaged pictures already named in an error line this run.</summary>
    static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    [RunReset]
    static void ForgetReported() { lock (reported) reported.Clear(); }

    /// <summary>A texture for a PNG file (its size read from the header); null with an error when unreadable (a damaged one named once a run).</summary>
    public static Texture2D Load(string file)
    {
        try
        {
            using var fs = File.OpenRead(file);
            Span<byte> head = stackalloc byte[24];
            if (fs.Read(head) < 24 || head[1] != 'P' || head[2] != 'N' || head[3] != 'G')
            {
                Log.Error($"[Texture2D] '{file}' is not a PNG picture.");
                return null;
            }
            int w = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
            int h = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
            // a cut-off or damaged picture is left out on every host, never handed to a decoder
            fs.Dispose();
            if (!ContentFileCheck.Remembered(file, ContentFileCheck.Picture, out var problem))
            {
                lock (reported)
                    if (reported.Add(file)) Log.Error($"[Texture2D] The picture '{file}' is not drawn: {problem}.");
                return null;
            }
            return new Texture2D { path = file, width = w, height = h, name = Path.GetFileNameWithoutExtension(file) };
        }
        catch (Exception e)
        {
            Log.Error($"[Texture2D] Cannot read '{file}': {e.Message}");
            return null;
        }
    }

    public void SetPixel(int x, int y, Color c)
    {
        if (pixels == null || (uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = (byte)(Mathf.Clamp01(c.r) * 255f + 0.5f);
        pixels[i + 1] = (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f);
        pixels[i + 2] = (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f);
        pixels[i + 3] = (byte)(Mathf.Clamp01(c.a) * 255f + 0.5f);
    }

    public void Apply() => version++;
}
