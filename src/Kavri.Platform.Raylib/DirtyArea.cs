namespace Kavri.Platform.Raylib;

/// <summary>
/// What changed on screen between two frames, for drawing only there: the measuring pass lists every piece
/// it would draw (a digest of the piece and its box on screen, in the engine's bottom-left screen units; a
/// piece whose box is not known counts as the whole screen), and the area is the union of the boxes of the
/// pieces that differ, old place and new. Lists of different lengths (something came or went) count as the
/// whole screen. Keeps its lists from frame to frame; a steady frame allocates nothing.
/// </summary>
public sealed class DirtyArea
{
    struct Piece { public ulong digest; public float x0, y0, x1, y1; }

    Piece[] current = new Piece[512], previous = new Piece[512];
    int count, previousCount;
    ulong header, previousHeader;
    bool forgotten = true;

    /// <summary>The changed area of the last <see cref="Compare"/> (screen units, bottom-left origin).</summary>
    public float X0, Y0, X1, Y1;
    /// <summary>True when the whole screen must be drawn.</summary>
    public bool Whole { get; private set; } = true;
    /// <summary>True when nothing changed.</summary>
    public bool Empty => !Whole && X1 <= X0;

    /// <summary>Starts a new frame's list; <paramref name="frameHeader"/> is the digest of what holds for the whole screen (size, background).</summary>
    public void Begin(ulong frameHeader)
    {
        (current, previous) = (previous, current);
        previousCount = count;
        previousHeader = header;
        header = frameHeader;
        count = 0;
    }

    public void Add(ulong digest, float x0, float y0, float x1, float y1)
    {
        if (count == current.Length) Array.Resize(ref current, count * 2);
        current[count++] = new Piece { digest = digest, x0 = x0, y0 = y0, x1 = x1, y1 = y1 };
    }

    /// <summary>A piece whose box is not known: when it changes, the whole screen is drawn.</summary>
    public void AddWhole(ulong digest) => Add(digest, float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>The next <see cref="Compare"/> gives the whole screen (the picture on screen is not what the last list says).</summary>
    public void Forget() => forgotten = true;

    /// <summary>Finds the changed area of this frame's list against the last one, grown by <paramref name="margin"/> units and cut to the screen.</summary>
    public void Compare(float width, float height, float margin)
    {
        X0 = Y0 = float.PositiveInfinity; X1 = Y1 = float.NegativeInfinity;
        Whole = forgotten || previousCount != count || header != previousHeader;
        forgotten = false;
        for (int i = 0; i < count && !Whole; i++)
        {
            ref var a = ref current[i];
            ref var b = ref previous[i];
            if (a.digest == b.digest && a.x0 == b.x0 && a.y0 == b.y0 && a.x1 == b.x1 && a.y1 == b.y1) continue;
            Grow(a); Grow(b);
        }
        if (Whole) { X0 = 0; Y0 = 0; X1 = width; Y1 = height; return; }
        if (X1 < X0) { X0 = Y0 = X1 = Y1 = 0; return; }
        X0 = MathF.Max(0, X0 - margin); Y0 = MathF.Max(0, Y0 - margin);
        X1 = MathF.Min(width, X1 + margin); Y1 = MathF.Min(height, Y1 + margin);
        if (X1 <= X0 || Y1 <= Y0) { X0 = Y0 = X1 = Y1 = 0; return; }
        if ((X1 - X0) * (Y1 - Y0) > 0.6f * width * height) { Whole = true; X0 = 0; Y0 = 0; X1 = width; Y1 = height; }
    }

    void Grow(in Piece p)
    {
        if (float.IsInfinity(p.x0) || float.IsInfinity(p.x1) || float.IsNaN(p.x0) || float.IsNaN(p.y0) || float.IsNaN(p.x1) || float.IsNaN(p.y1)) { Whole = true; return; }
        // a piece without area (shrunk to nothing, see-through) covers no pixel
        if (!(p.x1 > p.x0 && p.y1 > p.y0)) return;
        X0 = MathF.Min(X0, p.x0); Y0 = MathF.Min(Y0, p.y0);
        X1 = MathF.Max(X1, p.x1); Y1 = MathF.Max(Y1, p.y1);
    }
}
