using System.Text.Json;

namespace Kavri.Platform;

/// <summary>
/// Reads one settings file: {"format":1,"values":{"key":{"s":"text"}|{"i":3}|{"f":0.5},…}}. A UTF-8
/// byte-order mark is skipped; any JSON number is taken (rounded and clamped into an int, clamped into the
/// range of a float). A file that is not wholly such a text is salvaged entry by entry: every entry that
/// still reads whole is kept, and the number of entries that could not be read is counted.
/// </summary>
internal static class StoredSettingsReader
{
    internal enum Outcome { Missing, Whole, Damaged, NoPermission, Failed }

    internal readonly record struct Result(Outcome Outcome, Dictionary<string, StoredValue> Values, int Lost, string Problem);

    static readonly byte[] bom = { 0xEF, 0xBB, 0xBF };
    static readonly JsonReaderOptions readerOptions = new() { MaxDepth = 8 };
    static readonly JsonDocumentOptions documentOptions = new() { MaxDepth = 8 };

    /// <summary>Test hook: how a file's bytes are read (a file without read permission throws here).</summary>
    internal static Func<string, byte[]> ReadBytes = File.ReadAllBytes;

    public static Result Read(string path)
    {
        byte[] bytes;
        try
        {
            if (path == null || !File.Exists(path)) return new Result(Outcome.Missing, null, 0, null);
            bytes = ReadBytes(path);
        }
        catch (UnauthorizedAccessException e) { return new Result(Outcome.NoPermission, null, 0, e.Message); }
        catch (FileNotFoundException) { return new Result(Outcome.Missing, null, 0, null); }
        catch (DirectoryNotFoundException) { return new Result(Outcome.Missing, null, 0, null); }
        catch (Exception e) { return new Result(Outcome.Failed, null, 0, e.Message); }
        return Parse(bytes);
    }

    public static Result Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(bom)) bytes = bytes[bom.Length..];
        var whole = TryWhole(bytes, out string problem);
        if (whole != null) return new Result(Outcome.Whole, whole, 0, null);
        var salvaged = Salvage(bytes, out int lost);
        return new Result(Outcome.Damaged, salvaged, Math.Max(lost, 1), problem);
    }

    // the usual case: the whole file reads, every entry is of a known kind
    static Dictionary<string, StoredValue> TryWhole(ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = null;
        try
        {
            var reader = new Utf8JsonReader(bytes, readerOptions);
            using var doc = JsonDocument.ParseValue(ref reader);
            if (reader.BytesConsumed != bytes.Length && !OnlyWhiteSpace(bytes[(int)reader.BytesConsumed..])) { problem = "text after the end"; return null; }
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object)
            { problem = "no \"values\" object"; return null; }
            var d = new Dictionary<string, StoredValue>();
            foreach (var p in vals.EnumerateObject())
            {
                if (!TryValue(p.Value, out var v)) { problem = $"the entry '{p.Name}' is not a setting"; return null; }
                d[p.Name] = v;
            }
            return d;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            problem = e.Message;
            return null;
        }
    }

    static bool OnlyWhiteSpace(ReadOnlySpan<byte> rest)
    {
        foreach (var b in rest) if (b != ' ' && b != '\n' && b != '\r' && b != '\t') return false;
        return true;
    }

    [ThreadStatic] static bool lenient;

    // strictly while the whole file is read (a broken character makes it a damaged file, kept aside);
    // entry by entry a lone surrogate becomes U+FFFD, so the rest of the text is not lost
    static string ReadText(JsonElement s)
    {
        if (!lenient) return s.GetString();
        try { return s.GetString(); }
        catch (InvalidOperationException) { return JsonStrings.DecodeLenient(s.GetRawText()); }
    }

    internal static bool TryValue(JsonElement e, out StoredValue v)
    {
        v = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        if (e.TryGetProperty("s", out var s) && s.ValueKind == JsonValueKind.String) { v = StoredValue.Of(ReadText(s)); return true; }
        if (e.TryGetProperty("i", out var i) && i.ValueKind == JsonValueKind.Number) { v = StoredValue.Of(JsonNumbers.ToInt(i)); return true; }
        if (e.TryGetProperty("f", out var f) && f.ValueKind == JsonValueKind.Number) { v = StoredValue.Of(JsonNumbers.ToFloat(f)); return true; }
        return false;
    }

    // Entry by entry: an entry is a JSON string (its key), a colon and an object of one member, and starts at a
    // quote that follows "{", ",", "}", "]" or white space (inside a stored text every quote is escaped, so
    // none of these starts there). Where an entry does not read, the next such quote is tried.
    static Dictionary<string, StoredValue> Salvage(ReadOnlySpan<byte> bytes, out int lost)
    {
        lenient = true;
        try { return SalvageEntries(bytes, out lost); }
        finally { lenient = false; }
    }

    static Dictionary<string, StoredValue> SalvageEntries(ReadOnlySpan<byte> bytes, out int lost)
    {
        var d = new Dictionary<string, StoredValue>();
        lost = 0;
        int valuesAt = bytes.IndexOf("\"values\""u8);
        int pos = valuesAt >= 0 ? valuesAt + 8 : 0;
        bool failedSinceLast = false;
        while (pos < bytes.Length)
        {
            int q = NextCandidate(bytes, pos);
            if (q < 0) break;
            if (TryEntry(bytes, q, out var key, out var value, out int end))
            {
                if (failedSinceLast) { lost++; failedSinceLast = false; }
                d[key] = value;
                pos = end;
            }
            else
            {
                failedSinceLast = true;
                pos = q + 1;
            }
        }
        if (failedSinceLast) lost++;
        return d;
    }

    static int NextCandidate(ReadOnlySpan<byte> bytes, int from)
    {
        for (int i = from; i < bytes.Length; i++)
        {
            if (bytes[i] != (byte)'"') continue;
            if (i == 0) return i;
            byte before = bytes[i - 1];
            if (before is (byte)'{' or (byte)',' or (byte)'}' or (byte)']' or (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t') return i;
        }
        return -1;
    }

    static bool TryEntry(ReadOnlySpan<byte> bytes, int at, out string key, out StoredValue value, out int end)
    {
        key = null; value = default; end = at;
        try
        {
            var keyReader = new Utf8JsonReader(bytes[at..], readerOptions);
            if (!keyReader.Read() || keyReader.TokenType != JsonTokenType.String) return false;
            key = keyReader.GetString();
            int p = at + (int)keyReader.BytesConsumed;
            p = SkipWhiteSpace(bytes, p);
            if (p >= bytes.Length || bytes[p] != (byte)':') return false;
            p = SkipWhiteSpace(bytes, p + 1);
            if (p >= bytes.Length || bytes[p] != (byte)'{') return false;
            var valueReader = new Utf8JsonReader(bytes[p..], readerOptions);
            using var doc = JsonDocument.ParseValue(ref valueReader);
            // a setting holds one member: an object with more has swallowed the entries after a lost brace
            if (!HasOneMember(doc.RootElement) || !TryValue(doc.RootElement, out value)) return false;
            end = p + (int)valueReader.BytesConsumed;
            return key != null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            return false;
        }
    }

    static bool HasOneMember(JsonElement e)
    {
        int n = 0;
        foreach (var _ in e.EnumerateObject()) if (++n > 1) return false;
        return n == 1;
    }

    static int SkipWhiteSpace(ReadOnlySpan<byte> bytes, int p)
    {
        while (p < bytes.Length && bytes[p] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t') p++;
        return p;
    }
}
