using System.Globalization;
using Kavri.Game.Tests.Performance;
using Kavri.Game.Tests.Window;

namespace Kavri.Game.Tests.Theatre;

/// <summary>
/// The theatre in the real window at 16:9 and 4:3: a stage prepared on the headless host (stickers earned,
/// some placed, a background chosen) is opened by the game on the same data folder and looked at. With
/// KAVRI_SHOTS set to a folder, the pictures are kept there.
/// </summary>
public class TheatreWindowTests : WindowTestFolder
{
    public TheatreWindowTests() : base("theatre-window") { }

    /// <summary>A data folder whose profile has the theatre stickers, <paramref name="stickers"/> of them on the stage and the background chosen.</summary>
    public static void PrepareStage(string dataPath, int stickers, int background)
    {
        using var w = new TheatreWorld(dataPath: dataPath, open: false, earned: TheatreWorld.Earned);
        TheatreFrameAllocationTests.FillStage(TheatreWorld.User, stickers);
        TheatreWorld.User.TheatreBackground = background;
        Kavri.Users.UserData.SaveAllUsers();
        w.Host.Quit();
    }

    PngImage Shot(string name, string size, int stickers, int background, string script = null)
    {
        var data = Path.Combine(dir, "data-" + name);
        PrepareStage(data, stickers, background);
        var png = ShotPath("theatre-" + name + ".png");
        RunGame(new[] { "--language", "en", "--data-dir", data, "--scene", "Theatre", "--size", size, "--frames", "150", "--screenshot", png }, script, name);
        return PngImage.Load(png);
    }

    /// <summary>A flat drag along the shelf, from its right towards its left.</summary>
    static string ScrollScript(int width)
    {
        var lines = new List<string> { string.Format(CultureInfo.InvariantCulture, "60 down 0 {0} 90", width - 450) };
        for (int i = 1; i <= 20; i++) lines.Add(string.Format(CultureInfo.InvariantCulture, "{0} move 0 {1} 90", 60 + i, width - 450 - i * 25));
        lines.Add("81 up 0");
        return string.Join("\n", lines);
    }

    /// <summary>A finger on the cat of the shelf going up onto the stage, still held when the picture is taken.</summary>
    static string PullScript(float toX = 640, float toY = 343)
    {
        var lines = new List<string> { "60 down 0 515 93" };
        for (int i = 1; i <= 20; i++) lines.Add(string.Format(CultureInfo.InvariantCulture, "{0} move 0 515 {1}", 60 + i, 93 + 150 * i / 20f));
        for (int i = 1; i <= 20; i++) lines.Add(string.Format(CultureInfo.InvariantCulture, "{0} move 0 {1} {2}", 80 + i, 515 + (toX - 515) * i / 20f, 243 + (toY - 243) * i / 20f));
        return string.Join("\n", lines);
    }

    [WindowFact]
    public void The_stage_shows_its_curtains_backgrounds_stickers_and_shelf_at_16_9_and_4_3()
    {
        var cases = new List<(string, string, int, int, bool)>
        {
            ("busy-1280", "1280x720", 10, 0, false),
            ("sea-960", "960x720", 10, 1, false),
        };
        // KAVRI_SHOTS_ALL: every look at both sizes, to be looked at by a person
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("KAVRI_SHOTS_ALL")))
        {
            cases.Clear();
            foreach (var size in new[] { "1280x720", "960x720" })
            {
                var w = size.Split('x')[0];
                cases.Add(("empty-" + w, size, 0, 0, false));
                cases.Add(("busy-meadow-" + w, size, 10, 0, false));
                cases.Add(("busy-sea-" + w, size, 10, 1, false));
                cases.Add(("busy-night-" + w, size, 10, 2, false));
                cases.Add(("scrolled-" + w, size, 3, 0, true));
            }
            cases.Add(("over-the-trash-1280", "1280x720", 4, 2, false));
        }
        cases.Add(("pulling-out-1280", "1280x720", 6, 2, false));
        foreach (var (name, size, stickers, background, scroll) in cases)
        {
            int width = int.Parse(size.Split('x')[0], CultureInfo.InvariantCulture);
            var script = scroll ? ScrollScript(width) : name.StartsWith("pulling") ? PullScript() : name.StartsWith("over-the-trash") ? PullScript(1183, 110) : null;
            var image = Shot(name, size, stickers, background, script);
            Assert.Equal(width, image.Width);
            if (name.StartsWith("pulling"))
            {
                // the cat in the hand is drawn over the stage where the finger holds it (640, 343 from the bottom)
                var (cr, cg, cb, _) = image[640, 720 - 343];
                Assert.True(cr > 180 && cg > 120 && cb < 120, $"no sticker under the finger {(cr, cg, cb)}");
            }
            // the left curtain is red at the edge, halfway up
            var (r, g, b, _) = image[8, 200];
            Assert.True(r > 150 && g < 80 && b < 90, $"{name}: no curtain at the left edge {(r, g, b)}");
            // the sky of the backdrop in the middle, under the valance: blue by day, deep blue at night, turquoise under the sea
            (r, g, b, _) = image[width * 2 / 5, 250];
            Assert.True(b > r + 30, $"{name}: the backdrop's sky is not there {(r, g, b)}");
        }
    }
}
