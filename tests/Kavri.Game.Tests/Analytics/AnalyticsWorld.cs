using Kavri.Game.Tests.Users;
using Kavri.Platform;

namespace Kavri.Game.Tests.Analytics;

/// <summary>A headless host with a recording analytics sink, the analytics object (tracker and session
/// tracker) and a settable session clock; info lines are captured.</summary>
public sealed class AnalyticsWorld : IDisposable
{
    public readonly UserTestWorld Users = new();
    public HeadlessHost Host => Users.Host;
    public readonly RecordingAnalyticsSink Sink = new();
    public readonly List<string> Lines = new();
    public DateTime Now = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    readonly Action<LogEntry> capture;
    readonly bool development = Log.Development;

    public AnalyticsWorld(bool withTracker = true, Action<AnalyticsTracker> configure = null)
    {
        Platform.Analytics.Sink = Sink;
        Log.Development = true;
        capture = e => Lines.Add(e.Message);
        Log.Written += capture;
        SessionTracker.UtcNow = () => Now;
        foreach (var name in new[] { "Room", "LetterScene", "Overlay" })
            SceneManager.Register(name, static _ => { });
        if (!withTracker) return;
        var o = new SceneObject("Analytics");
        var tracker = o.AddComponent<AnalyticsTracker>();
        configure?.Invoke(tracker);
        o.AddComponent<SessionTracker>();
        Host.Step();
    }

    public IEnumerable<RecordingAnalyticsSink.Entry> Events => Sink.OfKind(RecordingAnalyticsSink.Kind.Event);
    public IEnumerable<string> Screens => Sink.OfKind(RecordingAnalyticsSink.Kind.Screen).Select(e => e.Name);

    public void Dispose()
    {
        Log.Written -= capture;
        Log.Development = development;
        SessionTracker.UtcNow = static () => DateTime.UtcNow;
        Platform.Analytics.Sink = null;
        Users.Dispose();
    }
}
