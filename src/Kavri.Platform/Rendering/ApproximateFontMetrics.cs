namespace Kavri.Platform;

/// <summary>
/// Advances close to a humanist sans serif such as Andika, for hosts without a loaded font (headless):
/// narrow for i, l, j and punctuation, wide for m and w, the rest in between.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public float Advance(int c)
    {
        if (c == ' ') return 0.28f;
        if (c == 'i' || c == 'l' || c == 'j' || c == 'I' || c == '.' || c == ',' || c == '\'' || c == ':' || c == ';' || c == '!' || c == '|') return 0.26f;
        if (c == 'f' || c == 't' || c == 'r') return 0.36f;
        if (c == 'm' || c == 'w' || c == 'M' || c == 'W' || c == 'æ' || c == 'Æ') return 0.82f;
        if (c >= 'A' && c <= 'Z' || c == 'Å' || c == 'Ä' || c == 'Ö' || c == 'Ø' || c == 'Ü') return 0.64f;
        return 0.52f;
    }
}
