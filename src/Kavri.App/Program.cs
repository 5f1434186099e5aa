using Kavri.Platform;
using Kavri.Platform.Raylib;

namespace Kavri.App;

public static class Program
{
    public const string BootScene = "Boot";
    public const string SplashScene = Kavri.SplashScene.Name;

    public static int Main(string[] args)
    {
        StartTimes.Mark("Main");
        var o = LaunchOptions.Parse(args);
        foreach (var p in o.problems) Console.Error.WriteLine(p);
        if (o.help) { Console.WriteLine(LaunchOptions.Usage); return 0; }

        SceneRegistry.RegisterAll(typeof(DemoScene).Assembly);
        StartTimes.Mark("scenes registered");
        if (o.letter != null) LetterDemoScene.Letter = o.letter;
        if (o.package != null) LetterDemoScene.Package = o.package;
        if (!SceneManager.IsRegistered(BootScene)) SceneManager.Register(BootScene, static _ => { });
        if (o.scene != null && !SceneManager.IsRegistered(o.scene))
        {
            Console.Error.WriteLine($"There is no scene '{o.scene}'. Scenes: {string.Join(", ", SceneManager.RegisteredNames)}.");
            return 2;
        }

        if (o.headless) return RunHeadless(o);

        var scene = o.scene ?? SplashScene;
        return RaylibHost.Run(new HostOptions
        {
            started = () => Start(o),
            fullscreen = o.fullscreen,
            width = o.width,
            height = o.height,
            scene = scene,
            frames = o.frames,
            screenshotPath = o.screenshot,
            inputScriptPath = o.inputScript,
            dataPath = o.dataDir,
            vsync = o.vsync,
            targetFps = o.vsync ? 60 : 0,
            fixedStep = o.screenshot != null || o.inputScript != null,
            catchQuitSignals = true,
            refuseSharedDataFolder = true,
            idle = o.screenshot == null && o.inputScript == null,
        });
    }

    /// <summary>The game's start-up; a start in another scene than the splash first makes what the splash would have made.</summary>
    static void Start(LaunchOptions o)
    {
        GameStart.Run(o.language);
        StartTimes.Mark("game start");
        if (o.scene != null && o.scene != SplashScene) SceneManager.LoadSceneNow(LoadResources.AudioManagerResourceName);
        StartTimes.Mark("run-long objects");
    }

    /// <summary>
    /// The game without a window or sound: --frames frames of 1/60 s as fast as they run, fingers and keys from
    /// --input when given. A quit (the game's, or SIGTERM/SIGINT) ends it early; either way the run ends as
    /// closing the window does.
    /// </summary>
    static int RunHeadless(LaunchOptions o)
    {
        // the window's size (--size, 1280x720 unless told), so an input script plays the same in both
        using var host = new HeadlessHost(o.dataDir, width: o.width, height: o.height);
        if (HostCore.DataFolderInUse)
        {
            Console.Error.WriteLine(HostCore.DataFolderInUseMessage(host.DataPath));
            return 3;
        }
        host.Core.CatchQuitSignals();
        if (o.inputScript != null) host.Script = InputScript.Load(o.inputScript);
        Start(o);
        SceneManager.LoadSceneNow(o.scene ?? SplashScene);
        int ran = 0;
        while (ran < o.frames && !Application.QuitRequested) { host.Step(); ran++; }
        host.Quit();
        Console.WriteLine(host.Core.QuitSignal != null
            ? $"Ran {ran} frames headless; ended by {host.Core.QuitSignal}."
            : $"Ran {ran} frames headless.");
        return 0;
    }
}
