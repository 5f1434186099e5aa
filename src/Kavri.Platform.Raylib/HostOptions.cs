namespace Kavri.Platform.Raylib;

/// <summary>How the window host runs: window size and mode, the first scene, and the screenshot run.</summary>
public sealed class HostOptions
{
    public int width = 1280, height = 720;
    public bool fullscreen;
    public string title = "Kavri";
    /// <summary>Frames per second to hold (0: as fast as possible).</summary>
    public int targetFps = 60;
    public bool vsync = true;
    /// <summary>Scene to load first.</summary>
    public string scene;
    /// <summary>Frames to run before closing (0: until the window is closed).</summary>
    public int frames;
    /// <summary>Write the last frame here as PNG.</summary>
    public string screenshotPath;
    /// <summary>Scripted fingers instead of the real mouse.</summary>
    public string inputScriptPath;
    /// <summary>Folder for stored settings; the user data folder when null.</summary>
    public string dataPath;
    /// <summary>Step the game by exactly 1/60 s per frame (screenshots and benchmarks are repeatable).</summary>
    public bool fixedStep;
    /// <summary>
    /// Keep cool when idle: frames that look like the one on screen are not drawn, the loop slows while nothing
    /// changes, and a minimised or unfocused window sleeps (the app's interactive runs; never for screenshots or benchmarks).
    /// </summary>
    public bool idle;
    /// <summary>SIGTERM, SIGINT and SIGHUP end the run as closing the window does (the app's run; benchmarks leave it off).</summary>
    public bool catchQuitSignals;
    /// <summary>
    /// Refuse to start when another game already plays on the data folder (the app's run): one game per folder,
    /// so a second window can never write over what the first saved, and a child never plays where nothing is kept.
    /// </summary>
    public bool refuseSharedDataFolder;
    /// <summary>Called once the engine is ready, just before the first scene loads (the game's start-up).</summary>
    public Action started;
}
