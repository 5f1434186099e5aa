using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kavri.Platform.Raylib;

/// <summary>
/// The desktop host: a resizable window (1280×720 unless told, or borderless full screen; F11 toggles, and the
/// window follows <see cref="Screen.fullScreen"/> whoever sets it),
/// 60 frames per second, the mouse as finger 0, Escape as the back key (it does not close the window), the
/// audio device when there is one. It needs an X or Wayland display; without one, or when the named display does not open, <see cref="Run"/>
/// says so and returns 1. <see cref="Open"/>, <see cref="Step"/> and <see cref="Close"/> run it frame by frame
/// (benchmarks); with a screenshot path the last frame is written as PNG.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    readonly HostOptions options;
    readonly DeviceInput devices = new();
    HostCore core;
    RaylibRenderer renderer;
    bool open, paused, everFocused;
    FullScreenFollower fullScreen;
    readonly Stopwatch clock = new();
    FramePacer pacer;
    WindowEventWaiter waiter;
    Func<bool> lookAtDevices;
    bool polledSinceFrame, lookedOnce, wasFocused;

    /// <summary>Frames per second while nothing on screen changes (the game still runs, nothing is drawn).</summary>
    public const int IdleFps = FramePacer.UnchangedFps;
    /// <summary>Wake-ups per second while the window is minimised or unfocused (the game is paused).</summary>
    public const int SleepingFps = 10;

    public int FrameCount => core?.FrameCount ?? 0;
    public bool AudioReady { get; private set; }
    public InputFeed Feed => core?.Feed;
    /// <summary>The shared start, frame and end of every host (null until <see cref="Open"/>).</summary>
    public HostCore Core => core;

    public RaylibHost(HostOptions options) { this.options = options; }

    /// <summary>Why no window can open here (no display named, or the named one does not open), or null when a display is there.</summary>
    public static string MissingDisplayMessage()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return "Kavri needs a display to open its window, and neither DISPLAY nor WAYLAND_DISPLAY is set.\n"
                 + "Run it from a desktop session, under a virtual display (xvfb-run -a -s \"-screen 0 1280x720x24\" ...), or with --headless.";
        return DisplayProbe.Problem();
    }

    /// <summary>Opens the window, runs until it is closed (or the frames are done) and closes it; the exit code.</summary>
    public static int Run(HostOptions options)
    {
        var missing = MissingDisplayMessage();
        if (missing != null) { Console.Error.WriteLine(missing); return 1; }
        using var host = new RaylibHost(options);
        if (!host.Open()) return 1;
        while (host.Step()) { }
        if (options.screenshotPath != null && !host.renderer.Captured) return 1;
        return 0;
    }

    /// <summary>Opens the window and loads the first scene; false (with a message) when no window opens.</summary>
    public bool Open()
    {
        var missing = MissingDisplayMessage();
        if (missing != null) { Console.Error.WriteLine(missing); return false; }
        core?.Dispose();
        core = new HostCore(options.dataPath, headless: false, options.width, options.height);
        StartTimes.Mark("engine and stored settings");
        if (options.refuseSharedDataFolder && StoredSettings.Problem == StoredSettingsProblem.InUse)
        {
            Console.Error.WriteLine(HostCore.DataFolderInUseMessage(core.DataPath));
            return false;
        }
        if (options.catchQuitSignals) core.CatchQuitSignals();

        NativeFont.Prepare(Platform.Font.Default);   // rasterised while the window opens
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.vsync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(options.width, options.height, options.title);
        if (!RL.IsWindowReady()) { Console.Error.WriteLine("Kavri could not open its window (no OpenGL 3.3 display?)."); return false; }
        open = true;
        StartTimes.Mark("window");
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 240);
        fullScreen = new FullScreenFollower(RL.ToggleBorderlessWindowed);
        Screen.fullScreen = options.fullscreen;
        FollowFullScreen();
        // keeping cool, the host paces its own frames (and looks at the devices while it waits)
        RL.SetTargetFPS(options.idle ? 0 : options.targetFps);
        Time.targetFrameRate = options.targetFps;
        if (options.idle)
        {
            var wall = Stopwatch.StartNew();
            waiter = WindowEventWaiter.TryCreate();
            pacer = new FramePacer(options.targetFps, () => wall.Elapsed.TotalSeconds, s => Thread.Sleep(TimeSpan.FromSeconds(s)),
                waiter != null ? s => waiter.Wait(s) : null);
            lookAtDevices = LookAtDevices;
        }
        AudioReady = RaylibAudioBackend.TryInstall();
        if (!AudioReady) Log.Info("[RaylibHost] No audio device: the game runs silent.");
        StartTimes.Mark("audio");
        UpdateScreen();

        renderer = new RaylibRenderer { SkipUnchanged = options.idle };
        renderer.Load();
        StartTimes.Mark("renderer and font");
        Engine.AddSystem(renderer);
        Resources.AddReleaser(NativeAssetStore.Instance);
        Application.UrlOpener = OpenUrl;
        if (options.inputScriptPath != null) core.Script = InputScript.Load(options.inputScriptPath);

        options.started?.Invoke();
        if (options.scene != null) SceneManager.LoadSceneNow(options.scene);
        StartTimes.Mark("first scene built");
        return true;
    }

    /// <summary>
    /// Runs one frame; false when the host should stop. The devices are read and the frame drawn in the same
    /// step, so a touch shows as ink in the frame that read it. With <see cref="HostOptions.idle"/> the host
    /// paces the frames itself (<see cref="FramePacer"/>): the full rate while someone plays, lower rates when
    /// nobody has touched the game for a while (even while its decorations move), at most <see cref="IdleFps"/>
    /// once the screen has not changed for half a second, and the full rate back the moment input comes: while
    /// it waits the host sleeps on the window's events (<see cref="WindowEventWaiter"/>; where it cannot, it looks
    /// at the devices every few milliseconds). A frame that would look like the one on screen is not drawn; on a
    /// software renderer only the changed part of a frame is drawn and put on screen. While minimised or unfocused
    /// (the game paused) no frame runs and the host only looks at the window <see cref="SleepingFps"/> times a
    /// second, or as soon as the window has events.
    /// </summary>
    public bool Step()
    {
        if (!open) return false;
        if (RL.WindowShouldClose() || Application.QuitRequested || (options.frames > 0 && FrameCount >= options.frames))
        {
            Close();
            return false;
        }
        if (RL.IsKeyPressed(KeyboardKey.F11)) FullScreenFollower.Flip();
        FollowFullScreen();
        if (RL.IsWindowResized()) { UpdateScreen(); renderer.Invalidate(); }
        bool wasPaused = paused;
        CheckFocus();
        if (wasPaused && !paused) { renderer.Invalidate(); pacer?.NoteInput(); }
        if (options.idle && paused)
        {
            // the window's events (being shown or focused again) end the wait at once
            if (waiter != null) waiter.Wait(1.0 / SleepingFps); else Thread.Sleep(1000 / SleepingFps);
            RL.PollInputEvents();
            clock.Restart();
            return true;
        }
        pacer?.BeginFrame();
        devices.Poll(core.Feed, pointers: core.Script == null);
        float dt = options.fixedStep ? 1f / 60f : Math.Clamp(clock.IsRunning ? (float)clock.Elapsed.TotalSeconds : 1f / 60f, 1e-4f, 0.1f);
        clock.Restart();
        if (options.screenshotPath != null && options.frames > 0 && FrameCount + 1 == options.frames) renderer.CapturePath = options.screenshotPath;
        core.Frame(dt);
        if (FrameCount == 1) StartTimes.Mark("first frame");
        if (pacer != null)
        {
            pacer.EndFrame(renderer.Changed && !renderer.Skipped);
            // a drawn frame read the devices as it swapped buffers; a frame left out did not
            polledSinceFrame = !renderer.Skipped;
            lookedOnce = false;
            pacer.WaitForNextFrame(lookAtDevices);
        }
        return true;
    }

    /// <summary>
    /// While waiting for the next frame: reads the devices (unless the frame's own read is still unlooked at)
    /// and says whether anything came or is held. Once it says yes the devices are not read again before the
    /// frame, so no press, typed letter or resize is read over.
    /// </summary>
    bool LookAtDevices()
    {
        if (!(polledSinceFrame && !lookedOnce)) RL.PollInputEvents();
        lookedOnce = true;
        polledSinceFrame = true;
        var move = RL.GetMouseDelta();
        if (move.X != 0 || move.Y != 0) return true;
        for (var b = MouseButton.Left; b <= MouseButton.Middle; b++)
            if (RL.IsMouseButtonDown(b) || RL.IsMouseButtonReleased(b)) return true;
        var wheel = RL.GetMouseWheelMoveV();
        if (wheel.X != 0 || wheel.Y != 0 || RL.GetTouchPointCount() > 0) return true;
        if (RL.GetKeyPressed() != 0) return true;
        bool focused = RL.IsWindowFocused();
        if (focused != wasFocused) { wasFocused = focused; return true; }
        return RL.IsWindowResized() || RL.WindowShouldClose() || RL.IsWindowMinimized();
    }

    /// <summary>
    /// Behave as if the window were minimised (the game pauses and, when idling, the host sleeps): for measuring
    /// the sleeping host on a display without a window manager, where a window cannot be minimised.
    /// </summary>
    public bool ActAsMinimised { get; set; }

    /// <summary>The next frame is drawn whole and put on screen whole, whatever changed (for comparing pictures).</summary>
    public void RedrawWhole() => renderer?.Invalidate();

    /// <summary>True when the window waits on its events between slow frames (not in short naps).</summary>
    public bool WakesOnEvents => pacer?.WakesOnEvents ?? false;
    /// <summary>True when changed frames are drawn and shown in place (a software renderer), not swapped whole.</summary>
    public bool PresentsInPlace => renderer?.PresentsInPlace ?? false;

    /// <summary>Frames drawn and frames left out because nothing changed (0 when not idling).</summary>
    public (long drawn, long skipped) DrawCounts => renderer == null ? (0, 0) : (renderer.DrawnFrames, renderer.SkippedFrames);

    /// <summary>
    /// The window losing focus or being minimised pauses the game (OnApplicationPause(true) everywhere);
    /// getting it back resumes it. Focus counts once the window has had it (a window manager may give it
    /// late); scripted runs (screenshots, input scripts) are never paused.
    /// </summary>
    void CheckFocus()
    {
        if (core.Script != null || options.screenshotPath != null) return;
        bool focused = RL.IsWindowFocused();
        if (focused) everFocused = true;
        bool wantPaused = ActAsMinimised || RL.IsWindowMinimized() || (everFocused && !focused);
        Application.isFocused = focused;
        if (wantPaused == paused) return;
        paused = wantPaused;
        core.SetPaused(paused);
    }

    /// <summary>The window is borderless full screen exactly when the game asks for it (<see cref="Screen.fullScreen"/>).</summary>
    public bool WindowIsFullScreen => fullScreen?.WindowFullScreen ?? false;

    // F11, the command line and the parents' settings all set Screen.fullScreen; the window follows it here
    void FollowFullScreen()
    {
        if (!fullScreen.Follow()) return;
        UpdateScreen();
        renderer?.Invalidate();
    }

    static void UpdateScreen()
    {
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        var scale = RL.GetWindowScaleDPI();
        Screen.dpi = 96f * (scale.X > 0 ? scale.X : 1f);
    }

    static bool OpenUrl(Uri uri)
    {
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"[RaylibHost] Cannot open '{uri}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// What the desktop does when the window closes, the game quits or a quit signal comes: the run ends
    /// (<see cref="HostCore.End"/>: the session as at a pause, OnApplicationQuit, settings written), the sound
    /// device closes, then the window.
    /// </summary>
    public void Close()
    {
        if (!open) return;
        open = false;
        core.End();
        StartTimes.Mark("run ended (saved)");
        AudioOutput.UseSilence();
        AudioReady = false;
        RL.CloseWindow();
        StartTimes.Mark("window closed");
        // GPU objects die with the window; a later window loads them again
        foreach (var f in Platform.Font.Known) f.NativeHandle = null;
        Platform.Texture2D.white.NativeHandle = null;
        NativeTexture.ForgetWhite();
        NativeAssetStore.Instance.Forget();
    }

    public void Dispose()
    {
        Close();
        core?.Dispose();
        core = null;
    }
}
