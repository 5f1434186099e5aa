using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kavri.Platform;

/// <summary>
/// Stored key-value settings (strings, ints, floats) in one JSON file, "settings.json", in the user data
/// folder. <see cref="Save"/> writes atomically, and only when a stored value changed: the new text goes to
/// "settings.json.tmp" and is flushed to disk, the current file becomes "settings.json.bak", and the new
/// file is renamed into place. A crash at any point leaves the old or the new settings readable.
/// One game per folder: <see cref="Open"/> takes the folder's lock for the run; a second game on the same
/// folder reads the settings but never writes them (<see cref="StoredSettingsOpenResult.InUse"/>).
/// On open, a damaged file keeps every entry that still reads, the backup fills in the rest, and the
/// damaged file itself is renamed aside (never deleted) and reported. A file that may not be read is
/// reported as such and left where it is, and nothing is written over it.
/// </summary>
public static class StoredSettings
{
    public const string FileName = "settings.json";

    static readonly Dictionary<string, StoredValue> values = new();
    static Dictionary<string, StoredValue> olderValues = new();
    static string directory;
    static bool dirty;
    static StoredSettingsLock folderLock;
    static bool saveFailureLogged;

    /// <summary>Problems found on the last <see cref="Open"/>: damaged files set aside, copies used.</summary>
    public static readonly List<string> Report = new();

    /// <summary>What currently keeps the settings from being saved (<see cref="StoredSettingsProblem.None"/> when saving works).</summary>
    public static StoredSettingsProblem Problem { get; private set; }

    /// <summary>The system's words for the last failure behind <see cref="Problem"/> (for the log, not for children).</summary>
    public static string ProblemDetail { get; private set; }

    /// <summary>True while nothing may be written: another game holds the folder, or the file may not be read.</summary>
    public static bool ReadOnly => Problem is StoredSettingsProblem.InUse or StoredSettingsProblem.CannotRead;

    /// <summary>Test hook: called with "temp-written" and "backup-made" during a save.</summary>
    internal static Action<string> SavePoint;

    /// <summary>Test hook: writes the new file's bytes in place of the usual write (a full disk throws here).</summary>
    internal static Action<FileStream, byte[]> WriteHook;

    public static string Directory => directory;
    public static string FilePath => directory == null ? null : System.IO.Path.Combine(directory, FileName);
    static string TempPath => FilePath + ".tmp";
    static string BackupPath => FilePath + ".bak";

