using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Soak;

/// <summary>
/// A long, seeded play of the whole game on the headless host, the way a restless child plays: from the room
/// to every scene the scene registry knows and back, many times, with random fingers everywhere (taps, drags,
/// holds, one to five at once, points off the screen and points that are not numbers) and the back key. Every
/// error line and exception is counted with the scene and the last input before it; every trip must end in
/// the room by Escape or the home button; managed memory and the live component and object counts are taken
/// in the room after each trip, so their growth per trip can be read off.
/// The same class runs the short soak of the tests and the long one of the benchmarks' --soak command.
/// </summary>
public sealed class SoakRun
{
    /// <summary>Scenes that are never a destination of their own: the splash (each run's first scene), the pass-through of a scene change, the sound objects.</summary>
    public static readonly string[] NotDestinations = { "Splash", "EmptyLoadingScene", "AudioManager", "Room" };

    /// <summary>Developers' look-at scenes, opened only with --scene: they have no way back, so the soak leaves them by loading the room.</summary>
    public static readonly string[] DeveloperScenes = { "DemoScene", "TracingDemo", "LetterDemo" };

    /// <summary>A frame that takes longer than this (wall clock) counts as a hang.</summary>
    public static readonly TimeSpan HangFrame = TimeSpan.FromSeconds(2);

    readonly HeadlessHost host;
    readonly SoakOptions options;
    readonly Random random;
    readonly SoakResult result = new();
    readonly Finger[] fingers = new Finger[5];
    string lastInput = "none";
    int inputsAtTripStart;

    struct Finger { public bool Down; public int FramesLeft; public Vector2 Pos, Velocity; public char Kind; }

    SoakRun(HeadlessHost host, SoakOptions options)
    {
        this.host = host;
        this.options = options;
        random = new Random(options.Seed);
    }

    /// <summary>
    /// Plays the soak on <paramref name="host"/> (a fresh run of the game's size); registers the game's scenes,
    /// starts the game as the app does (start-up, splash) and plays <see cref="SoakOptions.Trips"/> trips.
    /// </summary>
    public static SoakResult Play(HeadlessHost host, SoakOptions options)
    {
        var run = new SoakRun(host, options);
        void Capture(LogEntry e) { if (e.Level == LogLevel.Error) run.OnError(e.Message); }
        bool toConsole = Log.ToConsole;
        Log.ToConsole = options.ErrorsToConsole;
        Log.Written += Capture;
        try { run.Play(); }
        finally
        {
            Log.Written -= Capture;
            Log.ToConsole = toConsole;
        }
        return run.result;
    }

    /// <summary>The game's scenes a trip goes to (every scene builder of the game, from the scene registry), in name order.</summary>
    public static List<string> Destinations(bool developerScenes = true)
    {
        var destinations = new List<string>();
        foreach (var name in SceneRegistry.SceneNames(typeof(GameStart).Assembly))
            if (Array.IndexOf(NotDestinations, name) < 0 && (developerScenes || Array.IndexOf(DeveloperScenes, name) < 0))
                destinations.Add(name);
        destinations.Sort(StringComparer.Ordinal);
        return destinations;
    }

    static string Active => SceneManager.GetActiveScene().name;
    static bool Settled(string scene) => Active == scene && !LoadingScreen.LoadingInProgress;

    void Play()
    {
        SceneRegistry.RegisterAll(typeof(GameStart).Assembly);
        GameStart.Run(options.Language);
        SceneManager.LoadSceneNow(SplashScene.Name);
        if (!RunUntil(() => Settled(RoomManager.SceneName), 3000))
        {
            result.Stuck.Add($"the game never reached the room from the splash (in {Active})");
            return;
        }

        var destinations = Destinations(options.DeveloperScenes);
        if (options.Only != null) destinations.RemoveAll(d => Array.IndexOf(options.Only, d) < 0);
        result.Destinations.AddRange(destinations);
        if (destinations.Count == 0) return;

        for (int trip = 0; trip < options.Trips; trip++)
        {
            inputsAtTripStart = result.Inputs;
            var target = destinations[trip % destinations.Count];
            // the room first: random play there may itself open a scene, as a child's taps do
            PlayFor(options.RoomFrames, backKey: true);
            if (!ReturnToRoom(useHome: false, trip, "after playing in the room")) continue;

            CloseGrownUpWindows(trip);
            LoadingScreen.LoadScene(target);
            if (!RunUntil(() => Settled(target), 900))
            {
                result.Stuck.Add($"trip {trip}: {target} never opened from the room (in {Active})");
                ForceRoom();
                continue;
            }
            result.Visits[target] = result.Visits.GetValueOrDefault(target) + 1;
            PlayFor(options.SceneFrames, backKey: true);
            if (Array.IndexOf(DeveloperScenes, target) >= 0 && Active == target)
            {
                LiftAll();
                LoadingScreen.LoadScene(RoomManager.SceneName);
            }
            if (!ReturnToRoom(useHome: trip % 2 == 1, trip, "from " + target)) continue;
            Measure();
        }
    }

