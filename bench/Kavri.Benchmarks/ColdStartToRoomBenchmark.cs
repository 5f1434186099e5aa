using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Kavri.Benchmarks;

/// <summary>
/// Cold start of the game straight into the room: a new process ("dotnet Kavri.dll --scene Room --frames 1
/// --no-vsync" with an empty data folder), timed from its launch until it has drawn the room's first frame
/// and exited (so closing the window is included). Needs a display: run under xvfb-run -a -s "-screen 0
/// 1280x720x24". Each iteration is one start; the median is the figure; the goal is at most 1.5 s.
/// </summary>
[MedianColumn]
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 1, iterationCount: 9)]
public class ColdStartToRoomBenchmark
{
    string game, dataDir;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("No display: run the benchmark under xvfb-run.");
        game = FindGame();
        dataDir = Path.Combine(Path.GetTempPath(), "kavri-bench-start-" + Guid.NewGuid().ToString("N"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(dataDir, true); } catch { }
    }

    [Benchmark(Description = "process start to the room's first frame")]
    public int ColdStart()
    {
        try { Directory.Delete(dataDir, true); } catch { }
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { game, "--scene", "Room", "--frames", "1", "--no-vsync", "--data-dir", dataDir }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("The game failed to start: exit code " + p.ExitCode);
        return p.ExitCode;
    }

    /// <summary>The game built in Release beside the sources (dotnet build -c Release src/Kavri.App first).</summary>
    static string FindGame()
    {
        var env = Environment.GetEnvironmentVariable("KAVRI_GAME_DLL");
        if (!string.IsNullOrEmpty(env) && File.Exists(env)) return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var dll = Path.Combine(dir.FullName, "src", "Kavri.App", "bin", "Release", "net10.0", "Kavri.dll");
            if (File.Exists(dll)) return dll;
        }
        throw new FileNotFoundException("Build the game first: dotnet build -c Release src/Kavri.App (or set KAVRI_GAME_DLL).");
    }
}
