/*
 * Checks the analytics sink that appends one JSON object per call to a file under the
 * application's data path. The first test calls the sink directly and parses each line back. The
 * second goes through the static Analytics front with a path that cannot be written, then with a
 * good one. That test changes static settings of the log, the application and the analytics, so it
 * must put them back even when an assertion fails.
 */
using System.Text.Json;

namespace Kavri.Platform.Tests.Analytics;

public class JsonLinesAnalyticsSinkTests
{
    [Fact]
    public void EachCallAppendsOneJsonLineInTheUserDataFolder()
    {
        using var host = new HeadlessHost();
        var sink = new JsonLinesAnalyticsSink();
        sink.LogEvent("letter_minigame_opened", new[] { new AnalyticsParameter("letter_selected", "Å"), new AnalyticsParameter("scene_progress", 6) });
        sink.SetCurrentScreen("Room");
        sink.SetUserProperty("user_language", "sv");
        // The values are a string, a bool and an int, to show that each keeps its JSON type
        // instead of becoming text.
        sink.CustomEvent("letter_minigame_opened", new[] { new KeyValuePair<string, object>("letter_selected", "Å"), new("ok", true), new("n", 3) }, limitUserTracking: true);

        var path = Path.Combine(host.DataPath, JsonLinesAnalyticsSink.FileName);
        var lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        Assert.Contains("\"Å\"", lines[0]);   // letters stay readable
        using (var e = JsonDocument.Parse(lines[0]))
        {
            var r = e.RootElement;
            Assert.Equal("event", r.GetProperty("type").GetString());
            Assert.Equal("letter_minigame_opened", r.GetProperty("name").GetString());
            Assert.Equal(JsonValueKind.String, r.GetProperty("params").GetProperty("letter_selected").ValueKind);
            Assert.Equal(6, r.GetProperty("params").GetProperty("scene_progress").GetInt32());
            Assert.True(DateTime.TryParse(r.GetProperty("time").GetString(), out _));
        }
        using (var s = JsonDocument.Parse(lines[1])) Assert.Equal("Room", s.RootElement.GetProperty("name").GetString());
        using (var u = JsonDocument.Parse(lines[2])) Assert.Equal("sv", u.RootElement.GetProperty("value").GetString());
        using (var c = JsonDocument.Parse(lines[3]))
        {
            // Custom events keep their values under "data", whereas LogEvent writes them under
            // "params".
            var d = c.RootElement.GetProperty("data");
            Assert.True(d.GetProperty("ok").GetBoolean());
            Assert.Equal(3, d.GetProperty("n").GetInt32());
            Assert.True(c.RootElement.GetProperty("limit_user_tracking").GetBoolean());
        }
    }

    [Fact]
    public void AFolderThatCannotBeWrittenLosesTheLinesWithOneErrorAndNothingThrows()
    {
        using var host = new HeadlessHost();
        var blocked = Path.Combine(host.DataPath, "blocked");
        Directory.CreateDirectory(host.DataPath);
        // A plain file now holds the name, so no folder can be created there and no file opened
        // beneath it.
        File.WriteAllText(blocked, "a file where the folder should be");
        var errors = new List<string>();
        void Capture(LogEntry e) { if (e.Level == LogLevel.Error) errors.Add(e.Message); }
        Log.Written += Capture;
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        var before = Application.persistentDataPath;
        try
        {
            Application.persistentDataPath = blocked;
            Platform.Analytics.Sink = new JsonLinesAnalyticsSink();
            Platform.Analytics.LogEvent("a", null);
            Platform.Analytics.SetCurrentScreen("b");
            // Both calls fail to write, but only the first is reported.
            Assert.Single(errors);
            Application.persistentDataPath = host.DataPath;   // a writable folder again: lines are written
            Platform.Analytics.SetCurrentScreen("c");
            // The same sink object recovers, so it looks up the path anew after a failure. The
            // single line is "c": "a" and "b" are lost, not kept for later.
            Assert.Single(File.ReadAllLines(Path.Combine(host.DataPath, JsonLinesAnalyticsSink.FileName)));
        }
        finally
        {
            Application.persistentDataPath = before;
            Platform.Analytics.Sink = null;
            Log.Written -= Capture;
            Log.ToConsole = console;
        }
    }
}
