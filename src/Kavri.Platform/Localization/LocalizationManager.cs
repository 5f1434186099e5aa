using System.Text;

namespace Kavri.Platform;

/// <summary>
/// Terms and their texts per language, read from the UTF-8 tables in content/localisation/ (tab-separated:
/// a header "term" followed by language codes, then one row per term). Knows the six languages of the
/// game with their names, which of them are enabled, and the current language. A missing table gives
/// an empty one (logged once); a missing term translates to the empty string (logged once per term).
/// </summary>
public static class LocalizationManager
{
    /// <summary>Codes of the game's languages, in menu order.</summary>
    public static readonly IReadOnlyList<string> LanguageCodes = new[] { "sv", "en", "fi", "da", "nb", "de" };
    static readonly string[] names = { "Swedish", "English", "Finnish", "Danish", "Norwegian", "German" };
    static readonly SystemLanguage[] systemLanguages =
        { SystemLanguage.Swedish, SystemLanguage.English, SystemLanguage.Finnish, SystemLanguage.Danish, SystemLanguage.Norwegian, SystemLanguage.German };

    public const string DefaultLanguageCode = "en";
    public const string FolderName = "localisation";

    // term -> texts by language index (null where the table has no text)
    static readonly Dictionary<string, string[]> terms = new(StringComparer.Ordinal);
    /// <summary>The first table (or folder) found missing or damaged since the last load, or null.</summary>
    static string damagedTable;
    static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    static readonly List<string> extraFiles = new();
    static List<string> enabled;
    static string current;
    static bool loaded;
    static string folder;

    /// <summary>Folder of the terms tables; content/localisation unless set (tests point it elsewhere).</summary>
    public static string Folder
    {
        get => folder ?? Path.Combine(Application.contentPath, FolderName);
        set { folder = value; Reload(); }
    }

    /// <summary>The enabled languages, as codes, in menu order. All six unless <see cref="SetEnabledLanguages"/> narrowed them.</summary>
    public static IReadOnlyList<string> EnabledLanguages => enabled ??= new List<string>(LanguageCodes);

    public static void SetEnabledLanguages(IEnumerable<string> codes)
    {
        var list = new List<string>();
        foreach (var c in codes)
        {
            int i = IndexOf(c);
            if (i < 0) { Log.Error($"[LocalizationManager] Unknown language code '{c}' cannot be enabled."); continue; }
            if (!list.Contains(LanguageCodes[i])) list.Add(LanguageCodes[i]);
        }
        if (list.Count == 0) { Log.Error("[LocalizationManager] No known language given; all stay enabled."); return; }
        enabled = list;
        if (current != null && !list.Contains(current)) current = list[0];
    }

    /// <summary>
    /// The current language. Read before anything set it, it is the device's language
    /// (<see cref="LanguageFromSystemLocale"/>). Setting an unknown or disabled code logs an error and keeps the old one.
    /// </summary>
    public static string CurrentLanguageCode
    {
        get => current ??= FirstEnabled(LanguageFromSystemLocale());
        set
        {
            int i = IndexOf(value);
            if (i < 0 || !Contains(EnabledLanguages, LanguageCodes[i]))
            {
                Log.Error($"[LocalizationManager] Language code '{value}' is not an enabled language; staying with '{CurrentLanguageCode}'.");
                return;
            }
            current = LanguageCodes[i];
        }
    }

    /// <summary>English name of the current language ("Swedish", "English", ...).</summary>
    public static string CurrentLanguage => GetLanguageName(CurrentLanguageCode);

    /// <summary>The engine language of the current language.</summary>
    public static SystemLanguage CurrentSystemLanguage => GetSystemLanguage(CurrentLanguageCode);

    /// <summary>"Swedish", "English", "Finnish", "Danish", "Norwegian", "German"; null for any other code.</summary>
    public static string GetLanguageName(string code) { int i = IndexOf(code); return i < 0 ? null : names[i]; }

