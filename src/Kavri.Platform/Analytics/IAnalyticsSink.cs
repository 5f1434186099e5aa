namespace Kavri.Platform;

/// <summary>
/// Where <see cref="Analytics"/> puts what the game reports. The default sink appends JSON lines to a file
/// in the user data folder (<see cref="JsonLinesAnalyticsSink"/>); nothing is sent anywhere.
/// </summary>
public interface IAnalyticsSink
{
    /// <summary>A named event with typed parameters.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
    /// <summary>The screen now shown.</summary>
    void SetCurrentScreen(string screenName);
    /// <summary>A property of the user of this device (such as the language).</summary>
    void SetUserProperty(string name, string value);
    /// <summary>A custom event with a free key-value map, as the engine's own analytics takes it.</summary>
    void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>> data, bool limitUserTracking);
}
