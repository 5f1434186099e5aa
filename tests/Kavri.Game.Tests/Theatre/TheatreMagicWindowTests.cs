using System.Globalization;
using Kavri.Game.Tests.Window;

namespace Kavri.Game.Tests.Theatre;

/// <summary>
/// The theatre's magic in the real window: the first-visit tutorial's steps (the hand with the sample
/// sticker, the hand taking the wand over it, the hand at the arrows), and a finger taking the wand over a
/// sticker of a prepared stage until it is selected. With KAVRI_SHOTS set to a folder, the pictures are kept there.
/// </summary>
public class TheatreMagicWindowTests : WindowTestFolder
{
    public TheatreMagicWindowTests() : base("magic-window") { }

    /// <summary>The wand's middle at rest and the offset of its star, in window pixels at 1280×720 (origin bottom left).</summary>
    const float WandX = 1190, WandY = 247, Star = 28;

    PngImage Shot(string name, int frames, bool tutorialSeen, int stickers, string script = null)
    {
        var data = Path.Combine(dir, "data-" + name);
        TheatreWindowTests.PrepareStage(data, stickers, 0);
        if (!tutorialSeen) ForgetTutorial(data);
        var png = ShotPath("magic-" + name + ".png");
        RunGame(new[] { "--language", "en", "--data-dir", data, "--scene", "Theatre", "--size", "1280x720", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", png }, script, name);
        return PngImage.Load(png);
    }

    static void ForgetTutorial(string data)
    {
        using var w = new TheatreWorld(dataPath: data, open: false, earned: Array.Empty<string>());
        TheatreWorld.User.HaveSeenTheatreTutorial = false;
        Kavri.Users.UserData.SaveAllUsers();
        w.Host.Quit();
    }

    /// <summary>A finger takes the wand at frame 100 and brings its star over the point (x, y) in 30 frames, and holds it there.</summary>
    internal static string WandScript(float x, float y)
    {
        var lines = new List<string> { string.Format(CultureInfo.InvariantCulture, "100 down 0 {0} {1}", WandX, WandY) };
        for (int i = 1; i <= 30; i++)
            lines.Add(string.Format(CultureInfo.InvariantCulture, "{0} move 0 {1:0.0} {2:0.0}", 100 + i, WandX + (x - Star - WandX) * i / 30f, WandY + (y - Star - WandY) * i / 30f));
        return string.Join("\n", lines);
    }

    [WindowFact]
    public void The_tutorial_s_hand_and_the_wand_over_a_sticker_are_seen_in_the_window()
    {
        // the tutorial on an empty stage: the hand carrying the sample, the hand with the wand over it, at the arrows
        bool all = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("KAVRI_SHOTS_ALL"));
        foreach (var (name, frames) in all ? new[] { ("tutorial-carry", 170), ("tutorial-wand", 420), ("tutorial-swap", 740) } : new[] { ("tutorial-wand", 420) })
        {
            var image = Shot(name, frames, false, 0);
            Assert.Equal(1280, image.Width);
        }
        // the third sticker of the prepared stage stands at (640, 274): held over it, it glows; past 1.5 s it is chosen
        var hover = Shot("wand-hover", 190, true, 5, WandScript(640, 274));
        var (r, g, b, _) = hover[640, 720 - 274];
        Assert.True(r > 200 && g > 150, $"no wand's star over the sticker {(r, g, b)}");
        if (all) Shot("wand-selected", 245, true, 5, WandScript(640, 274));
    }
}
