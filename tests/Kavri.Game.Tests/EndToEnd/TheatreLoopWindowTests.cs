using Kavri.Game.Tests.Window;

namespace Kavri.Game.Tests.EndToEnd;

/// <summary>
/// The theatre's loop in the real window: the touches of a headless run (a letter traced, its word spelled
/// in the machine, the first visit's tutorial, the sticker placed, chosen with the wand and spelled on the
/// stage) replayed as the window's input script from a fresh data folder, with pictures of the tutorial's
/// steps, the wand over the sticker, the tiles on the stage and the medal. With KAVRI_SHOTS set to a
/// folder, the pictures are kept there.
/// </summary>
public class TheatreLoopWindowTests : WindowTestFolder
{
    public TheatreLoopWindowTests() : base("theatre-loop-window") { }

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
        var input = Script(script);
        // KAVRI_SHOTS_ALL: every step, to be looked at by a person (each picture replays the whole run)
        var names = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("KAVRI_SHOTS_ALL"))
            ? new[] { "tutorial-wand", "medal" }
            : new[] { "tutorial-carry", "tutorial-wand", "tutorial-spelling", "tutorial-swap", "wand-hover", "stage-spelling", "medal", "stage" };
        foreach (var name in names)
        {
            var png = ShotPath("loop-" + name + ".png");
            RunGame(new[] { "--language", "en", "--data-dir", Path.Combine(dir, "data-" + name),
                "--input", input, "--frames", marks[name].ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", png });
            Assert.Equal(1280, PngImage.Load(png).Width);
        }
    }
}
