using Kavri.Game.Tests.Window;

namespace Kavri.Game.Tests.EndToEnd;

/// <summary>
/// The letter loop in the real window: the touches of a headless run are replayed as the window's input
/// script from a fresh data folder, and the room is looked at before and after.
/// </summary>
public class LetterLoopWindowTests : WindowTestFolder
{
    public LetterLoopWindowTests() : base("loop-window") { }

    PngImage Render(string script, int frame, string name)
    {
        var png = Path.Combine(dir, name + ".png");
        RunGame(new[] { "--language", "en", "--data-dir", Path.Combine(dir, "data-" + name), "--frames", frame.ToString(), "--screenshot", png }, script);
        return PngImage.Load(png);
    }

    // the word machine stands low on the right of the room; its white sheet covers it until a letter is traced
    const int MachineX = 1040, MachineY = 560;

    [WindowFact]
    public void Replayed_in_the_window_the_loop_ends_in_the_room_with_the_word_machine_uncovered()
    {
        string script;
        Dictionary<string, int> frames;
        using (var run = new GameRun("en"))
        {
            var (marks, _) = LetterLoopTests.PlayLoop(run, "A");
            script = run.Tracer.Script;
            frames = marks.Select(m => m.Split(' ')).ToDictionary(p => p[0], p => int.Parse(p[1]));
        }

        var before = Render(script, frames["menu"], "menu");
        var (r, g, b, _) = before[MachineX, MachineY];
        Assert.True(r > 200 && g > 200 && b > 200 && Math.Abs(r - b) < 20, $"the sheet should cover the word machine before: {(r, g, b)}");

        var after = Render(script, frames["room"], "room");
        (r, g, b, _) = after[MachineX, MachineY];
        Assert.True(b > r + 20, $"the word machine should stand uncovered after the letter: {(r, g, b)}");
    }
}
