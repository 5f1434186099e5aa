using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kavri.Platform;

/// <summary>
/// Appends one JSON object per line to <see cref="FileName"/> in the user data folder (the folder of the
/// moment, so a changed <see cref="Application.persistentDataPath"/> is followed). Every line has the UTC
/// "time" and a "type": "event" (with "name" and "params"), "screen" ("name"), "user_property" ("name",
/// "value") or "custom_event" ("name", "data", "limit_user_tracking"). Letters such as å stay as they are.
/// A line that cannot be written is dropped with one error line (per folder); the game goes on.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    static readonly JsonWriterOptions options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    readonly MemoryStream buffer = new();
    string failedFolder;

    /// <summary>The file written now.</summary>
    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        using var w = Begin("event", name);
        w.WriteStartObject("params");
        for (int i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            if (p.IsInteger) w.WriteNumber(p.Name ?? "", p.IntegerValue);
            else w.WriteString(p.Name ?? "", p.StringValue);
        }
        w.WriteEndObject();
        End(w);
    }

    public void SetCurrentScreen(string screenName)
    {
        using var w = Begin("screen", screenName);
        End(w);
    }

    public void SetUserProperty(string name, string value)
    {
        using var w = Begin("user_property", name);
        w.WriteString("value", value);
        End(w);
    }

    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>> data, bool limitUserTracking)
    {
        using var w = Begin("custom_event", name);
        w.WriteStartObject("data");
        for (int i = 0; i < data.Count; i++)
        {
            var key = data[i].Key ?? "";
            switch (data[i].Value)
            {
                case null: w.WriteNull(key); break;
                case bool b: w.WriteBoolean(key, b); break;
                case int n: w.WriteNumber(key, n); break;
                case long n: w.WriteNumber(key, n); break;
                case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                case IFormattable f: w.WriteString(key, f.ToString(null, CultureInfo.InvariantCulture)); break;
                case var v: w.WriteString(key, v.ToString()); break;
            }
        }
        w.WriteEndObject();
        w.WriteBoolean("limit_user_tracking", limitUserTracking);
        End(w);
    }

    Utf8JsonWriter Begin(string type, string name)
    {
        buffer.SetLength(0);
        var w = new Utf8JsonWriter(buffer, options);
        w.WriteStartObject();
        w.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        w.WriteString("type", type);
        w.WriteString("name", name ?? "");
        return w;
    }

    void End(Utf8JsonWriter w)
    {
        w.WriteEndObject();
        w.Flush();
        buffer.WriteByte((byte)'\n');
        var folder = Application.persistentDataPath;
        try
        {
            Directory.CreateDirectory(folder);
            using var file = new FileStream(Path.Combine(folder, FileName), FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (failedFolder == folder) return;
            failedFolder = folder;
            Log.Error($"[JsonLinesAnalyticsSink] Cannot append to '{Path.Combine(folder, FileName)}': {e.Message}. Analytics lines are dropped.");
        }
    }
}
