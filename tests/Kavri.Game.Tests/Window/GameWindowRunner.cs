using System.Diagnostics;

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
    public static (int exitCode, string output) Run(params string[] gameArgs)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Kavri.dll");
        if (!File.Exists(game)) throw new FileNotFoundException("The game was not built beside the tests.", game);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";

        var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Display() == DisplayKind.Xvfb)
        {
            psi.FileName = FindOnPath("xvfb-run");
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = dotnet;
        psi.ArgumentList.Add(game);
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("The game did not finish within two minutes."); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
