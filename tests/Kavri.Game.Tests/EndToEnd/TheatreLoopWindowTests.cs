using Kavri.Game.Tests.Window;

namespace Kavri.Game.Tests.EndToEnd;

/// <summary>
/// The theatre's loop in the real window: the touches of a headless run (a letter traced, its word spelled
/// in the machine, the first visit's tutorial, the sticker placed, chosen with the wand and spelled on the
/// stage) replayed as the window's input script from a fresh data folder, with pictures of the tutorial's
/// steps, the wand over the sticker, the tiles on the stage and the medal. With KAVRI_SHOTS set to a
/// folder, the pictures are kept there.
/// </summary>
public class TheatreLoopWindowTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "kavri-theatre-loop-window-" + Guid.NewGuid().ToString("N"));
    public TheatreLoopWindowTests() => Directory.CreateDirectory(dir);
    public void Dispose() { try { Directory.Delete(dir, true); } catch { } }

    [WindowFact]
    public void Replayed_in_the_window_the_tutorial_the_wand_the_spelling_on_the_stage_and_the_medal_are_seen()
    {
        string script;
        Dictionary<string, int> marks;
        using (var run = new GameRun("en"))
        {
            (_, _, marks) = TheatreLoopTests.PlayToTheStage(run);
            script = run.Tracer.Script;
        }
        var input = Path.Combine(dir, "input.txt");
        File.WriteAllText(input, script);
        var keep = Environment.GetEnvironmentVariable("KAVRI_SHOTS");
        // KAVRI_SHOTS_ALL: every step, to be looked at by a person (each picture replays the whole run)
        var names = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("KAVRI_SHOTS_ALL"))
            ? new[] { "tutorial-wand", "medal" }
            : new[] { "tutorial-carry", "tutorial-wand", "tutorial-spelling", "tutorial-swap", "wand-hover", "stage-spelling", "medal", "stage" };
        foreach (var name in names)
        {
            var png = Path.Combine(string.IsNullOrEmpty(keep) ? dir : keep, "loop-" + name + ".png");
            var (code, output) = GameWindowRunner.Run("--language", "en", "--data-dir", Path.Combine(dir, "data-" + name),
                "--input", input, "--frames", marks[name].ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", png);
            Assert.True(code == 0, $"the game exited with {code}:\n{output}");
            Assert.Equal(1280, PngImage.Load(png).Width);
        }
    }
}
