using System.Diagnostics;
using System.Globalization;

namespace Kavri.Game.Tests.Window;

/// <summary>
/// Starts the game (the Kavri.dll built beside the tests) with a command line and waits for it: on the
/// display in DISPLAY if there is one, else on a virtual one from xvfb-run (1280×720, 24-bit).
/// </summary>
public static class GameWindowRunner
{
    public enum DisplayKind { None, Existing, Xvfb }

    public static DisplayKind Display()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return DisplayKind.Existing;
        return FindOnPath("xvfb-run") != null ? DisplayKind.Xvfb : DisplayKind.None;
    }

    public static string FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Runs the game to its end; exit code and everything it wrote.</summary>
    public static (int exitCode, string output) Run(params string[] gameArgs) => RunWith(null, gameArgs);

    /// <summary>Runs the game to its end with extra environment variables; exit code and everything it wrote.</summary>
    public static (int exitCode, string output) RunWith(IDictionary<string, string> environment, params string[] gameArgs)
    {
        for (int attempt = 1; ; attempt++)
        {
            using var p = Start(environment, window: true, gameArgs);
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!WaitWhileWorking(p)) { p.Kill(true); throw new TimeoutException("The game stopped working before it finished."); }
            var output = stdout.Result + stderr.Result;
            if (attempt < 3 && LostVirtualDisplay(environment, output)) continue;
            return (p.ExitCode, output);
        }
    }

    /// <summary>A game that has used no processor time for this long is stuck, not slow.</summary>
    public static readonly TimeSpan StuckAfter = TimeSpan.FromSeconds(60);
    /// <summary>A game still busy after this long is spinning in place (no run of the tests comes near it).</summary>
    public static readonly TimeSpan GiveUpAfter = TimeSpan.FromMinutes(30);

    /// <summary>
    /// Waits until <paramref name="p"/> has exited; false when it is stuck. How long a run of the game takes
    /// depends on the machine (a window drawn by the software renderer on a busy machine takes minutes), so the
    /// wait goes on as long as the process and its children (the display server, the game) keep using the
    /// processor, and ends when they have used none for <see cref="StuckAfter"/>.
    /// </summary>
    public static bool WaitWhileWorking(Process p)
    {
        var clock = Stopwatch.StartNew();
        long lastTicks = -1;
        var lastProgress = TimeSpan.Zero;
        while (!p.WaitForExit(500))
        {
            long ticks = ProcessorTicks(p.Id);
            if (ticks != lastTicks) { lastTicks = ticks; lastProgress = clock.Elapsed; }
            if (clock.Elapsed - lastProgress > StuckAfter || clock.Elapsed > GiveUpAfter) return false;
        }
        p.WaitForExit();   // the output read to its end
        return true;
    }

    /// <summary>Processor time (user and system, in clock ticks) used so far by a process and all its descendants.</summary>
    static long ProcessorTicks(int root)
    {
        long total = 0;
        var pending = new Queue<int>(new[] { root });
        while (pending.Count > 0)
        {
            int id = pending.Dequeue();
            try
            {
                // /proc/<id>/stat: the name in parentheses may hold spaces; utime and stime are the 12th and 13th fields after it
                var stat = File.ReadAllText($"/proc/{id}/stat");
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                total += long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
                foreach (var task in Directory.GetDirectories($"/proc/{id}/task"))
                    foreach (var child in File.ReadAllText(Path.Combine(task, "children")).Split(' ', StringSplitOptions.RemoveEmptyEntries))
                        pending.Enqueue(int.Parse(child, CultureInfo.InvariantCulture));
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return total;
    }

    /// <summary>
    /// Two xvfb-run -a started at the same moment can pick the same display number; the loser's program is
    /// then refused by the winner's server. The game says so and exits, and the run is worth trying again.
    /// </summary>
    public static bool LostVirtualDisplay(IDictionary<string, string> environment, string output)
        => Display() == DisplayKind.Xvfb && !(environment?.ContainsKey("DISPLAY") ?? false) && output.Contains("Kavri cannot open the display", StringComparison.Ordinal);

    /// <summary>
    /// Starts the game and returns at once (output redirected). With <paramref name="window"/> and no display
    /// it runs under xvfb-run; without, it is started directly (headless runs, display checks).
    /// </summary>
    public static Process Start(IDictionary<string, string> environment, bool window, params string[] gameArgs)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Kavri.dll");
        if (!File.Exists(game)) throw new FileNotFoundException("The game was not built beside the tests.", game);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";

        var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        bool xvfb = window && Display() == DisplayKind.Xvfb && !(environment?.ContainsKey("DISPLAY") ?? false);
        if (xvfb)
        {
            psi.FileName = FindOnPath("xvfb-run");
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = dotnet;
        psi.ArgumentList.Add(game);
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        if (environment != null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        return Process.Start(psi)!;
    }

    /// <summary>The game's own process: <paramref name="p"/> itself, or the game started under it (xvfb-run).</summary>
    public static int GameProcessId(Process p)
    {
        var pending = new Queue<int>(new[] { p.Id });
        while (pending.Count > 0)
        {
            int id = pending.Dequeue();
            try
            {
                // the game runs as "dotnet …/Kavri.dll …"; xvfb-run (a shell) names it too, as an argument
                var args = File.ReadAllText($"/proc/{id}/cmdline").Split('\0');
                if (Path.GetFileName(args[0]) == "dotnet" && args.Length > 1 && args[1].EndsWith("Kavri.dll", StringComparison.Ordinal)) return id;
                foreach (var task in Directory.GetDirectories($"/proc/{id}/task"))
                    foreach (var child in File.ReadAllText(Path.Combine(task, "children")).Split(' ', StringSplitOptions.RemoveEmptyEntries))
                        pending.Enqueue(int.Parse(child));
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return -1;
    }
}
