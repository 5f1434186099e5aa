namespace Kavri.Platform.Tests;

/// <summary>A component that writes every hook it receives into one shared journal, tagged with its name.</summary>
public sealed class Probe : Component
{
    public static readonly List<string> Journal = new();
    /// <summary>Journal tag; the object's name when not set.</summary>
    public string Tag;
    /// <summary>Optional extra work, run after the hook is recorded (not copied by Instantiate: a delegate).</summary>
    public Action<Probe> OnAwake, OnUpdateDo, OnFixed;
    public int Updates, FixedUpdates, LateUpdates;

    void Note(string hook) => Journal.Add((Tag ?? sceneObject?.name) + "." + hook);

    protected override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() { Updates++; Note("Update"); OnUpdateDo?.Invoke(this); }
    protected override void FixedUpdate() { FixedUpdates++; Note("FixedUpdate"); OnFixed?.Invoke(this); }
    protected override void LateUpdate() { LateUpdates++; Note("LateUpdate"); }
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
    protected override void OnApplicationQuit() => Note("Quit");

    /// <summary>A new root object with a probe tagged <paramref name="tag"/>.</summary>
    public static Probe Make(string tag, Transform parent = null, bool active = true)
    {
        var o = new SceneObject(tag, parent);
        if (!active) o.SetActive(false);
        return o.AddComponent<Probe>();
    }

    /// <summary>The journal without the per-frame fixed steps (their number depends on the clock).</summary>
    public static string[] Hooks(bool withFixed = false)
    {
        var r = new List<string>();
        foreach (var s in Journal) if (withFixed || !s.EndsWith(".FixedUpdate", StringComparison.Ordinal)) r.Add(s);
        return r.ToArray();
    }
}

/// <summary>Captures log lines for the life of a test.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly List<LogEntry> Lines = new();
    readonly bool wasConsole;
    public LogCapture() { wasConsole = Log.ToConsole; Log.ToConsole = false; Log.Written += Lines.Add; }
    public void Dispose() { Log.Written -= Lines.Add; Log.ToConsole = wasConsole; }
    public int Errors { get { int n = 0; foreach (var l in Lines) if (l.Level == LogLevel.Error) n++; return n; } }
    public bool Has(LogLevel level, string part) => Lines.Exists(l => l.Level == level && l.Message.Contains(part, StringComparison.Ordinal));
}
