using System.Text.Json;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The alphabets of the six languages, in order and in capitals, read once from
/// content/letters/alphabets.json ({ "sv": ["A", …], … }). The letter menu and the letter cinematic are
/// built from them. An unreadable file gives no alphabets (logged).
/// </summary>
public static class LetterAlphabets
{
    public const string File = "letters/alphabets.json";

    static Dictionary<string, List<string>> alphabets;
    static string readFrom;

    /// <summary>The alphabet of a language code; empty when there is none.</summary>
    public static IReadOnlyList<string> Get(string code)
        => All.TryGetValue(code ?? "", out var letters) ? letters : Array.Empty<string>();

    /// <summary>Every alphabet by language code (read again for another content folder).</summary>
    public static IReadOnlyDictionary<string, List<string>> All
    {
        get
        {
            if (alphabets == null || readFrom != Application.contentPath) { readFrom = Application.contentPath; alphabets = Read(); }
            return alphabets;
        }
    }

    static Dictionary<string, List<string>> Read()
    {
        var result = new Dictionary<string, List<string>>(StringComparer.OrdinalIgnoreCase);
        var path = Path.Combine(Application.contentPath, File);
        try
        {
            using var doc = JsonDocument.Parse(System.IO.File.ReadAllBytes(path));
            foreach (var language in doc.RootElement.EnumerateObject())
            {
                if (language.Value.ValueKind != JsonValueKind.Array) continue;
                var letters = new List<string>();
                foreach (var l in language.Value.EnumerateArray())
                    if (l.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(l.GetString())) letters.Add(l.GetString());
                result[language.Name] = letters;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Error("[" + typeof(LetterAlphabets).FullName + "] Can't read the alphabets '" + path + "': " + e.Message);
        }
        return result;
    }
}
