using System.Globalization;
using System.Text.Json;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// What the analytics lines on this computer say about play over time (for every profile together, since
/// the lines carry no profile): letters finished per week and minutes played per day, counted from
/// "letter_minigame_exit" events that reached the finale and from "session_ended" play times, plus the
/// session under way. Broken lines are skipped; only the last few megabytes of the file are read.
/// </summary>
public sealed class ParentsPlayHistory
{
    public const int Weeks = 8, Days = 14;
    const int FinishedProgress = (int)DrawableLetterStages.State.WaitingForFinale;
    const long MaxBytesRead = 4 * 1024 * 1024;

    /// <summary>Letters finished in each of the last <see cref="Weeks"/> weeks (Monday to Sunday), oldest first.</summary>
    public readonly int[] LettersPerWeek = new int[Weeks];
    /// <summary>The Monday of each of those weeks.</summary>
    public readonly DateTime[] WeekStarts = new DateTime[Weeks];
    /// <summary>Seconds played on each of the last <see cref="Days"/> days, oldest first (today last).</summary>
    public readonly int[] SecondsPerDay = new int[Days];
    public readonly DateTime[] DayDates = new DateTime[Days];

    public static ParentsPlayHistory Read(string file, DateTime todayLocal, int ongoingSeconds = 0)
    {
        var h = new ParentsPlayHistory();
        var today = todayLocal.Date;
        var monday = today.AddDays(-(((int)today.DayOfWeek + 6) % 7));
        for (int i = 0; i < Weeks; i++) h.WeekStarts[i] = monday.AddDays(-7 * (Weeks - 1 - i));
        for (int i = 0; i < Days; i++) h.DayDates[i] = today.AddDays(-(Days - 1 - i));
        h.SecondsPerDay[Days - 1] += Math.Max(0, ongoingSeconds);
        if (file == null || !File.Exists(file)) return h;
        foreach (var line in Lines(file)) h.Count(line);
        return h;
    }

    static IEnumerable<string> Lines(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length > MaxBytesRead) stream.Seek(-MaxBytesRead, SeekOrigin.End);
        using var reader = new StreamReader(stream);
        if (stream.Position > 0) reader.ReadLine(); // a cut line
        string line;
        while ((line = reader.ReadLine()) != null) yield return line;
    }

    void Count(string line)
    {
        if (line.Length == 0) return;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (!root.TryGetProperty("type", out var type) || type.GetString() != "event") return;
            if (!root.TryGetProperty("time", out var timeText) || !root.TryGetProperty("params", out var parameters)) return;
            if (!DateTime.TryParse(timeText.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)) return;
            var day = utc.ToLocalTime().Date;
            switch (root.GetProperty("name").GetString())
            {
                case "letter_minigame_exit":
                    if (Int(parameters, "scene_progress") < FinishedProgress) return;
                    for (int i = Weeks - 1; i >= 0; i--)
                        if (day >= WeekStarts[i]) { if (day < WeekStarts[i].AddDays(7)) LettersPerWeek[i]++; break; }
                    break;
                case SessionTracker.SessionEndedEvent:
                    int seconds = Int(parameters, "play_time");
                    int d = Array.IndexOf(DayDates, day);
                    if (d >= 0 && seconds > 0) SecondsPerDay[d] += seconds;
                    break;
            }
        }
        catch (JsonException) { }
        catch (InvalidOperationException) { }
        catch (KeyNotFoundException) { }
    }

    static int Int(JsonElement parameters, string name)
        => parameters.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : -1;
}
