using System.Globalization;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The one way the game reports usage: events with parameters (to the event service and, with the same
/// map, to the engine's own analytics), screen views and user properties, all through the engine's
/// <see cref="Analytics"/> (which keeps them on this computer). One tracker lives for the run on an object
/// that survives scene loads; a second copy that arrives with a scene destroys its object. Unless
/// <see cref="DisableAutoSceneTracking"/>, every scene load sends a screen view of the active scene, except
/// for the names in <see cref="SceneAutoLogDiscard"/>. Event names have every "-" turned into "_"; parameter
/// values are sent as integers when their text is a 32-bit integer, else as text.
/// </summary>
public class AnalyticsTracker : Component
{
    public static AnalyticsTracker Tracker { get; private set; }

    /// <summary>Write information lines about what is sent.</summary>
    public bool DebugOutput;
    /// <summary>No automatic screen views.</summary>
    public bool DisableAutoSceneTracking;
    /// <summary>Scenes that get no automatic screen view.</summary>
    public string[] SceneAutoLogDiscard = Array.Empty<string>();

    [NonSerialized] bool subscribed;

    static string Prefix => "[" + typeof(AnalyticsTracker).FullName + "] ";

    /// <summary>Run once when the app starts: tells the engine's analytics to limit user tracking.</summary>
    public static void OnRuntimeMethodLoad() => Analytics.limitUserTracking = true;

    protected override void Awake()
    {
        if (IsAlive(Tracker) && Tracker != this)
        {
            Unsubscribe();
            Destroy(sceneObject);
            return;
        }
        SceneManager.DontDestroyOnLoad(sceneObject);
        Tracker = this;
    }

    protected override void Start()
    {
        if (Tracker != this || DisableAutoSceneTracking || subscribed) return;
        SceneManager.sceneLoaded += OnSceneLoaded;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (Tracker == this) Tracker = null;
    }

    void Unsubscribe()
    {
        if (!subscribed) return;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        subscribed = false;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // the active scene: an additive load leaves it as it was
        var name = SceneManager.GetActiveScene().name;
        if (Array.IndexOf(SceneAutoLogDiscard ?? Array.Empty<string>(), name) >= 0)
        {
            if (DebugOutput) Log.Info(Prefix + "NOT tracking scene: " + name);
            return;
        }
        if (DebugOutput) Log.Info(Prefix + "Tracking scene: " + name);
        TrackScreen(name);
    }

    /// <summary>A screen view; an empty name stands for the active scene. Nothing without a tracker.</summary>
    public static void TrackScreen(string screenName)
    {
        if (!IsAlive(Tracker)) return;
        if (string.IsNullOrEmpty(screenName)) screenName = SceneManager.GetActiveScene().name;
        Analytics.SetCurrentScreen(screenName);
    }

    public static void TrackEvent(string name) => TrackEvent(name, new Dictionary<string, object>());

    public static void TrackEvent(string name, string key, object value) => TrackEvent(name, new Dictionary<string, object> { [key] = value });

    /// <summary>The event with the parameters of the map, in the map's order. Failures are logged, never thrown.</summary>
    public static void TrackEvent(string name, IDictionary<string, object> eventData)
    {
        if (!IsAlive(Tracker))
        {
            Log.Info(Prefix + "No tracker found, not tracking event");
            return;
        }
        try
        {
            var copy = eventData == null ? new List<KeyValuePair<string, object>>() : new List<KeyValuePair<string, object>>(eventData);
            var parameters = new AnalyticsParameter[copy.Count];
            for (int i = 0; i < copy.Count; i++) parameters[i] = ToParameter(copy[i].Key, copy[i].Value);
            var eventName = EventName(name);
            Analytics.LogEvent(eventName, parameters);
            Analytics.CustomEvent(eventName, copy);
            if (Tracker.DebugOutput) Log.Info(Prefix + "Tracking event: " + eventName);
        }
        catch (Exception e)
        {
            Log.Error(Prefix + "Tracking event '" + name + "' failed: " + e);
        }
    }

    /// <summary>Sets the user property "user_language" to the current language code.</summary>
    public static void TrackUserTypeProperty() => Analytics.SetUserProperty("user_language", LocalizationManager.CurrentLanguageCode);

    /// <summary>The name as sent: every "-" becomes "_".</summary>
    public static string EventName(string name) => name.Replace('-', '_');

    /// <summary>A value as sent: its text (True/False for booleans, invariant digits for numbers); an integer when that text is a 32-bit integer.</summary>
    public static AnalyticsParameter ToParameter(string key, object value)
    {
        string text = value switch
        {
            null => "",
            string s => s,
            bool b => b ? "True" : "False",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? new AnalyticsParameter(key, n)
            : new AnalyticsParameter(key, text);
    }
}