    /// <summary>
    /// Opens the settings of <paramref name="dir"/> (created if missing) and takes the folder for this game.
    /// Never throws for bad files. <see cref="StoredSettingsOpenResult.InUse"/> means another running game
    /// holds the folder: the settings are read, but this game must not (and will not) write them.
    /// </summary>
    public static StoredSettingsOpenResult Open(string dir)
    {
        values.Clear();
        encodedEntries.Clear();
        olderValues = new();
        Report.Clear();
        dirty = false;
        saveFailureLogged = false;
        Problem = StoredSettingsProblem.None;
        ProblemDetail = null;
        if (folderLock != null && folderLock.Directory != dir) { folderLock.Dispose(); folderLock = null; }
        directory = dir;
        try { System.IO.Directory.CreateDirectory(dir); }
        catch (Exception e) { SetProblem(StoredSettingsProblem.CannotWrite, $"Cannot create the data folder '{dir}': {e.Message}"); }

        if (folderLock == null && Problem == StoredSettingsProblem.None)
        {
            switch (StoredSettingsLock.TryTake(dir, out folderLock, out var lockProblem))
            {
                case StoredSettingsLock.Outcome.InUse:
                    SetProblem(StoredSettingsProblem.InUse, $"Another game is using the data folder '{dir}'; its settings are read here but never written.");
                    break;
                case StoredSettingsLock.Outcome.CannotCreate:
                    SetProblem(StoredSettingsProblem.CannotWrite, $"The data folder '{dir}' cannot be written ({lockProblem}).");
                    break;
            }
        }

        var main = StoredSettingsReader.Read(FilePath);
        var bak = StoredSettingsReader.Read(BackupPath);
        if (bak.Values != null) olderValues = bak.Values;

        if (main.Outcome == StoredSettingsReader.Outcome.NoPermission)
        {
            var unreadable = $"The settings file '{FilePath}' may not be read ({main.Problem}); it is left as it is and nothing is saved over it.";
            if (Problem == StoredSettingsProblem.InUse) Note(unreadable);
            else { SetProblem(StoredSettingsProblem.CannotRead, unreadable); Report.Add(unreadable); }
            if (bak.Values != null) Use(bak.Values);
            return Result();
        }
        if (main.Outcome == StoredSettingsReader.Outcome.Whole)
        {
            Use(main.Values);
            if (!ReadOnly && File.Exists(TempPath)) TryDelete(TempPath);    // a write that never replaced the file
            return Result();
        }

        // the main file is missing or damaged: the newest complete copy first (a finished temporary file), then the backup
        bool mainExists = main.Outcome != StoredSettingsReader.Outcome.Missing;
        var tmp = ReadOnly ? default : StoredSettingsReader.Read(TempPath);
        if (tmp.Outcome == StoredSettingsReader.Outcome.Whole)
        {
            if (mainExists) SetAside(FilePath, main);
            Use(tmp.Values);
            Note($"Recovered the settings from '{TempPath}'.");
            SaveNow();
            return Result();
        }
        if (tmp.Outcome == StoredSettingsReader.Outcome.Damaged) SetAside(TempPath, tmp);

        if (bak.Values != null) Use(bak.Values);
        if (main.Values != null) Use(main.Values);         // what still reads in the newer file wins
        if (mainExists) SetAside(FilePath, main);
        if (bak.Outcome == StoredSettingsReader.Outcome.Damaged) SetAside(BackupPath, bak);
        if (mainExists && bak.Outcome == StoredSettingsReader.Outcome.Whole)
            Note(main.Values != null && main.Values.Count > 0
                ? $"Kept the {main.Values.Count} readable entries of '{FilePath}'; the rest came from the backup '{BackupPath}'."
                : $"Started from the backup '{BackupPath}'.");
        else if (mainExists && main.Values != null && main.Values.Count > 0)
            Note($"Kept the {main.Values.Count} readable entries of '{FilePath}'.");
        if ((mainExists || bak.Outcome != StoredSettingsReader.Outcome.Missing) && values.Count == 0)
            Note("No readable settings were found; starting empty.");
        if (values.Count > 0 && mainExists) SaveNow();
        return Result();
    }

    static StoredSettingsOpenResult Result() => Problem == StoredSettingsProblem.InUse ? StoredSettingsOpenResult.InUse : StoredSettingsOpenResult.Opened;

    static void Use(Dictionary<string, StoredValue> v) { foreach (var kv in v) values[kv.Key] = kv.Value; }

    static void Note(string message)
    {
        Report.Add(message);
        Log.Error("[StoredSettings] " + message);
    }

    static void SetProblem(StoredSettingsProblem problem, string detail)
    {
        Problem = problem;
        ProblemDetail = detail;
        Log.Error("[StoredSettings] " + detail);
    }

    // a damaged file is kept as it was, under a new name, unless this game may not write the folder
    static void SetAside(string path, StoredSettingsReader.Result read)
    {
        string lost = read.Lost > 0 ? $" ({read.Lost} unreadable part(s){(read.Problem != null ? ": " + read.Problem : "")})" : "";
        if (ReadOnly)
        {
            Note($"The settings file '{path}' is damaged{lost}; it is left as it is.");
            return;
        }
        var aside = AsidePath(path);
        try
        {
            File.Move(path, aside);
            Note($"The settings file '{path}' is damaged{lost}; it was kept as '{aside}'.");
        }
        catch (Exception e) { Note($"The settings file '{path}' is damaged{lost} and could not be moved aside: {e.Message}"); }
    }

