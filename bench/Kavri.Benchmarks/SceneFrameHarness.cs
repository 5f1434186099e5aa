using System.Diagnostics;
using System.Numerics;
using Kavri.Platform;
using Kavri.Platform.Raylib;

namespace Kavri.Benchmarks;

/// <summary>
/// The game started the way the app starts it (every registered scene, <see cref="GameStart"/>, the run-long
/// audio manager and analytics, the loading screen) on the headless host or in the window, one scene loaded
/// and settled, and then frames measured: managed bytes allocated on the main thread and time per frame.
/// A finger can rest on the screen or move; in the tracing scenes it rests on, or traces along, the first
/// stroke. The splash is held (its timer pushed out) so that its steady frames can be counted too.
/// </summary>
public sealed class SceneFrameHarness : IDisposable
{
    public enum Finger { None, Still, Moving }

    /// <summary>One measurement; <paramref name="MethodsCompiled"/> counts the methods the JIT compiled in the whole
    /// process while it ran (new code, or hot code moved up to optimised code): 0 once the scene's code is settled.</summary>
    public readonly record struct Result(string Scene, Finger Finger, bool Window, int Frames, long Bytes, double Microseconds, double MedianMicroseconds, long MethodsCompiled, string Note)
    {
        public double BytesPerFrame => Bytes / (double)Frames;
        public double MicrosecondsPerFrame => Microseconds / Frames;
    }

    /// <summary>The room reached the way a run reaches it: the splash, its fade, the loading screen.</summary>
    public const string RoomThroughSplash = "Splash>Room";

    /// <summary>The room with the parents' page opened over it by holding the lock, as a grown-up opens it.</summary>
    public const string RoomWithParentsPage = "Room+ParentsPage";

    public static readonly string[] Scenes = { SplashScene.Name, RoomManager.SceneName, RoomThroughSplash, RoomWithParentsPage, RoomScene.ProfileMenuScene, LetterDemoScene.SceneName, TracingDemoScene.SceneName, TheatreManager.SceneName };

    public const int FingerId = 0;
    static bool registered;

    readonly HeadlessHost headless;
    readonly RaylibHost window;
    readonly InputFeed feed;
    readonly string dataDir;
    public readonly string Scene;
    public Finger Mode { get; private set; }
    DrawableSpline stroke;
    Vector2 centre;
    int fingerFrame;
    float progress, progressStep;

    public bool IsWindow => window != null;

    /// <summary>Starts the game on the headless host (1920×1080) with <paramref name="scene"/> loaded.</summary>
    public static SceneFrameHarness Headless(string scene, Finger finger) => new(scene, finger, false);

    /// <summary>Starts the game in a 1280×720 window (vsync off, fixed 1/60 s steps); needs a display.</summary>
    public static SceneFrameHarness Window(string scene, Finger finger) => new(scene, finger, true);

    SceneFrameHarness(string scene, Finger finger, bool inWindow)
    {
        Scene = scene;
        bool throughSplash = scene == RoomThroughSplash;
        if (throughSplash) scene = SplashScene.Name;
        bool parents = scene == RoomWithParentsPage;
        if (parents) scene = RoomManager.SceneName;
        Mode = finger;
        if (!registered) { SceneRegistry.RegisterAll(typeof(DemoScene).Assembly); registered = true; }
        TouchInput.currentFingerIndex = FingerId;
        dataDir = Path.Combine(Path.GetTempPath(), "kavri-bench-scene-" + Guid.NewGuid().ToString("N"));
        if (inWindow)
        {
            var missing = RaylibHost.MissingDisplayMessage();
            if (missing != null) throw new InvalidOperationException(missing);
            window = new RaylibHost(new HostOptions { started = StartGame, scene = scene, vsync = false, targetFps = 0, fixedStep = true, dataPath = dataDir });
            if (!window.Open()) throw new InvalidOperationException("The window did not open.");
            feed = window.Feed;
        }
        else
        {
            headless = new HeadlessHost(dataDir);
            feed = headless.Feed;
            StartGame();
            SceneManager.LoadSceneNow(scene);
        }
        if (throughSplash) Step(ThroughSplashFrames);
        else HoldSplash();
        if (parents) OpenParentsPage();
    }

