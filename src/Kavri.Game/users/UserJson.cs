/*
 * Turns a User into stored JSON text and back. Write lays out the members for two outputs: ToUtf8,
 * which UserData saves through, and the indented text. Its member names must match the cases in
 * FromJson, so a new field has to be added in both places. Reading runs from FromJson through List
 * and an entry reader down to Str, Int, Flt and Bool, which replace a faulty value and note it in
 * one shared UserJsonRepairs. FromJson returns null when the text as a whole is unusable, and
 * UserData.ReadRecord then tries the older copy. ToUtf8 shares one static writer and buffer, so
 * its calls must not overlap.
 */
using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Kavri.Platform;

namespace Kavri.Users;

/// <summary>
/// The stored text of a <see cref="User"/>: one JSON object without white space, the fields as members in
/// declaration order, vectors as {"x":…,"y":…,"z":…}, floats in plain decimal notation. Reading takes the
/// members in any order, skips unknown ones and leaves missing ones empty; text that is not such a record
/// (bad JSON, a member of the wrong kind) is refused as a whole.
/// </summary>
public static class UserJson
{
    /// <summary>
    /// Static initialisers run in textual order, so this has to stay above the options and the
    /// encoded names below. Moved under them, it would still be null when they are built, and they
    /// would silently take the default encoder, which escapes far more characters.
    /// </summary>
    static readonly JavaScriptEncoder encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
    /// <summary>
    /// With SkipValidation the writer does not notice a missing end call or a value without a name,
    /// so Write must balance its calls itself. The indented options leave validation on, and the
    /// same Write runs through them.
    /// </summary>
    static readonly JsonWriterOptions compact = new() { Encoder = encoder, SkipValidation = true };
    static readonly JsonWriterOptions indented = new() { Encoder = encoder, Indented = true };
    /// <summary>
    /// Holds the last record written by ToUtf8. It grows when a record needs more than 16 KB and
    /// keeps that size afterwards.
    /// </summary>
    static readonly ArrayBufferWriter<byte> buffer = new(16 * 1024);
    static Utf8JsonWriter writer;

    /// <summary>
    /// The names are escaped and encoded once here, not on every save. They are part of the stored
    /// format: renaming one makes FromJson skip that member in records already stored. "Progress"
    /// serves both letter and sticker entries.
    /// </summary>
    static readonly JsonEncodedText pId = N("Id"), pName = N("Name"), pVersion = N("Version"), pTheatreStickers = N("TheatreStickers"),
        pLetterSceneProgress = N("LetterSceneProgress"), pWordMachineProgress = N("WordMachineProgress"), pTheatreProgress = N("TheatreProgress"),
        pUnlockedWM = N("UnlockedStickersForWordMachine"), pUnlockedT = N("UnlockedStickersForTheatre"), pTheatreBackground = N("TheatreBackground"),
        pSelected = N("WordMachineStickerSelected"), pPicture = N("ProfilePicture"), pRemoveWM = N("RemoveWordMachineSheet"),
        pRemoveT = N("RemoveTheatreSheet"), pShownWM = N("HaveShownRemoveWordMachineSheet"), pShownT = N("HaveShownRemoveTheatreSheet"),
        pEdited = N("HasEditedName"), pTutorial = N("HaveSeenTheatreTutorial"),
        pStickerName = N("StickerName"), pPosition = N("Position"), pScale = N("Scale"), pRotation = N("Rotation"),
        pX = N("x"), pY = N("y"), pZ = N("z"), pLetter = N("Letter"), pProgress = N("Progress"), pSticker = N("Sticker");

    static JsonEncodedText N(string s) => JsonEncodedText.Encode(s, encoder);

    /// <summary>The record's stored text.</summary>
    public static string ToJson(User user) => Encoding.UTF8.GetString(ToUtf8(user));

