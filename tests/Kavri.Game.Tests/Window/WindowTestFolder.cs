namespace Kavri.Game.Tests.Window;

/// <summary>
/// What the tests that start the game in its window share: a scratch folder of their own (data folders,
/// input scripts, pictures), removed afterwards, and running the game to a clean end.
/// </summary>
public abstract class WindowTestFolder : IDisposable
{
    protected readonly string dir;

    protected WindowTestFolder(string name)
    {
        dir = Path.Combine(Path.GetTempPath(), "kavri-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
    }

    public void Dispose() { try { Directory.Delete(dir, true); } catch { } }

    /// <summary>Where a picture goes: in the folder KAVRI_SHOTS names, when set, to be kept; else in the scratch folder.</summary>
    protected string ShotPath(string file)
    {
        var keep = Environment.GetEnvironmentVariable("KAVRI_SHOTS");
        return Path.Combine(string.IsNullOrEmpty(keep) ? dir : keep, file);
    }

    /// <summary>Writes an input script into the scratch folder; returns its path.</summary>
    protected string Script(string script, string name = "input")
    {
        var path = Path.Combine(dir, name + ".txt");
        File.WriteAllText(path, script);
        return path;
    }

    /// <summary>Runs the game in the window to its end, with <paramref name="script"/> as its input when given; it must exit with 0.</summary>
    protected void RunGame(IEnumerable<string> gameArgs, string script = null, string scriptName = "input")
    {
        var args = new List<string>(gameArgs);
        if (script != null) { args.Add("--input"); args.Add(Script(script, scriptName)); }
        var (code, output) = GameWindowRunner.Run(args.ToArray());
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
    }
}
