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
    DateTime now = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>The running clock: it moves on with every step of <see cref="Now"/> forward and stands when the wall clock is set back.</summary>
    public TimeSpan Running = TimeSpan.FromHours(1);

    /// <summary>The wall clock.</summary>
    public DateTime Now
    {
        get => now;
        set { if (value > now) Running += value - now; now = value; }
    }
    readonly Action<LogEntry> capture;
    readonly bool development = Log.Development;

    public AnalyticsWorld(bool withTracker = true, Action<AnalyticsTracker> configure = null)
    {
        Platform.Analytics.Sink = Sink;
        Log.Development = true;
        capture = e => Lines.Add(e.Message);
        Log.Written += capture;
        SessionTracker.UtcNow = () => Now;
        SessionTracker.Running = () => Running;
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
        SessionTracker.Running = static () => System.Diagnostics.Stopwatch.GetElapsedTime(0);
        Platform.Analytics.Sink = null;
        Users.Dispose();
    }
}