    /// <summary>The record's stored text as UTF-8, in a buffer reused by the next call.</summary>
    internal static ReadOnlySpan<byte> ToUtf8(User user)
    {
        // The buffer appends, so without this the new record would follow the bytes of the
        // previous one. It also wipes the span handed out by the last call, which is why a caller
        // must have used that span up by now.
        buffer.Clear();
        if (writer == null) writer = new Utf8JsonWriter(buffer, compact);
        else writer.Reset(buffer);
        // Starts from a writer that is either new or Reset, so nesting depth left over from a call
        // that broke off with an exception does not carry into this record.
        Write(writer, user);
        // The writer keeps its last bytes to itself until it is flushed; without this WrittenSpan
        // would lack the end of the record.
        writer.Flush();
        return buffer.WrittenSpan;
    }

    /// <summary>The same members, indented for people to read.</summary>
    public static string ToIndentedJson(User user)
    {
        // A buffer and writer of its own, so a span returned by ToUtf8 stays intact.
        var b = new ArrayBufferWriter<byte>();
        // Leaving the using statement disposes the writer, which flushes it, so the buffer is
        // complete when the next line reads it.
        using (var w = new Utf8JsonWriter(b, indented)) Write(w, user);
        return Encoding.UTF8.GetString(b.WrittenSpan);
    }

    /// <summary>
    /// Null strings are written as "" and null lists as [], so every member is present in the text
    /// and a reloaded record has empty values where this one had nulls.
    /// </summary>
    static void Write(Utf8JsonWriter w, User u)
    {
        w.WriteStartObject();
        w.WriteString(pId, u.Id ?? "");
        w.WriteString(pName, u.Name ?? "");
        w.WriteNumber(pVersion, u.Version);
        w.WriteStartArray(pTheatreStickers);
        if (u.TheatreStickers != null)
            foreach (var s in u.TheatreStickers)
            {
                w.WriteStartObject();
                w.WriteString(pStickerName, s.StickerName ?? "");
                w.WriteStartObject(pPosition);
                Float(w, pX, s.Position.X); Float(w, pY, s.Position.Y); Float(w, pZ, s.Position.Z);
                w.WriteEndObject();
                Float(w, pScale, s.Scale);
                Float(w, pRotation, s.Rotation);
                w.WriteEndObject();
            }
        w.WriteEndArray();
        WriteLetters(w, pLetterSceneProgress, u.LetterSceneProgress);
        WriteStickers(w, pWordMachineProgress, u.WordMachineProgress);
        WriteStickers(w, pTheatreProgress, u.TheatreProgress);
        WriteStrings(w, pUnlockedWM, u.UnlockedStickersForWordMachine);
        WriteStrings(w, pUnlockedT, u.UnlockedStickersForTheatre);
        w.WriteNumber(pTheatreBackground, u.TheatreBackground);
        w.WriteString(pSelected, u.WordMachineStickerSelected ?? "");
        w.WriteString(pPicture, u.ProfilePicture ?? "");
        w.WriteBoolean(pRemoveWM, u.RemoveWordMachineSheet);
        w.WriteBoolean(pRemoveT, u.RemoveTheatreSheet);
        w.WriteBoolean(pShownWM, u.HaveShownRemoveWordMachineSheet);
        w.WriteBoolean(pShownT, u.HaveShownRemoveTheatreSheet);
        w.WriteBoolean(pEdited, u.HasEditedName);
        w.WriteBoolean(pTutorial, u.HaveSeenTheatreTutorial);
        w.WriteEndObject();
    }

    static void WriteLetters(Utf8JsonWriter w, JsonEncodedText name, List<User.LetterProgress> list)
    {
        w.WriteStartArray(name);
        if (list != null)
            foreach (var e in list)
            {
                w.WriteStartObject();
                w.WriteString(pLetter, e.Letter ?? "");
                w.WriteNumber(pProgress, e.Progress);
                w.WriteEndObject();
            }
        w.WriteEndArray();
    }

