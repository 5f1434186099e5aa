namespace Kavri.Game.Tests.Window;

/// <summary>The parents' page drawn in the real window: the lock held by a scripted finger brings it over the room (a tap is tested headless).</summary>
public class ParentsPageWindowTests : WindowTestFolder
{
    public ParentsPageWindowTests() : base("parents-window") { }

    static bool Near((byte r, byte g, byte b, byte a) p, Kavri.Platform.Color c, int tolerance = 12)
        => Math.Abs(p.r - c.r * 255) <= tolerance && Math.Abs(p.g - c.g * 255) <= tolerance && Math.Abs(p.b - c.b * 255) <= tolerance;

    PngImage Render(string script)
    {
        var png = Path.Combine(dir, "frame.png");
        RunGame(new[] { "--scene", "Room", "--language", "sv", "--frames", "260", "--screenshot", png, "--data-dir", Path.Combine(dir, "data") }, script);
        return PngImage.Load(png);
    }

    [WindowFact]
    public void A_held_lock_shows_the_page_in_the_window()
    {
        // at 1280×720 the lock's middle is (1221, 661) from the bottom left; the page's title bar is the top 90 rows
        var held = Render("30 down 0 1221 661\n150 up 0\n");
        Assert.True(Near(held[40, 20], new Kavri.Platform.Color(0.93f, 0.86f, 0.76f)), $"title bar: {held[40, 20]}");
        Assert.True(Near(held[425, 25], Style.Gold), $"progress tab: {held[425, 25]}");
    }

    /// <summary>Reference pixels of the page (1920×1080 from its top left) as the window's input pixels (origin bottom left).</summary>
    static string At(float x, float y, int width, int height)
    {
        float scale = Math.Min(width / 1920f, height / 1080f);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0} {1:0}", width / 2f + (x - 960f) * scale, height - y * scale);
    }

    /// <summary>
    /// The page over a long-played profile and a fresh one: the progress of each, the settings, the about page,
    /// in two languages, at 16:9 (and 4:3 and 21:9 with KAVRI_SHOTS_ALL). With KAVRI_SHOTS set, the pictures are kept there.
    /// </summary>
    [WindowFact]
    public void The_progress_of_two_profiles_the_settings_and_the_about_page_are_seen_in_two_languages()
    {
        var data = Path.Combine(dir, "long-play");
        Kavri.Game.Tests.Windows.ParentsLongPlayTests.MakeLongPlayFolder(data);
        bool all = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("KAVRI_SHOTS_ALL"));
        // which page, and where its button is on the page: none for the first profile's progress
        var views = new (string name, float x, float y)[] { ("anna", 0, 0), ("bo", 195, 350), ("settings", 1150, 70), ("about", 1510, 70) };
        var cases = new List<(string language, int width, int height, string view)> { ("sv", 1280, 720, "anna"), ("de", 1280, 720, "about") };
        if (all)
        {
            cases.Clear();
            foreach (var (language, width, height) in new[] { ("sv", 1280, 720), ("de", 1280, 720), ("en", 1024, 768), ("fi", 1680, 720) })
                foreach (var v in views) cases.Add((language, width, height, v.name));
        }
        foreach (var (language, width, height, view) in cases)
        {
            var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "parents-{0}-{1}x{2}-{3}", language, width, height, view);
            var run = Path.Combine(dir, "data-" + name);
            Directory.CreateDirectory(run);
            foreach (var f in Directory.GetFiles(data)) File.Copy(f, Path.Combine(run, Path.GetFileName(f)));
            // the lock 88 reference pixels in from the top right corner of the screen, held two seconds
            float scale = Math.Min(width / 1920f, height / 1080f);
            var script = string.Format(System.Globalization.CultureInfo.InvariantCulture, "30 down 0 {0:0} {1:0}\n150 up 0\n", width - 88.5f * scale, height - 88.5f * scale);
            var (_, x, y) = views.First(v => v.name == view);
            if (x > 0) script += "230 down 0 " + At(x, y, width, height) + "\n234 up 0\n";
            var png = ShotPath(name + ".png");
            RunGame(new[] { "--scene", "Room", "--language", language, "--size", width + "x" + height, "--frames", "300", "--screenshot", png, "--data-dir", run }, script, name);
            var image = PngImage.Load(png);
            Assert.Equal(width, image.Width);
            // the page is open: its title bar across the top
            Assert.True(Near(image[(int)(width / 2f - 900 * scale), (int)(20 * scale)], new Kavri.Platform.Color(0.93f, 0.86f, 0.76f)), $"{name}: no title bar {image[(int)(width / 2f - 900 * scale), (int)(20 * scale)]}");
        }
    }
}
