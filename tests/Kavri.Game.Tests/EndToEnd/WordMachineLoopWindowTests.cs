using System.Globalization;
using Kavri.Game.Tests.Window;

namespace Kavri.Game.Tests.EndToEnd;

/// <summary>
/// The word machine in the real window: the touches of a headless run (a letter traced, the machine opened
/// from the room, a wrong tile refused, the word spelled) replayed as the window's input script from a fresh
/// data folder, with pictures of the machine empty, the tiles falling, the word half spelled, being spelled
/// out and finished, at 16:9 and 4:3. With KAVRI_SHOTS set to a folder, the pictures are kept there;
/// KAVRI_SHOTS_ALL takes every step at 16:9, 4:3 and 21:9 and the other languages' letters (Å Ä Ö Æ Ø Ü ß).
/// </summary>
public class WordMachineLoopWindowTests : WindowTestFolder
{
    public WordMachineLoopWindowTests() : base("machine-window") { }

    static readonly string[] Steps = { "machine", "falling", "half", "spelling", "finished" };

    [WindowFact]
    public void Replayed_in_the_window_the_machine_is_seen_empty_falling_half_spelled_spelling_out_and_finished()
    {
        // each picture replays the whole run: a few by default, every step at three screen shapes with KAVRI_SHOTS_ALL
        var cases = new List<(string language, string letter, string word, int width, int height, string[] steps)>
        {
            ("en", "A", "apple", 1280, 720, new[] { "falling", "half", "finished" }),
            ("en", "A", "apple", 1024, 768, new[] { "half" }),
        };
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("KAVRI_SHOTS_ALL")))
        {
            cases.Clear();
            cases.Add(("en", "A", "apple", 1280, 720, Steps));
            cases.Add(("en", "A", "apple", 1024, 768, Steps));
            cases.Add(("en", "A", "apple", 1680, 720, Steps));
            var half = new[] { "half" };
            cases.Add(("sv", "Å", "åsna", 1280, 720, half));
            cases.Add(("fi", "Ä", "ämpäri", 1024, 768, half));
            cases.Add(("da", "Æ", "æble", 1680, 720, half));
            cases.Add(("nb", "Ø", "øye", 1280, 720, half));
            cases.Add(("de", "ß", "Fuß", 1024, 768, half));
            cases.Add(("de", "Ü", "Tür", 1680, 720, half));
        }
        foreach (var (language, letter, word, width, height, steps) in cases)
        {
            string script;
            Dictionary<string, int> frames;
            using (var run = new GameRun(language, width, height))
            {
                var (marks, _) = WordMachineLoopTests.PlayToTheRoom(run, letter, word);
                script = run.Tracer.Script;
                // the last mark of a name wins: "room" is marked before the machine and after it
                frames = new Dictionary<string, int>();
                foreach (var p in marks.Select(m => m.Split(' '))) frames[p[0]] = int.Parse(p[1], CultureInfo.InvariantCulture);
            }
            foreach (var step in steps)
            {
                var name = string.Format(CultureInfo.InvariantCulture, "machine-{0}-{1}x{2}-{3}", language, width, height, step);
                var png = ShotPath(name + ".png");
                RunGame(new[] { "--language", language, "--data-dir", Path.Combine(dir, "data-" + name), "--size", width + "x" + height,
                    "--frames", frames[step].ToString(CultureInfo.InvariantCulture), "--screenshot", png }, script, language + width);
                var image = PngImage.Load(png);
                Assert.Equal(width, image.Width);
                Assert.Equal(height, image.Height);
            }
        }
    }
}