    static string AsidePath(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var aside = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    /// <summary>
    /// Keeps <paramref name="text"/> in its own file beside the settings ("<paramref name="name"/>.damaged-…",
    /// the name reduced to letters, digits, '-' and '_'), for a record that could not be read as it was.
    /// Returns the file's path, or null when it could not be written.
    /// </summary>
    public static string KeepAside(string name, string text)
    {
        if (directory == null || ReadOnly) return null;
        Span<char> clean = stackalloc char[Math.Min(name?.Length ?? 0, 64)];
        for (int i = 0; i < clean.Length; i++) clean[i] = char.IsAsciiLetterOrDigit(name[i]) || name[i] is '-' or '_' ? name[i] : '_';
        var path = AsidePath(System.IO.Path.Combine(directory, clean.Length > 0 ? new string(clean) : "record"));
        try
        {
            File.WriteAllText(path, text ?? "");
            return path;
        }
        catch (Exception e)
        {
            Log.Error($"[StoredSettings] Could not keep a damaged record in '{path}': {e.Message}");
            return null;
        }
    }

    static void TryDelete(string path) { try { File.Delete(path); } catch { } }

    // The file is {"format":1,"values":{entry,entry,…}} without white space; each entry ("key":{"s":"…"}) is
    // encoded once and kept until its value changes, so a save re-encodes only what changed.
    static readonly Dictionary<string, byte[]> encodedEntries = new();
    static readonly ArrayBufferWriter<byte> fileBuffer = new(64 * 1024);
    static readonly ArrayBufferWriter<byte> entryBuffer = new(4 * 1024);
    static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static readonly byte[] fileStart = "{\"format\":1,\"values\":{"u8.ToArray(), fileEnd = "}}"u8.ToArray();

    internal static ReadOnlyMemory<byte> Serialize()
    {
        fileBuffer.Clear();
        fileBuffer.Write(fileStart);
        bool first = true;
        foreach (var kv in values)
        {
            if (!encodedEntries.TryGetValue(kv.Key, out var entry)) encodedEntries[kv.Key] = entry = Encode(kv.Key, kv.Value);
            if (!first) fileBuffer.Write(","u8);
            fileBuffer.Write(entry);
            first = false;
        }
        fileBuffer.Write(fileEnd);
        return fileBuffer.WrittenMemory;
    }

    static Utf8JsonWriter entryWriter;

    static Utf8JsonWriter EntryWriter()
    {
        entryBuffer.Clear();
        if (entryWriter == null) entryWriter = new Utf8JsonWriter(entryBuffer, writerOptions);
        else entryWriter.Reset(entryBuffer);
        return entryWriter;
    }

    // the entry of a string given as UTF-8, in entryBuffer (overwritten by the next encoding)
    static ReadOnlySpan<byte> EncodeUtf8String(string key, ReadOnlySpan<byte> utf8)
    {
        var w = EntryWriter();
        w.WriteStartObject();
        w.WriteStartObject(key);
        w.WriteString("s", utf8);
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        return entryBuffer.WrittenSpan[1..^1];
    }

    static byte[] Encode(string key, in StoredValue v)
    {
        var w = EntryWriter();
        w.WriteStartObject();
        w.WriteStartObject(key);
        switch (v.Kind)
        {
            case StoredValue.Kinds.String:
                if (v.S != null) w.WriteString("s", v.S);
                else w.WriteString("s", v.U);
                break;
            case StoredValue.Kinds.Int: w.WriteNumber("i", v.I); break;
            default: w.WriteNumber("f", float.IsFinite(v.F) ? v.F : 0f); break;
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        return entryBuffer.WrittenSpan[1..^1].ToArray();     // without the braces around the one entry
    }

    public static bool HasKey(string key) => values.ContainsKey(key);

    public static string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var v) || v.Kind != StoredValue.Kinds.String) return defaultValue;
        if (v.S != null) return v.S;
        var text = v.Text;                          // stored from UTF-8: the text is made once, when it is read
        values[key] = StoredValue.Of(text);
        return text;
    }

    public static int GetInt(string key, int defaultValue = 0)
        => values.TryGetValue(key, out var v) && v.Kind == StoredValue.Kinds.Int ? v.I : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => values.TryGetValue(key, out var v) && v.Kind == StoredValue.Kinds.Float ? v.F : defaultValue;

    /// <summary>The string the backup file (the save before the last) held under <paramref name="key"/> when the settings were opened, or "".</summary>
    public static string GetOlderString(string key)
        => olderValues.TryGetValue(key, out var v) && v.Kind == StoredValue.Kinds.String ? v.S : "";

    public static void SetString(string key, string value) => Set(key, StoredValue.Of(value));

    /// <summary>
    /// Stores a string given as its UTF-8 bytes (as a Utf8JsonWriter writes them, say): the same as
    /// <see cref="SetString"/> of its text, and stored in the same bytes, without making the text. Its entry
    /// in the file is encoded here and compared with the one stored; when they are the same nothing changes.
    /// </summary>
    public static void SetStringUtf8(string key, ReadOnlySpan<byte> utf8)
    {
        if (!System.Text.Unicode.Utf8.IsValid(utf8))
        {
            SetString(key, Encoding.UTF8.GetString(utf8));      // not UTF-8: stored as the text it makes
            return;
        }
        byte[] stored = null;
        if (values.TryGetValue(key, out var old) && old.Kind == StoredValue.Kinds.String && !encodedEntries.TryGetValue(key, out stored))
            encodedEntries[key] = stored = Encode(key, old);
        var entry = EncodeUtf8String(key, utf8);
        if (stored != null && entry.SequenceEqual(stored)) return;
        values[key] = StoredValue.OfUtf8(utf8.ToArray());
        encodedEntries[key] = entry.ToArray();
        dirty = true;
    }

    public static void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    /// <summary>Stores a float; NaN and infinities (which JSON cannot hold) are refused and the old value kept.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"[StoredSettings] Refused to store {value.ToString(CultureInfo.InvariantCulture)} for '{key}': only finite numbers can be saved.");
            return;
        }
        Set(key, StoredValue.Of(value));
    }

    // a value that is already stored as it is changes nothing, so the next save has nothing to write
    static void Set(string key, StoredValue value)
    {
        if (values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        values[key] = value;
        encodedEntries.Remove(key);
        dirty = true;
    }

    public static void DeleteKey(string key) { if (values.Remove(key)) { encodedEntries.Remove(key); dirty = true; } }
    public static void DeleteAll() { if (values.Count > 0) dirty = true; values.Clear(); encodedEntries.Clear(); }
    public static IEnumerable<string> Keys => values.Keys;

    /// <summary>True when a value changed since the last write that reached the disk.</summary>
    public static bool HasUnsavedChanges => dirty;

    /// <summary>Writes the settings to disk if anything changed since the last write; a failed write is tried again at the next call.</summary>
    public static void Save()
    {
        if (dirty) SaveNow();
    }

    static void SaveNow()
    {
        if (directory == null) return;
        if (ReadOnly)
        {
            if (!saveFailureLogged) Log.Error("[StoredSettings] Not saving: " + ProblemDetail);
            saveFailureLogged = true;
            return;
        }
        try
        {
            System.IO.Directory.CreateDirectory(directory);
            if (folderLock == null && StoredSettingsLock.TryTake(directory, out folderLock, out _) == StoredSettingsLock.Outcome.InUse)
            {
                SetProblem(StoredSettingsProblem.InUse, $"Another game took the data folder '{directory}'; nothing more is written here.");
                return;
            }
            var bytes = Serialize();
            try
            {
                using var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None);
                if (WriteHook != null) WriteHook(fs, bytes.ToArray());
                else fs.Write(bytes.Span);
                fs.Flush(true);
            }
            catch
            {
                TryDelete(TempPath);        // a half-written file only takes room on a full disk
                throw;
            }
            SavePoint?.Invoke("temp-written");
            if (File.Exists(FilePath)) File.Move(FilePath, BackupPath, overwrite: true);
            SavePoint?.Invoke("backup-made");
            File.Move(TempPath, FilePath, overwrite: true);
            dirty = false;
            saveFailureLogged = false;
            if (Problem == StoredSettingsProblem.CannotWrite)
            {
                Problem = StoredSettingsProblem.None;
                ProblemDetail = null;
                Log.Error($"[StoredSettings] Saving '{FilePath}' works again.");
            }
        }
        catch (Exception e)
        {
            Problem = StoredSettingsProblem.CannotWrite;
            ProblemDetail = $"Saving '{FilePath}' failed: {e.Message}";
            if (!saveFailureLogged) Log.Error("[StoredSettings] " + ProblemDetail + " It is tried again at every save.");
            saveFailureLogged = true;
        }
    }

    /// <summary>Forgets the settings and lets go of the data folder, so another game may take it. Hosts call it on exit.</summary>
    public static void Close()
    {
        values.Clear();
        encodedEntries.Clear();
        olderValues = new();
        directory = null;
        dirty = false;
        Problem = StoredSettingsProblem.None;
        ProblemDetail = null;
        folderLock?.Dispose();
        folderLock = null;
    }
}
