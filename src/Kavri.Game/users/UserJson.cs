using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kavri.Users;

/// <summary>
/// The stored text of a <see cref="User"/>: one JSON object without white space, the fields as members in
/// declaration order, vectors as {"x":…,"y":…,"z":…}, floats in plain decimal notation. Reading takes the
/// members in any order, skips unknown ones and leaves missing ones empty; text that is not such a record
/// (bad JSON, a member of the wrong kind) is refused as a whole.
/// </summary>
public static class UserJson
{
    static readonly JavaScriptEncoder encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
    static readonly JsonWriterOptions compact = new() { Encoder = encoder, SkipValidation = true };
    static readonly JsonWriterOptions indented = new() { Encoder = encoder, Indented = true };
    static readonly ArrayBufferWriter<byte> buffer = new(16 * 1024);
    static Utf8JsonWriter writer;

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
    public static string ToJson(User user)
    {
        buffer.Clear();
        if (writer == null) writer = new Utf8JsonWriter(buffer, compact);
        else writer.Reset(buffer);
        Write(writer, user);
        writer.Flush();
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The same members, indented for people to read.</summary>
    public static string ToIndentedJson(User user)
    {
        var b = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(b, indented)) Write(w, user);
        return Encoding.UTF8.GetString(b.WrittenSpan);
    }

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
            Kavri.Platform.Log.Error($"[Kavri.Users.UserJson] A profile value was {f}; it is stored as 0.");
            f = 0;
        }
        Span<char> chars = stackalloc char[48];
        if (f.TryFormat(chars, out int n, "R", CultureInfo.InvariantCulture) && chars[..n].IndexOfAny('E', 'e') < 0)
        {
            w.WriteRawValue(chars[..n], skipInputValidation: true);
            return;
        }
        w.WriteRawValue(PlainDecimal(f), skipInputValidation: true);
    }

    internal static string PlainDecimal(float f)
    {
        var r = f.ToString("R", CultureInfo.InvariantCulture);
        if (decimal.TryParse(r, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return d.ToString(CultureInfo.InvariantCulture);
        return ((double)f).ToString("F0", CultureInfo.InvariantCulture);     // beyond decimal's range: whole number
    }

    // ---- reading ----

    /// <summary>A record from its stored text, or null with <paramref name="problem"/> set when the text is not one.</summary>
    public static User FromJson(string json, out string problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(json)) { problem = "the text is empty"; return null; }
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "the text is not a JSON object"; return null; }
            var u = new User();
            u.WordMachineStickerSelected = "";
            foreach (var m in root.EnumerateObject())
            {
                var v = m.Value;
                switch (m.Name)
                {
                    case "Id": u.Id = Str(v, m.Name); break;
                    case "Name": u.Name = Str(v, m.Name); break;
                    case "Version": u.Version = Int(v, m.Name); break;
                    case "TheatreStickers": u.TheatreStickers = List(v, m.Name, ReadSticker); break;
                    case "LetterSceneProgress": u.LetterSceneProgress = List(v, m.Name, ReadLetter); break;
                    case "WordMachineProgress": u.WordMachineProgress = List(v, m.Name, ReadStickerProgress); break;
                    case "TheatreProgress": u.TheatreProgress = List(v, m.Name, ReadStickerProgress); break;
                    case "UnlockedStickersForWordMachine": u.UnlockedStickersForWordMachine = List(v, m.Name, e => Str(e, m.Name)); break;
                    case "UnlockedStickersForTheatre": u.UnlockedStickersForTheatre = List(v, m.Name, e => Str(e, m.Name)); break;
                    case "TheatreBackground": u.TheatreBackground = Int(v, m.Name); break;
                    case "WordMachineStickerSelected": u.WordMachineStickerSelected = Str(v, m.Name); break;
                    case "ProfilePicture": u.ProfilePicture = Str(v, m.Name); break;
                    case "RemoveWordMachineSheet": u.RemoveWordMachineSheet = Bool(v, m.Name); break;
                    case "RemoveTheatreSheet": u.RemoveTheatreSheet = Bool(v, m.Name); break;
                    case "HaveShownRemoveWordMachineSheet": u.HaveShownRemoveWordMachineSheet = Bool(v, m.Name); break;
                    case "HaveShownRemoveTheatreSheet": u.HaveShownRemoveTheatreSheet = Bool(v, m.Name); break;
                    case "HasEditedName": u.HasEditedName = Bool(v, m.Name); break;
                    case "HaveSeenTheatreTutorial": u.HaveSeenTheatreTutorial = Bool(v, m.Name); break;
                }
            }
            u.Id ??= "";
            u.Name ??= "";
            u.ProfilePicture ??= "";
            u.TheatreStickers ??= new();
            u.LetterSceneProgress ??= new();
            u.WordMachineProgress ??= new();
            u.TheatreProgress ??= new();
            u.UnlockedStickersForWordMachine ??= new();
            u.UnlockedStickersForTheatre ??= new();
            return u;
        }
        catch (JsonException e) { problem = e.Message; return null; }
        catch (FormatException e) { problem = e.Message; return null; }
    }

    static User.SavedTheatreSticker ReadSticker(JsonElement e)
    {
        Expect(e, JsonValueKind.Object, "TheatreStickers");
        var s = new User.SavedTheatreSticker { StickerName = "" };
        foreach (var m in e.EnumerateObject())
            switch (m.Name)
            {
                case "StickerName": s.StickerName = Str(m.Value, m.Name); break;
                case "Position": s.Position = ReadVector(m.Value); break;
                case "Scale": s.Scale = Flt(m.Value, m.Name); break;
                case "Rotation": s.Rotation = Flt(m.Value, m.Name); break;
            }
        return s;
    }

    static Vector3 ReadVector(JsonElement e)
    {
        Expect(e, JsonValueKind.Object, "Position");
        var v = Vector3.Zero;
        foreach (var m in e.EnumerateObject())
            switch (m.Name)
            {
                case "x": v.X = Flt(m.Value, "x"); break;
                case "y": v.Y = Flt(m.Value, "y"); break;
                case "z": v.Z = Flt(m.Value, "z"); break;
            }
        return v;
    }

    static User.LetterProgress ReadLetter(JsonElement e)
    {
        Expect(e, JsonValueKind.Object, "LetterSceneProgress");
        var p = new User.LetterProgress { Letter = "" };
        foreach (var m in e.EnumerateObject())
            if (m.Name == "Letter") p.Letter = Str(m.Value, m.Name);
            else if (m.Name == "Progress") p.Progress = Int(m.Value, m.Name);
        return p;
    }

    static User.StickerProgress ReadStickerProgress(JsonElement e)
    {
        Expect(e, JsonValueKind.Object, "progress");
        var p = new User.StickerProgress { Sticker = "" };
        foreach (var m in e.EnumerateObject())
            if (m.Name == "Sticker") p.Sticker = Str(m.Value, m.Name);
            else if (m.Name == "Progress") p.Progress = Int(m.Value, m.Name);
        return p;
    }

    static List<T> List<T>(JsonElement e, string name, Func<JsonElement, T> read)
    {
        if (e.ValueKind == JsonValueKind.Null) return new List<T>();
        Expect(e, JsonValueKind.Array, name);
        var list = new List<T>(e.GetArrayLength());
        foreach (var item in e.EnumerateArray()) list.Add(read(item));
        return list;
    }

    static string Str(JsonElement e, string name)
    {
        if (e.ValueKind == JsonValueKind.Null) return "";
        Expect(e, JsonValueKind.String, name);
        return e.GetString();
    }

    static int Int(JsonElement e, string name)
    {
        Expect(e, JsonValueKind.Number, name);
        if (e.TryGetInt32(out int i)) return i;
        throw new FormatException($"'{name}' is not a whole number");
    }

    static float Flt(JsonElement e, string name)
    {
        Expect(e, JsonValueKind.Number, name);
        if (e.TryGetSingle(out float f) && float.IsFinite(f)) return f;
        throw new FormatException($"'{name}' is not a usable number");
    }

    static bool Bool(JsonElement e, string name)
    {
        if (e.ValueKind == JsonValueKind.True) return true;
        if (e.ValueKind == JsonValueKind.False) return false;
        throw new FormatException($"'{name}' is not true or false");
    }

    static void Expect(JsonElement e, JsonValueKind kind, string name)
    {
        if (e.ValueKind != kind) throw new FormatException($"'{name}' holds {e.ValueKind} where {kind} belongs");
    }
}