    /// <summary>Holds the room's lock until the parents' page has opened.</summary>
    void OpenParentsPage()
    {
        var mode = Mode;
        Mode = Finger.None;
        Step(60);
        var corners = new Vector3[4];
        SceneObject.Find("ParentsButton").rectTransform.GetWorldCorners(corners);
        feed.FingerDown(FingerId, new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f));
        Step(110);
        feed.FingerUp(FingerId);
        Step(90);
        Mode = mode;
        if (SceneObject.FindObjectOfType<ParentsPanel>() == null) throw new InvalidOperationException("The parents' page did not open.");
    }

    /// <summary>Frames from the splash to the room standing: four seconds of splash, its fade, the loading screen.</summary>
    public const int ThroughSplashFrames = 600;

    void StartGame()
    {
        GameStart.Run();
        if (Scene != SplashScene.Name && Scene != RoomThroughSplash) SceneManager.LoadSceneNow(LoadResources.AudioManagerResourceName);
    }

    /// <summary>The splash would move on to the room after a few seconds: its timer is pushed out of reach.</summary>
    static void HoldSplash()
    {
        var splash = SceneObject.FindObjectOfType<SplashSceneManager>();
        if (splash != null) splash.TimeUntilFadeOut = 1e6f;
    }

    public void Step()
    {
        MoveFinger();
        if (window != null) window.Step();
        else headless.Step();
    }

    public void Step(int frames) { for (int i = 0; i < frames; i++) Step(); }

    /// <summary>Lets the scene settle, puts the finger down (if any) and gives it <paramref name="fingerWarmup"/> frames.</summary>
    public void Settle(int frames = 300, int fingerWarmup = 60, int measuredFrames = 600)
    {
        Step(frames);
        if (Mode == Finger.None) return;
        centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        stroke = FindStroke();
        if (stroke != null)
        {
            // the finger lands where the stroke's first pull takes the line (a finger behind the line loses it);
            // moving, it traces on to 90 % of the stroke over the warm-up and the measured frames
            float total = stroke.TotalProgress;
            progress = Math.Clamp(stroke.MinProgression, 0f, total * 0.5f);
            progressStep = Mode == Finger.Moving ? (total * 0.9f - progress) / (fingerWarmup + measuredFrames) : 0f;
        }
        feed.FingerDown(FingerId, FingerPixel());
        fingerFrame = 0;
        Step(fingerWarmup);
    }

    static DrawableSpline FindStroke()
    {
        var letter = SceneObject.FindObjectOfType<DrawableLetter>();
        if (letter != null && letter.Segments.Length > 0) return letter.Segments[0];
        return SceneObject.FindObjectOfType<DrawableSpline>();
    }

    void MoveFinger()
    {
        if (Mode != Finger.Moving || !feed.IsFingerDown(FingerId)) return;
        fingerFrame++;
        progress += progressStep;
        feed.FingerMove(FingerId, FingerPixel());
    }

    Vector2 FingerPixel()
    {
        var cam = Camera.main;
        if (stroke != null && cam != null)
        {
            var s = cam.WorldToScreenPoint(stroke.GetPoint(progress));
            return new Vector2(s.X, s.Y);
        }
        if (Mode != Finger.Moving) return centre;
        // a slow circle of 120 px around the centre, once in two seconds
        float a = fingerFrame * MathF.Tau / 120f;
        return centre + 120f * new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames and returns what they allocated and how long they took: the mean
    /// and, steadier on a busy machine, the median frame.
    /// </summary>
    public Result Measure(int frames = 600)
    {
        var ticks = new long[frames];
        long jitBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            Step();
            ticks[i] = Stopwatch.GetTimestamp() - t;
        }
        long total = Stopwatch.GetTimestamp() - start;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false) - jitBefore;
        Array.Sort(ticks);
        double us = 1e6 / Stopwatch.Frequency;
        return new Result(Scene, Mode, IsWindow, frames, bytes, total * us, ticks[frames / 2] * us, compiled, Note());
    }

    string Note()
    {
        var active = SceneManager.GetActiveScene().name;
        if (stroke == null) return active == Scene || (Scene == RoomThroughSplash || Scene == RoomWithParentsPage) && active == RoomManager.SceneName ? "" : "now in " + active;
        return "stroke " + stroke.CurrentState + " at " + stroke.CurrentProgress.ToString("0.00") + "/" + stroke.TotalProgress.ToString("0.00");
    }

    public void Dispose()
    {
        if (window != null) window.Dispose();
        else headless.Dispose();
        try { Directory.Delete(dataDir, true); } catch { }
    }
}
