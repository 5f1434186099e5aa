namespace Kavri.Platform;

/// <summary>
/// A texture made from downloaded picture bytes. The size is read from the header first: a picture larger
/// than the limits, or one whose header is not PNG, is refused at once. The pixels are decoded on a worker
/// thread and the texture (32-bit with alpha, no mipmaps, clamped) arrives on the main thread; nothing arrives
/// once the owner component has been destroyed.
/// </summary>
public sealed class TextureDecode
{
    public const int DefaultMaxSide = 4096;

    public bool isDone { get; private set; }
    public string error { get; private set; }
    public Texture2D texture { get; private set; }
    readonly Component owner;
    readonly List<Action<TextureDecode>> completions = new(1);

    TextureDecode(Component owner) { this.owner = owner; }

    public static TextureDecode Start(byte[] bytes, Component owner = null, int maxWidth = DefaultMaxSide, int maxHeight = DefaultMaxSide, string name = "Downloaded")
    {
        MainThread.Ensure();
        var job = new TextureDecode(owner);
        var token = MainThread.Token;
        var header = bytes == null ? default : ImageHeader.Read(bytes);
        string refused = bytes == null || bytes.Length == 0 ? "no picture bytes"
            : !header.IsValid ? "not a PNG or JPEG picture"
            : header.Width > maxWidth || header.Height > maxHeight ? "picture of " + header.Width + "×" + header.Height + " is larger than " + maxWidth + "×" + maxHeight
            : header.Format == ImageHeader.Kind.Jpeg ? "JPEG pictures are not decoded by this build; send a PNG"
            : null;
        if (refused != null)
        {
            job.Finish(refused, null);
            return job;
        }
        _ = Task.Run(() =>
        {
            Texture2D result = null;
            string err;
            try
            {
                var pixels = PngDecoder.Decode(bytes, out int w, out int h, out err);
                if (pixels != null)
                {
                    result = new Texture2D(1, 1, name) { width = w, height = h, pixels = pixels, wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
                    result.Apply();
                }
            }
            catch (Exception e) { err = "picture could not be decoded: " + e.Message; }
            MainThread.PostTo(token, () => job.Finish(err, result));
        });
        return job;
    }

    public TextureDecode OnDone(Action<TextureDecode> completion)
    {
        if (completion == null) return this;
        if (isDone) completion(this);
        else completions.Add(completion);
        return this;
    }

    void Finish(string err, Texture2D result)
    {
        if (owner is not null && (owner.IsDestroyed || owner.sceneObject is null || owner.sceneObject.IsDestroyed)) return;
        error = err;
        texture = err == null ? result : null;
        isDone = true;
        foreach (var c in completions.ToArray()) c(this);
        completions.Clear();
    }
}
