using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kavri.Platform;

/// <summary>
/// Stored key-value settings (strings, ints, floats) in one JSON file, "settings.json", in the user data
/// folder. <see cref="Save"/> writes atomically: the new text goes to "settings.json.tmp" and is flushed to
/// disk, the current file becomes "settings.json.bak", and the new file is renamed into place. A crash at
/// any point leaves the old or the new settings readable. On open, a damaged file is renamed aside (never
/// deleted), reported, and the newest good copy is used.
/// </summary>
public static class StoredSettings
{
    public const string FileName = "settings.json";
    enum Kind : byte { String, Int, Float }
    readonly record struct Value(Kind Kind, string S, int I, float F);

    static readonly Dictionary<string, Value> values = new();
    static string directory;
    static bool dirty;

    /// <summary>Problems found on the last <see cref="Open"/>: damaged files set aside, copies used.</summary>
    public static readonly List<string> Report = new();

    /// <summary>Test hook: called with "temp-written" and "backup-made" during a save.</summary>
    internal static Action<string> SavePoint;

    public static string Directory => directory;
    public static string FilePath => directory == null ? null : System.IO.Path.Combine(directory, FileName);
    static string TempPath => FilePath + ".tmp";
    static string BackupPath => FilePath + ".bak";

    /// <summary>Opens the settings of <paramref name="dir"/> (created if missing). Never throws for bad files.</summary>
    public static void Open(string dir)
    {
        values.Clear();
        Report.Clear();
        dirty = false;
        directory = dir;
        try { System.IO.Directory.CreateDirectory(dir); }
        catch (Exception e) { Log.Error($"[StoredSettings] Cannot create the data folder '{dir}': {e.Message}"); }

        bool mainOk = TryRead(FilePath, out var mainValues, out bool mainExists);
        if (mainOk)
        {
            Use(mainValues);
            if (File.Exists(TempPath)) TryDelete(TempPath);    // a write that never replaced the file
            return;
        }
        if (mainExists) SetAside(FilePath);

        // the newest complete copy: a finished temporary file, then the backup
        if (TryRead(TempPath, out var tmpValues, out bool tmpExists))
        {
            Use(tmpValues);
            Note($"Recovered the settings from '{TempPath}'.");
            SaveNow();
            return;
        }
        if (tmpExists) SetAside(TempPath);
        if (TryRead(BackupPath, out var bakValues, out bool bakExists))
        {
            Use(bakValues);
            if (mainExists) Note($"Started from the backup '{BackupPath}'.");
            SaveNow();
            return;
        }
        if (bakExists) SetAside(BackupPath);
        if (mainExists || bakExists) Note("No readable settings were found; starting empty.");
    }

    static void Use(Dictionary<string, Value> v) { foreach (var kv in v) values[kv.Key] = kv.Value; }

    static void Note(string message)
    {
        Report.Add(message);
        Log.Error("[StoredSettings] " + message);
    }

    static void SetAside(string path)
    {
        var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        for (int n = 2; File.Exists(aside); n++) aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-" + n;
        try
        {
            File.Move(path, aside);
            Note($"The settings file '{path}' is damaged; it was kept as '{aside}'.");
        }
        catch (Exception e) { Note($"The settings file '{path}' is damaged and could not be moved aside: {e.Message}"); }
    }

    static void TryDelete(string path) { try { File.Delete(path); } catch { } }

    static bool TryRead(string path, out Dictionary<string, Value> result, out bool exists)
    {
        result = null;
        exists = path != null && File.Exists(path);
        if (!exists) return false;
        try
        {
            var bytes = File.ReadAllBytes(path);
            result = Parse(bytes);
            return result != null;
        }
        catch (Exception) { return false; }
    }

    static Dictionary<string, Value> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object)
            return null;
        var d = new Dictionary<string, Value>();
        foreach (var p in vals.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Object) return null;
            if (p.Value.TryGetProperty("s", out var s) && s.ValueKind == JsonValueKind.String) d[p.Name] = new Value(Kind.String, s.GetString(), 0, 0);
            else if (p.Value.TryGetProperty("i", out var i) && i.TryGetInt32(out int iv)) d[p.Name] = new Value(Kind.Int, null, iv, 0);
            else if (p.Value.TryGetProperty("f", out var f) && f.TryGetSingle(out float fv)) d[p.Name] = new Value(Kind.Float, null, 0, fv);
            else return null;
        }
        return d;
    }

    static byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", 1);
            w.WriteStartObject("values");
            foreach (var kv in values)
            {
                w.WriteStartObject(kv.Key);
                switch (kv.Value.Kind)
                {
                    case Kind.String: w.WriteString("s", kv.Value.S); break;
                    case Kind.Int: w.WriteNumber("i", kv.Value.I); break;
                    default: w.WriteNumber("f", kv.Value.F); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    public static bool HasKey(string key) => values.ContainsKey(key);

    public static string GetString(string key, string defaultValue = "")
        => values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.S : defaultValue;

    public static int GetInt(string key, int defaultValue = 0)
        => values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.I : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.F : defaultValue;

    public static void SetString(string key, string value) { values[key] = new Value(Kind.String, value ?? "", 0, 0); dirty = true; }
    public static void SetInt(string key, int value) { values[key] = new Value(Kind.Int, null, value, 0); dirty = true; }
    /// <summary>Stores a float; NaN and infinities (which JSON cannot hold) are refused and the old value kept.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"[StoredSettings] Refused to store {value} for '{key}': only finite numbers can be saved.");
            return;
        }
        values[key] = new Value(Kind.Float, null, 0, value);
        dirty = true;
    }
    public static void DeleteKey(string key) { if (values.Remove(key)) dirty = true; }
    public static void DeleteAll() { if (values.Count > 0) dirty = true; values.Clear(); }
    public static IEnumerable<string> Keys => values.Keys;

    /// <summary>Writes the settings to disk if anything changed since the last write.</summary>
    public static void Save()
    {
        if (dirty) SaveNow();
    }

    static void SaveNow()
    {
        if (directory == null) return;
        try
        {
            System.IO.Directory.CreateDirectory(directory);
            var bytes = Serialize();
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(true);
            }
            SavePoint?.Invoke("temp-written");
            if (File.Exists(FilePath)) File.Move(FilePath, BackupPath, overwrite: true);
            SavePoint?.Invoke("backup-made");
            File.Move(TempPath, FilePath, overwrite: true);
            dirty = false;
        }
        catch (Exception e)
        {
            Log.Error($"[StoredSettings] Saving '{FilePath}' failed: {e.Message}");
        }
    }

    internal static void Close()
    {
        values.Clear();
        directory = null;
        dirty = false;
    }
}
