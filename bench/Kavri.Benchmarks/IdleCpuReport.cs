using System.Diagnostics;
using System.Globalization;
using Kavri.Platform;
using Kavri.Platform.Raylib;

namespace Kavri.Benchmarks;

/// <summary>
/// CPU time the real window takes while nobody touches it: the room with its curtain down, the letter menu
/// (the room's corkboard), a letter scene waiting for a finger, the theatre, the word machine waiting for a
/// touch, and the room minimised. Each case opens the
/// game as the app does (60 frames per second, the real clock), settles for a few seconds, then counts the
/// process's CPU time (all threads, /proc) over the measured wall time. Needs a display (xvfb-run).
/// <code>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Kavri.Benchmarks -- --idle-cpu [SECONDS] [CASE...] [--no-idle]</code>
/// --no-idle runs the host as it was before it kept cool: every frame drawn, a minimised window still running.
/// </summary>
public static class IdleCpuReport
{
    public const string Option = "--idle-cpu";
    /// <summary>The cases, in order; naming some after the option measures only those.</summary>
    public static readonly string[] Cases = { "Room", "LetterMenu", "LetterScene", "Theatre", "WordMachine", "Minimised" };

    public static int Run(string[] args)
    {
        double seconds = 30;
        bool idle = !args.Contains("--no-idle");
        foreach (var a in args.Skip(1))
            if (double.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0) seconds = s;
        var missing = RaylibHost.MissingDisplayMessage();
        if (missing != null) { Console.Error.WriteLine(missing); return 1; }
        SceneRegistry.RegisterAll(typeof(DemoScene).Assembly);
        Log.ToConsole = false;

        RendererThreadSeconds();
        Console.WriteLine($"Idle CPU per {seconds.ToString(CultureInfo.InvariantCulture)} s, window 1280x720, {(idle ? "keeping cool" : "drawing every frame (as before)")}:");
        Console.WriteLine("case          cpu s   cpu %   of it: renderer threads, rest   frames drawn / left out");
        var chosen = args.Skip(1).Where(a => Cases.Contains(a)).ToArray();
        foreach (var c in chosen.Length > 0 ? chosen : Cases)
        {
            var (cpu, pixels, drawn, skipped) = Measure(c, seconds, idle);
            Console.WriteLine($"{c,-12} {cpu,6:0.00}  {100 * cpu / seconds,6:0.0}           {pixels,6:0.00}  {cpu - pixels,6:0.00}     {drawn} / {skipped}");
        }
        return 0;
    }

    static (double cpu, double pixels, long drawn, long skipped) Measure(string which, double seconds, bool idle)
    {
        var data = Path.Combine(Path.GetTempPath(), "kavri-idle-" + Guid.NewGuid().ToString("N"));
        string scene = which switch
        {
            "LetterScene" => LetterSceneBuilder.SceneName,
            "Theatre" => TheatreScene.SceneName,
            "WordMachine" => WordMachineScene.SceneName,
            _ => RoomManager.SceneName,
        };
        using var host = new RaylibHost(new HostOptions
        {
            scene = scene, dataPath = data, idle = idle, targetFps = 60, vsync = true,
            started = () =>
            {
                GameStart.Run("en");
                SceneManager.LoadSceneNow(LoadResources.AudioManagerResourceName);
                RoomManager.ShowCurtainOnStart = which == "Room";
                DrawableLetterStages.LetterString = "A";
            },
        });
        if (!host.Open()) throw new InvalidOperationException("The window did not open.");
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < 4 && host.Step()) { }
        if (which == "Minimised") host.ActAsMinimised = true;
        var (drawn0, skipped0) = host.DrawCounts;
        var process = Process.GetCurrentProcess();
        process.Refresh();
        // the threads are read outside the measured time (reading them costs more than a minimised window)
        double pixels0 = RendererThreadSeconds();
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < seconds && host.Step()) { }
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpu0).TotalSeconds * seconds / wall.Elapsed.TotalSeconds;
        double wallSeconds = wall.Elapsed.TotalSeconds;
        double pixels = (RendererThreadSeconds() - pixels0) * seconds / wallSeconds;
        var (drawn1, skipped1) = host.DrawCounts;
        host.Dispose();
        try { Directory.Delete(data, true); } catch { }
        return (cpu, pixels, drawn1 - drawn0, skipped1 - skipped0);
    }

    /// <summary>CPU seconds so far of the software renderer's own threads (Mesa's llvmpipe-N), from /proc; 0 elsewhere.</summary>
    static double RendererThreadSeconds()
    {
        const string tasks = "/proc/self/task";
        if (!Directory.Exists(tasks)) return 0;
        long ticks = 0;
        foreach (var dir in Directory.EnumerateDirectories(tasks))
        {
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                int open = stat.IndexOf('('), close = stat.LastIndexOf(')');
                if (open < 0 || close < open || !stat.AsSpan(open + 1, close - open - 1).StartsWith("llvmpipe")) continue;
                // after the name: state, then fields 4.. ; utime and stime are fields 14 and 15
                var rest = stat[(close + 2)..].Split(' ');
                ticks += long.Parse(rest[11], CultureInfo.InvariantCulture) + long.Parse(rest[12], CultureInfo.InvariantCulture);
            }
            catch (IOException) { }
        }
        return ticks / 100.0;
    }
}