    /// <summary>
    /// Serves both progress lists. The name here is stored as "Sticker", unlike the "StickerName"
    /// of the stickers placed in the theatre, and the readers rely on that difference.
    /// </summary>
    static void WriteStickers(Utf8JsonWriter w, JsonEncodedText name, List<User.StickerProgress> list)
    {
        w.WriteStartArray(name);
        if (list != null)
            foreach (var e in list)
            {
                w.WriteStartObject();
                w.WriteString(pSticker, e.Sticker ?? "");
                w.WriteNumber(pProgress, e.Progress);
                w.WriteEndObject();
            }
        w.WriteEndArray();
    }

    /// <summary>
    /// A null entry becomes "" and is not left out, so the number and order of entries stay the
    /// same.
    /// </summary>
    static void WriteStrings(Utf8JsonWriter w, JsonEncodedText name, List<string> list)
    {
        w.WriteStartArray(name);
        if (list != null) foreach (var s in list) w.WriteStringValue(s ?? "");
        w.WriteEndArray();
    }

    // plain decimal notation ("0.00001", never "1E-05"); a value that is not a number is stored as 0
    static void Float(Utf8JsonWriter w, JsonEncodedText name, float f)
    {
        w.WritePropertyName(name);
        if (!float.IsFinite(f))
        {
            // JSON has no form for NaN or infinity. Only the local copy is set to 0: the user in
            // memory keeps its value, so the message returns whenever the record is written again.
            Log.Error($"[Kavri.Users.UserJson] A profile value was {f}; it is stored as 0.");
            f = 0;
        }
        // Most values end here without a string being made: 0.5 gives "0.5". A value such as
        // 0.00001 formats as "1E-05", is caught by the search for E, and goes to PlainDecimal. The
        // invariant culture matters because a decimal comma would break the JSON, and the raw
        // write does not check its input.
        Span<char> chars = stackalloc char[48];
        if (f.TryFormat(chars, out int n, "R", CultureInfo.InvariantCulture) && chars[..n].IndexOfAny('E', 'e') < 0)
        {
            w.WriteRawValue(chars[..n], skipInputValidation: true);
            return;
        }
        w.WriteRawValue(PlainDecimal(f), skipInputValidation: true);
    }