    // ---- input ----

    void PlayFor(int frames, bool backKey)
    {
        for (int f = 0; f < frames; f++)
        {
            if (backKey && random.NextDouble() < 1.0 / 300)
            {
                LiftAll();
                lastInput = "the back key";
                result.Inputs++;
                result.BackKeys++;
                host.Key(KeyCode.Escape, true);
                Step();
                host.Key(KeyCode.Escape, false);
            }
            else FeedFingers();
            Step();
        }
        LiftAll();
        Step();
    }

    void FeedFingers()
    {
        int free = 0;
        for (int i = 0; i < fingers.Length; i++) if (!fingers[i].Down) free++;
        if (free > 0 && random.NextDouble() < 0.08)
        {
            int n = Math.Min(free, 1 + random.Next(5));
            char kind = "tdh"[random.Next(3)];
            var at = Point();
            for (int i = 0; i < fingers.Length && n > 0; i++)
            {
                if (fingers[i].Down) continue;
                n--;
                var p = n == 0 ? at : at + new Vector2(random.Next(-120, 121), random.Next(-120, 121));
                if (random.NextDouble() < 0.04) p = Odd();
                fingers[i] = new Finger
                {
                    Down = true, Kind = kind, Pos = p,
                    FramesLeft = kind switch { 't' => 1 + random.Next(3), 'd' => 5 + random.Next(60), _ => 30 + random.Next(150) },
                    Velocity = kind == 'd' ? new Vector2(random.Next(-40, 41), random.Next(-40, 41)) : Vector2.Zero,
                };
                host.TouchDown(i, p);
                result.Inputs++;
                result.Touches++;
                lastInput = $"{Describe(kind)} of finger {i} at {Show(p)}";
            }
        }
        for (int i = 0; i < fingers.Length; i++)
        {
            ref var f = ref fingers[i];
            if (!f.Down) continue;
            if (--f.FramesLeft <= 0)
            {
                host.TouchUp(i);
                f.Down = false;
                continue;
            }
            if (f.Kind == 'd') f.Pos += f.Velocity;
            else if (f.Kind == 'h') f.Pos += new Vector2(random.Next(-2, 3), random.Next(-2, 3));
            host.TouchMove(i, random.NextDouble() < 0.01 ? Odd() : f.Pos);
        }
    }

    Vector2 Point()
    {
        double r = random.NextDouble();
        if (r < 0.08) return Odd();
        if (r < 0.18) return new Vector2(random.Next(-400, options.Width + 400), random.NextDouble() < 0.5 ? random.Next(-400, 0) : random.Next(options.Height, options.Height + 400));
        return new Vector2((float)(random.NextDouble() * options.Width), (float)(random.NextDouble() * options.Height));
    }

    /// <summary>A point a broken driver could give: not a number, infinite, or very far away.</summary>
    Vector2 Odd() => random.Next(5) switch
    {
        0 => new Vector2(float.NaN, 100),
        1 => new Vector2(float.PositiveInfinity, float.NegativeInfinity),
        2 => new Vector2(200, float.NaN),
        3 => new Vector2(1e30f, -1e30f),
        _ => new Vector2(float.MaxValue, float.MinValue),
    };

