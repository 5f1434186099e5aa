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
}
