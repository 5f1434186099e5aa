namespace Kavri.Platform;

/// <summary>A message a page sends to the game: a path ("close") and its query values.</summary>
public readonly struct WebViewMessage
{
    public readonly string Path;
    public readonly IReadOnlyDictionary<string, string> Args;

    public WebViewMessage(string path, IReadOnlyDictionary<string, string> args = null)
    {
        Path = path ?? "";
        Args = args ?? Empty;
    }

    static readonly Dictionary<string, string> Empty = new();

    public override string ToString() => Path;
}