    static string Describe(char kind) => kind switch { 't' => "a tap", 'd' => "a drag", _ => "a hold" };
    static string Show(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.#}, {p.Y:0.#})");

    void LiftAll()
    {
        for (int i = 0; i < fingers.Length; i++)
            if (fingers[i].Down) { host.TouchUp(i); fingers[i].Down = false; }
    }

    // ---- the way back ----

    /// <summary>
    /// Escape (or the home button) every 40 frames until the room is shown. Where Escape has not led back
    /// within half the frames allowed, that is noted and the home button is tried; a scene that never gets
    /// back is reported and left by loading the room.
    /// </summary>
    bool ReturnToRoom(bool useHome, int trip, string what)
    {
        LiftAll();
        string from = Active;
        bool escapeNoted = false;
        for (int f = 0; f < options.MaxReturnFrames; f++)
        {
            if (Settled(RoomManager.SceneName)) return true;
            if (!useHome && f >= options.MaxReturnFrames / 2)
            {
                useHome = true;
                if (!escapeNoted) Note(result.NoBackKey, $"trip {trip}: Escape did not lead back to the room {what} (in {Active})");
                escapeNoted = true;
            }
            if (f % 40 == 0 && !LoadingScreen.LoadingInProgress && Active != RoomManager.SceneName)
            {
                var home = useHome ? HomeButton() : null;
                if (home != null)
                {
                    host.TouchDown(0, Middle(home)); Step();
                    host.TouchUp(0);
                    lastInput = "the home button";
                }
                else
                {
                    host.Key(KeyCode.Escape, true); Step();
                    host.Key(KeyCode.Escape, false);
                    lastInput = "the back key";
                    result.BackKeys++;
                }
                result.Inputs++;
            }
            Step();
        }
        result.Stuck.Add($"trip {trip}: no way back to the room {what} (left in {Active}, came from {from}; {Buttons()})");
        ForceRoom();
        return false;
    }

    /// <summary>
    /// A long hold on the lock opens the parents' page, which pauses the game: the soak's own trip to the next
    /// scene waits until the page is closed with Escape, as a grown-up would (a child's taps cannot start a
    /// scene change through the page).
    /// </summary>
    void CloseGrownUpWindows(int trip)
    {
        for (int i = 0; i < 10 && Time.timeScale == 0; i++)
        {
            host.Key(KeyCode.Escape, true); Step();
            host.Key(KeyCode.Escape, false);
            result.BackKeys++;
            result.Inputs++;
            lastInput = "the back key on the parents' page";
            for (int f = 0; f < 60; f++) Step();
        }
        if (Time.timeScale == 0) result.Stuck.Add($"trip {trip}: the game stays paused in {Active} after Escape");
    }

    void ForceRoom()
    {
        LiftAll();
        SceneManager.LoadSceneNow(RoomManager.SceneName);
        RunUntil(() => Settled(RoomManager.SceneName), 600);
    }

    /// <summary>The buttons a child could press now, for a report.</summary>
    static string Buttons()
    {
        var names = new List<string>();
        foreach (var b in SceneObject.FindObjectsOfType<Button>())
            if (b.isActiveAndEnabled) names.Add(b.sceneObject.name + (b.interactable ? "" : " (not interactable)"));
        return names.Count == 0 ? "no buttons" : "buttons: " + string.Join(", ", names);
    }

    static Button HomeButton()
    {
        foreach (var b in SceneObject.FindObjectsOfType<Button>())
            if (b.isActiveAndEnabled && b.interactable && b.sceneObject.name.StartsWith("Home", StringComparison.Ordinal)) return b;
        return null;
    }

    /// <summary>The middle of an interface object on screen (an overlay canvas is in pixels; a camera's canvas through its camera).</summary>
    static Vector2 Middle(Component c)
    {
        var corners = new Vector3[4];
        c.sceneObject.rectTransform.GetWorldCorners(corners);
        var mid = (corners[0] + corners[2]) * 0.5f;
        var canvas = c.GetComponentInParent<Canvas>();
        var cam = canvas != null && !canvas.rootCanvas.IsOverlay ? canvas.rootCanvas.EventCamera : null;
        if (cam == null) return new Vector2(mid.X, mid.Y);
        var s = cam.WorldToScreenPoint(mid);
        return new Vector2(s.X, s.Y);
    }

    // ---- frames, errors, measures ----

    bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    readonly Stopwatch frameClock = new();

    void Step()
    {
        frameClock.Restart();
        try { host.Step(); }
        catch (Exception e)
        {
            result.Exceptions++;
            Note(result.ExceptionReports, $"in {Active} after {lastInput}: {e}");
        }
        result.Frames++;
        if (frameClock.Elapsed > HangFrame)
        {
            result.Hangs++;
            Note(result.HangReports, $"a frame of {frameClock.Elapsed.TotalSeconds:0.0} s in {Active} after {lastInput}");
        }
    }

    void OnError(string message)
    {
        result.ErrorLines++;
        // an exception caught by the engine (a component's hook, a scene builder) is written as an error line with its stack
        bool exception = message.Contains("Exception", StringComparison.Ordinal) && message.Contains("   at ", StringComparison.Ordinal);
        if (exception) { result.Exceptions++; Note(result.ExceptionReports, $"in {Active} after {lastInput}: {message}"); }
        else Note(result.ErrorReports, $"in {Active}{(Time.timeScale == 0 ? " (paused)" : "")} after {lastInput}: {message}");
    }

    static void Note(List<string> list, string line) { if (list.Count < 20) list.Add(line); }

    void Measure()
    {
        LiftAll();
        for (int i = 0; i < 30; i++) Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        result.Trips++;
        result.Memory.Add(GC.GetTotalMemory(true));
        result.LiveComponents.Add(Engine.LiveCount);
        result.Objects.Add(SceneObject.FindObjectsOfType<Transform>(includeInactive: true).Length);
        result.InputsPerTrip.Add(result.Inputs - inputsAtTripStart);
        options.Progress?.Invoke(result);
    }
}
