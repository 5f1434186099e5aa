namespace Kavri.Platform;

/// <summary>Frame clock. Hosts advance it through <see cref="Engine.Frame"/>; game code only reads it.</summary>
public static class Time
{
    internal static double timeD, unscaledTimeD, realtimeD, fixedTimeD;
    static float _timeScale = 1f;

    /// <summary>Scaled game time at the start of this frame, seconds.</summary>
    public static float time => (float)timeD;
    public static float unscaledTime => (float)unscaledTimeD;
    public static float realtimeSinceStartup => (float)realtimeD;
    /// <summary>Scaled duration of this frame (or of the physics step inside FixedUpdate).</summary>
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static int frameCount { get; internal set; }
    static float _fixedDeltaTime = 0.02f;

    /// <summary>Fixed physics step length in seconds (0.02 by default). A step that is not positive is refused.</summary>
    public static float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Error($"[Time] fixedDeltaTime must be a positive number of seconds; {value} was refused.");
                return;
            }
            _fixedDeltaTime = value;
        }
    }
    public static float fixedTime => (float)fixedTimeD;
    public static bool inFixedTimeStep { get; internal set; }
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }
    /// <summary>Wanted frames per second; the window host paces itself by it. -1 means the platform's default.</summary>
    public static int targetFrameRate { get; set; } = -1;

    [RunReset]
    internal static void Reset()
    {
        timeD = unscaledTimeD = realtimeD = fixedTimeD = 0;
        deltaTime = unscaledDeltaTime = 0;
        frameCount = 0;
        _fixedDeltaTime = 0.02f;
        _timeScale = 1f;
        targetFrameRate = -1;
        inFixedTimeStep = false;
    }
}
