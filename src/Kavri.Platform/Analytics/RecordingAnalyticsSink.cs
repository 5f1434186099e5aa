/*
 * Turns each sink call into one Entry appended to a public list, which callers read directly or
 * filter by kind.
 */
namespace Kavri.Platform;

/// <summary>Keeps everything it is given in <see cref="Entries"/>, in order (tests, and looking at what the game reports).</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    public enum Kind { Event, Screen, UserProperty, CustomEvent }

    /// <summary>
    /// Fields that a kind does not use stay null or false: Value belongs to UserProperty, Data and
    /// LimitUserTracking to CustomEvent.
    /// </summary>
    public sealed record Entry(Kind Kind, string Name, IReadOnlyList<AnalyticsParameter> Parameters, IReadOnlyList<KeyValuePair<string, object>> Data, string Value, bool LimitUserTracking);

    public readonly List<Entry> Entries = new();

    /// <summary>
    /// The list is copied, so a caller that reuses its own list cannot change an entry already
    /// recorded.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
        => Entries.Add(new Entry(Kind.Event, name, new List<AnalyticsParameter>(parameters), null, null, false));

    public void SetCurrentScreen(string screenName) => Entries.Add(new Entry(Kind.Screen, screenName, null, null, null, false));

    public void SetUserProperty(string name, string value) => Entries.Add(new Entry(Kind.UserProperty, name, null, null, value, false));

    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>> data, bool limitUserTracking)
        => Entries.Add(new Entry(Kind.CustomEvent, name, null, new List<KeyValuePair<string, object>>(data), null, limitUserTracking));

    /// <summary>
    /// The filter runs while the result is enumerated, so adding an entry in the middle of it makes
    /// the list's enumerator throw.
    /// </summary>
    public IEnumerable<Entry> OfKind(Kind kind) { foreach (var e in Entries) if (e.Kind == kind) yield return e; }
}