    /// <summary>
    /// Expands an exponent by way of decimal: "1E-05" parses to 0.00001 and prints that way. 1E+30
    /// is too large for decimal, so TryParse fails and the digits come from the double. Decimal
    /// holds at most 28 places, so a value as small as 1E-30 comes out as zero.
    /// </summary>
    internal static string PlainDecimal(float f)
    {
        var r = f.ToString("R", CultureInfo.InvariantCulture);
        if (decimal.TryParse(r, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return d.ToString(CultureInfo.InvariantCulture);
        return ((double)f).ToString("F0", CultureInfo.InvariantCulture);     // beyond decimal's range: whole number
    }

    // ---- reading ----

    /// <summary>A record from its stored text, or null with <paramref name="problem"/> set when the text is not one.</summary>
    public static User FromJson(string json, out string problem) => FromJson(json, out problem, out _);

    /// <summary>
    /// A record from its stored text, or null with <paramref name="problem"/> set when the text is not a JSON
    /// object at all. Inside a record every fault is mended where it lies, and <paramref name="repairs"/> says
    /// what was mended (null when nothing was): a member or list entry of the wrong kind is left empty or
    /// skipped, a lone surrogate in a text becomes U+FFFD, a number is rounded or clamped into its field.
    /// Nothing read from a stored text throws.
    /// </summary>
    public static User FromJson(string json, out string problem, out string repairs)
    {
        // Both results are cleared first, so a refused text always returns with repairs null, even
        // if some faults had already been noted.
        problem = null;
        repairs = null;
        if (string.IsNullOrWhiteSpace(json)) { problem = "the text is empty"; return null; }
        var r = new UserJsonRepairs();
        try
        {
            using var doc = JsonDocument.Parse(json, documentOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "the text is not a JSON object"; return null; }
            var u = new User();
            // Set before the members are read, so a record without this member ends up with ""
            // whatever the constructor puts there.
            u.WordMachineStickerSelected = "";
            // Names are compared exactly, so "id" is not "Id". When a member occurs twice the
            // later one wins: "Version":1 followed by "Version":2 gives 2. Unknown members are
            // dropped without a repair note and are gone once the record is written again.
            foreach (var m in root.EnumerateObject())
            {
                var v = m.Value;
                switch (m.Name)
                {
                    case "Id": u.Id = Str(v, m.Name, r); break;
                    case "Name": u.Name = Str(v, m.Name, r); break;
                    // A number goes through Int; any other kind, null included, takes the current
                    // version. A record with no Version member at all reaches neither and keeps
                    // what the constructor set.
                    case "Version": u.Version = v.ValueKind == JsonValueKind.Number ? Int(v, m.Name, r) : DamagedVersion(v, r); break;
                    case "TheatreStickers": u.TheatreStickers = List(v, m.Name, r, ReadSticker); break;
                    case "LetterSceneProgress": u.LetterSceneProgress = List(v, m.Name, r, ReadLetter); break;
                    case "WordMachineProgress": u.WordMachineProgress = List(v, m.Name, r, ReadStickerProgress); break;
                    case "TheatreProgress": u.TheatreProgress = List(v, m.Name, r, ReadStickerProgress); break;
                    case "UnlockedStickersForWordMachine": u.UnlockedStickersForWordMachine = List(v, m.Name, r, ReadName); break;
                    case "UnlockedStickersForTheatre": u.UnlockedStickersForTheatre = List(v, m.Name, r, ReadName); break;
                    case "TheatreBackground": u.TheatreBackground = Int(v, m.Name, r); break;
                    case "WordMachineStickerSelected": u.WordMachineStickerSelected = Str(v, m.Name, r); break;
                    case "ProfilePicture": u.ProfilePicture = Str(v, m.Name, r); break;
                    case "RemoveWordMachineSheet": u.RemoveWordMachineSheet = Bool(v, m.Name, r); break;
                    case "RemoveTheatreSheet": u.RemoveTheatreSheet = Bool(v, m.Name, r); break;
                    case "HaveShownRemoveWordMachineSheet": u.HaveShownRemoveWordMachineSheet = Bool(v, m.Name, r); break;
                    case "HaveShownRemoveTheatreSheet": u.HaveShownRemoveTheatreSheet = Bool(v, m.Name, r); break;
                    case "HasEditedName": u.HasEditedName = Bool(v, m.Name, r); break;
                    case "HaveSeenTheatreTutorial": u.HaveSeenTheatreTutorial = Bool(v, m.Name, r); break;
                }
            }
            // Members missing from the text may still be null here. Callers count on their not
            // being so: UserData.ReadRecord reads user.Id.Length without a check.
            u.Id ??= "";
            u.Name ??= "";
            u.ProfilePicture ??= "";
            u.WordMachineStickerSelected ??= "";
            u.TheatreStickers ??= new();
            u.LetterSceneProgress ??= new();
            u.WordMachineProgress ??= new();
            u.TheatreProgress ??= new();
            u.UnlockedStickersForWordMachine ??= new();
            u.UnlockedStickersForTheatre ??= new();
            repairs = r.Text;
            return u;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException or OverflowException)
        {
            // The half-filled user is discarded along with its notes, and the exception's message
            // becomes the reason that UserData logs.
            problem = e.Message;
            return null;
        }
    }

    // a version that cannot be read is taken as the current one: an old version would empty the theatre stage
    static int DamagedVersion(JsonElement v, UserJsonRepairs r)
    {
        r.Add($"'Version' held {v.ValueKind}, taken as {User.CURRENT_VERSION.ToString(CultureInfo.InvariantCulture)}");
        return User.CURRENT_VERSION;
    }

    /// <summary>
    /// A record needs four levels (record, list, sticker, position). Text nested deeper than 64
    /// makes the parser throw a JsonException, which FromJson turns into a refusal.
    /// </summary>
    static readonly JsonDocumentOptions documentOptions = new() { MaxDepth = 64 };

    /// <summary>
    /// Returning null tells List to leave the entry out. That happens when the entry is not an
    /// object; a fault inside one costs just the member concerned, and the sticker stays.
    /// </summary>
    static User.SavedTheatreSticker? ReadSticker(JsonElement e, UserJsonRepairs r)
    {
        if (!Expect(e, JsonValueKind.Object, "TheatreStickers", r)) return null;
        var s = new User.SavedTheatreSticker { StickerName = "" };
        foreach (var m in e.EnumerateObject())
            switch (m.Name)
            {
                case "StickerName": s.StickerName = Str(m.Value, m.Name, r); break;
                case "Position": s.Position = ReadVector(m.Value, r); break;
                case "Scale": s.Scale = Flt(m.Value, m.Name, r); break;
                case "Rotation": s.Rotation = Flt(m.Value, m.Name, r); break;
            }
        return s;
    }

    /// <summary>
    /// Components are mended one by one: {"x":1,"z":"a"} gives (1, 0, 0) with a note for z and none
    /// for the missing y. Anything but an object gives the zero vector, and the sticker keeps its
    /// other values.
    /// </summary>
    static Vector3 ReadVector(JsonElement e, UserJsonRepairs r)
    {
        var v = Vector3.Zero;
        if (!Expect(e, JsonValueKind.Object, "Position", r)) return v;
        foreach (var m in e.EnumerateObject())
            switch (m.Name)
            {
                case "x": v.X = Flt(m.Value, "x", r); break;
                case "y": v.Y = Flt(m.Value, "y", r); break;
                case "z": v.Z = Flt(m.Value, "z", r); break;
            }
        return v;
    }

    /// <summary>
    /// An object lacking a member is kept: {"Progress":2} becomes an entry with an empty letter and
    /// progress 2.
    /// </summary>
    static User.LetterProgress? ReadLetter(JsonElement e, UserJsonRepairs r)
    {
        if (!Expect(e, JsonValueKind.Object, "LetterSceneProgress", r)) return null;
        var p = new User.LetterProgress { Letter = "" };
        foreach (var m in e.EnumerateObject())
            if (m.Name == "Letter") p.Letter = Str(m.Value, m.Name, r);
            else if (m.Name == "Progress") p.Progress = Int(m.Value, m.Name, r);
        return p;
    }

    /// <summary>
    /// Reads entries of both WordMachineProgress and TheatreProgress and is not told which, hence
    /// the general "progress" in the note.
    /// </summary>
    static User.StickerProgress? ReadStickerProgress(JsonElement e, UserJsonRepairs r)
    {
        if (!Expect(e, JsonValueKind.Object, "progress", r)) return null;
        var p = new User.StickerProgress { Sticker = "" };
        foreach (var m in e.EnumerateObject())
            if (m.Name == "Sticker") p.Sticker = Str(m.Value, m.Name, r);
            else if (m.Name == "Progress") p.Progress = Int(m.Value, m.Name, r);
        return p;
    }

    /// <summary>
    /// The kind is checked before Str because Str would turn a null into "". So ["a",null,""] gives
    /// "a" and "", with a note for the null.
    /// </summary>
    static string ReadName(JsonElement e, UserJsonRepairs r)
        => Expect(e, JsonValueKind.String, "sticker name", r) ? Str(e, "sticker name", r) : null;

    /// <summary>
    /// For entries that are structs, where T? is a Nullable and HasValue marks a rejected one. A
    /// null member gives an empty list without a note, while another wrong kind is noted. The
    /// result is never null.
    /// </summary>
    static List<T> List<T>(JsonElement e, string name, UserJsonRepairs r, Func<JsonElement, UserJsonRepairs, T?> read) where T : struct
    {
        if (e.ValueKind == JsonValueKind.Null || !Expect(e, JsonValueKind.Array, name, r)) return new List<T>();
        var list = new List<T>(e.GetArrayLength());
        // Order is kept, but a rejected entry leaves no gap, so those after it move up one place.
        foreach (var item in e.EnumerateArray()) { var x = read(item, r); if (x.HasValue) list.Add(x.Value); }
        return list;
    }

    /// <summary>
    /// The same for strings, which the struct constraint above shuts out; here a plain null marks
    /// the rejected entry.
    /// </summary>
    static List<string> List(JsonElement e, string name, UserJsonRepairs r, Func<JsonElement, UserJsonRepairs, string> read)
    {
        if (e.ValueKind == JsonValueKind.Null || !Expect(e, JsonValueKind.Array, name, r)) return new List<string>();
        var list = new List<string>(e.GetArrayLength());
        foreach (var item in e.EnumerateArray()) { var x = read(item, r); if (x != null) list.Add(x); }
        return list;
    }

    /// <summary>
    /// Null counts as an empty text and is not noted, whereas Int, Flt and Bool note it as a fault.
    /// </summary>
    static string Str(JsonElement e, string name, UserJsonRepairs r)
    {
        if (e.ValueKind == JsonValueKind.Null) return "";
        if (!Expect(e, JsonValueKind.String, name, r)) return "";
        try { return e.GetString(); }
        catch (InvalidOperationException)
        {
            r.Add($"'{name}' held a broken character");
            // The raw text still has its quotes and escapes, so the decoder has to deal with both.
            return JsonStrings.DecodeLenient(e.GetRawText());
        }
    }

    static int Int(JsonElement e, string name, UserJsonRepairs r)
    {
        if (!Expect(e, JsonValueKind.Number, name, r)) return 0;
        int i = JsonNumbers.ToInt(e, out bool exact);
        // An inexact result is noted unless the number is merely a whole one in another notation:
        // 3.0 equals its floor and passes silently, 2.5 does not, and 1e12 is above int.MaxValue.
        // The note quotes the stored text, since the record no longer holds that number.
        if (!exact && !IsWholeNumberText(e)) r.Add($"'{name}' was {e.GetRawText()}, read as {i.ToString(CultureInfo.InvariantCulture)}");
        return i;
    }

    // "3.0" and "1e2" are whole numbers written another way: nothing to report
    static bool IsWholeNumberText(JsonElement e) => e.TryGetDouble(out double d) && Math.Abs(d) <= int.MaxValue && d == Math.Floor(d);

    static float Flt(JsonElement e, string name, UserJsonRepairs r)
    {
        if (!Expect(e, JsonValueKind.Number, name, r)) return 0;
        float f = JsonNumbers.ToFloat(e, out bool exact);
        if (!exact) r.Add($"'{name}' was {e.GetRawText()}, beyond what a float holds");
        return f;
    }

    /// <summary>
    /// True and false are two separate value kinds in JsonElement, so Expect, which compares with
    /// one kind, does not fit. There is no conversion: 1 and "true" are both noted and read as
    /// false.
    /// </summary>
    static bool Bool(JsonElement e, string name, UserJsonRepairs r)
    {
        if (e.ValueKind == JsonValueKind.True) return true;
        if (e.ValueKind == JsonValueKind.False) return false;
        r.Add($"'{name}' is not true or false");
        return false;
    }

    /// <summary>
    /// Writes the note itself, so callers just choose the replacement value. A Name holding 5 gives
    /// "'Name' held Number where String belongs".
    /// </summary>
    static bool Expect(JsonElement e, JsonValueKind kind, string name, UserJsonRepairs r)
    {
        if (e.ValueKind == kind) return true;
        r.Add($"'{name}' held {e.ValueKind} where {kind} belongs");
        return false;
    }
}
