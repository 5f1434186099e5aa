namespace Kavri.Platform;

/// <summary>
/// The analytics services of the engine, both ending in one <see cref="Sink"/>: the event service (named
/// events with integer and text parameters, the current screen, user properties) and the engine's own
/// analytics (custom events with a key-value map, and the <see cref="limitUserTracking"/> switch). The
/// default sink writes "analytics.jsonl" in <see cref="Application.persistentDataPath"/>; nothing leaves the
/// computer. A failing sink is logged and never reaches the caller.
/// </summary>
public static class Analytics
{
    static IAnalyticsSink sink;

    /// <summary>Where everything goes; the JSON-lines file unless another sink was set (null restores it).</summary>
    public static IAnalyticsSink Sink
    {
        get => sink ??= new JsonLinesAnalyticsSink();
        set => sink = value;
    }

    [RunReset]
    static void ResetRun() { sink = null; limitUserTracking = false; }

    /// <summary>Limit what is kept about the user (the engine's analytics switch); written with every custom event.</summary>
    public static bool limitUserTracking { get; set; }

    public static void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        try { Sink.LogEvent(name, parameters ?? Array.Empty<AnalyticsParameter>()); }
        catch (Exception e) { Failed("event '" + name + "'", e); }
    }

    public static void SetCurrentScreen(string screenName)
    {
        try { Sink.SetCurrentScreen(screenName ?? ""); }
        catch (Exception e) { Failed("screen '" + screenName + "'", e); }
    }

    public static void SetUserProperty(string name, string value)
    {
        try { Sink.SetUserProperty(name, value ?? ""); }
        catch (Exception e) { Failed("user property '" + name + "'", e); }
    }

    /// <summary>The engine's own analytics: a custom event with its map, in the map's order.</summary>
    public static void CustomEvent(string name, IEnumerable<KeyValuePair<string, object>> data)
    {
        try
        {
            var list = data == null ? new List<KeyValuePair<string, object>>() : new List<KeyValuePair<string, object>>(data);
            Sink.CustomEvent(name, list, limitUserTracking);
        }
        catch (Exception e) { Failed("custom event '" + name + "'", e); }
    }

    static void Failed(string what, Exception e) => Log.Error("[Analytics] Could not record " + what + ": " + e.Message);
}