    /// <summary>The code for a language name ("Norwegian" → "nb"), or null.</summary>
    public static string GetLanguageCode(string languageName)
    {
        for (int i = 0; i < names.Length; i++) if (string.Equals(names[i], languageName, StringComparison.OrdinalIgnoreCase)) return LanguageCodes[i];
        return null;
    }

    public static SystemLanguage GetSystemLanguage(string code) { int i = IndexOf(code); return i < 0 ? SystemLanguage.Unknown : systemLanguages[i]; }

    public static string GetLanguageCode(SystemLanguage language)
    {
        for (int i = 0; i < systemLanguages.Length; i++) if (systemLanguages[i] == language) return LanguageCodes[i];
        return null;
    }

    /// <summary>
    /// The game language of the device: the language part of LC_ALL, else LANG ("sv_SE.UTF-8" → "sv");
    /// "no", "nn" and "nb" give "nb"; anything else (or nothing) gives "en".
    /// </summary>
    public static string LanguageFromSystemLocale()
        => LanguageFromLocale(FirstSet(Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LANG")));

    public static string LanguageFromLocale(string locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return DefaultLanguageCode;
        var s = locale.Trim();
        int cut = s.IndexOfAny(new[] { '_', '-', '.', '@' });
        if (cut >= 0) s = s.Substring(0, cut);
        s = s.ToLowerInvariant();
        if (s == "no" || s == "nn" || s == "nb") return "nb";
        return IndexOf(s) >= 0 ? s : DefaultLanguageCode;
    }

    /// <summary>The text of <paramref name="term"/> in the current language; empty (logged once) when missing.</summary>
    public static string GetTranslation(string term) => GetTranslation(term, CurrentLanguageCode);

    /// <summary>The text of <paramref name="term"/> in <paramref name="languageCode"/>; empty (logged once) when missing.</summary>
    public static string GetTranslation(string term, string languageCode)
    {
        EnsureLoaded();
        int i = IndexOf(languageCode);
        if (term != null && i >= 0 && terms.TryGetValue(term, out var texts) && !string.IsNullOrEmpty(texts[i])) return texts[i];
        var key = (term ?? "null") + "\u0001" + languageCode;
        if (reportedMissing.Add(key))
        {
            // a missing or damaged table was named once already; its missing texts are not faults of their own
            if (damagedTable != null) Log.Warning($"[LocalizationManager] No text for the term '{term}' in language '{languageCode}' (the terms table '{damagedTable}' is missing or damaged).");
            else Log.Error($"[LocalizationManager] No text for the term '{term}' in language '{languageCode}'.");
        }
        return "";
    }

    /// <summary>Whether the term has a text in the current language.</summary>
    public static bool HasTranslation(string term)
    {
        EnsureLoaded();
        int i = IndexOf(CurrentLanguageCode);
        return term != null && terms.TryGetValue(term, out var t) && !string.IsNullOrEmpty(t[i]);
    }

    public static IEnumerable<string> Terms { get { EnsureLoaded(); return terms.Keys; } }

    /// <summary>Adds a further table file (for example the profile pictures' names); its terms join the table.</summary>
    public static void AddTermsFile(string path)
    {
        if (path == null || extraFiles.Contains(path)) return;
        extraFiles.Add(path);
        if (loaded) ReadFile(path);
    }

    /// <summary>Adds the rows of a table given as text (header "term" + codes). Later rows win.</summary>
    public static void AddTerms(string tableText, string source = "text")
    {
        EnsureLoaded();
        Parse(tableText, source);
    }

    /// <summary>Forgets the table; the next look-up reads the files again. The current language stays.</summary>
    public static void Reload()
    {
        terms.Clear();
        reportedMissing.Clear();
        damagedTable = null;
        loaded = false;
    }

    /// <summary>Back to the state of a fresh start (tests).</summary>
    [RunReset]
    public static void Reset()
    {
        Reload();
        extraFiles.Clear();
        folder = null;
        enabled = null;
        current = null;
    }

    static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        var dir = Folder;
        string[] files = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.tsv") : Array.Empty<string>();
        if (files.Length == 0)
        {
            damagedTable = dir;
            Log.Error($"[LocalizationManager] No terms table found in '{dir}'; every term translates to the empty string.");
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var f in files) ReadFile(f);
        foreach (var f in extraFiles) ReadFile(f);
    }

    static void ReadFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path, StrictUtf8); }
        catch (Exception e)
        {
            damagedTable ??= path;
            var why = e is DecoderFallbackException ? "it is not UTF-8 text (damaged?)" : e.Message;
            Log.Error($"[LocalizationManager] Cannot read the terms table '{path}': {why}; its terms translate to the empty string.");
            return;
        }
        Parse(text, path, file: true);
    }

    static void Parse(string text, string source, bool file = false)
    {
        using var reader = new StringReader(text ?? "");
        string header = reader.ReadLine();
        if (header == null) { damagedTable ??= source; Log.Error($"[LocalizationManager] The terms table '{source}' is empty."); return; }
        var columns = header.TrimStart('\uFEFF').Split('\t');
        var map = new int[columns.Length];          // column -> language index (-1: not a language)
        bool anyLanguage = false;
        for (int c = 0; c < columns.Length; c++) { map[c] = c == 0 ? -1 : IndexOf(columns[c].Trim()); anyLanguage |= map[c] >= 0; }
        if (!anyLanguage)
        {
            damagedTable ??= source;
            Log.Error($"[LocalizationManager] The header of the terms table '{source}' names none of the game's languages (damaged?); the table is not read.");
            return;
        }
        if (columns[0].Trim() != "term")
            Log.Error($"[LocalizationManager] The terms table '{source}' does not start with a 'term' column; reading it anyway.");
        string line;
        int row = 1, badRows = 0, firstBad = 0, firstBadCells = 0, lastCells = columns.Length;
        while ((line = reader.ReadLine()) != null)
        {
            row++;
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cells = line.Split('\t');
            lastCells = cells.Length;
            // a row may leave out its last texts, but more cells than the header names means rows run together
            if (cells.Length > columns.Length && badRows++ == 0) { firstBad = row; firstBadCells = cells.Length; }
            var term = cells[0].Trim();
            if (term.Length == 0) { Log.Error($"[LocalizationManager] Row {row} of '{source}' has no term; skipped."); continue; }
            if (!terms.TryGetValue(term, out var texts)) terms[term] = texts = new string[LanguageCodes.Count];
            for (int c = 1; c < cells.Length && c < map.Length; c++)
                if (map[c] >= 0 && cells[c].Length > 0) texts[map[c]] = Unescape(cells[c]);
        }
        // a table file ends with a line end: without one (or with a short last row in given text) it was cut off inside a row
        bool cut = text.Length > 0 && text[^1] != '\n' && (file || lastCells < columns.Length);
        if (cut)
        {
            damagedTable ??= source;
            Log.Error($"[LocalizationManager] The terms table '{source}' is cut off in row {row} (it ends inside the row); the terms before it are used.");
        }
        else if (badRows > 0)
        {
            damagedTable ??= source;
            Log.Error($"[LocalizationManager] The terms table '{source}' is damaged: row {firstBad} has {firstBadCells} cells where the header has {columns.Length}" +
                (badRows > 1 ? $", and {badRows - 1} more rows too many" : "") + "; what can be read is used.");
        }
    }

    static readonly Encoding StrictUtf8 = new UTF8Encoding(false, throwOnInvalidBytes: true);

    static string Unescape(string s) => s.Contains('\\') ? s.Replace("\\n", "\n").Replace("\\t", "\t") : s;

    static string FirstEnabled(string code)
    {
        var list = EnabledLanguages;
        if (Contains(list, code)) return code;
        return Contains(list, DefaultLanguageCode) ? DefaultLanguageCode : list[0];
    }

    static bool Contains(IReadOnlyList<string> list, string code)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == code) return true;
        return false;
    }

    static string FirstSet(string a, string b) => !string.IsNullOrWhiteSpace(a) ? a : b;

    static int IndexOf(string code)
    {
        if (code == null) return -1;
        for (int i = 0; i < LanguageCodes.Count; i++) if (string.Equals(LanguageCodes[i], code, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
}
