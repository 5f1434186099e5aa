namespace Kavri.Game.Tests.Window;

/// <summary>Renders the demo scene in a real window and reads the screenshot back.</summary>
public class DemoSceneWindowTests : WindowTestFolder
{
    public DemoSceneWindowTests() : base("window") { }

    PngImage Render(string script)
    {
        var png = Path.Combine(dir, "frame.png");
        RunGame(new[] { "--scene", "DemoScene", "--frames", "20", "--screenshot", png, "--data-dir", Path.Combine(dir, "data") }, script);
        var img = PngImage.Load(png);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        return img;
    }

    static bool Near((byte r, byte g, byte b, byte a) p, Kavri.Platform.Color c, int tolerance = 30)
        => Math.Abs(p.r - c.r * 255) <= tolerance && Math.Abs(p.g - c.g * 255) <= tolerance && Math.Abs(p.b - c.b * 255) <= tolerance;

    // at 1280×720 the button's centre is (1107, 627) from the bottom left, so y = 93 from the top;
    // a point on its left side, clear of the label:
    const int ButtonX = 1000, ButtonY = 93;
    // the line runs at y = 540 from the top, from x = 280 to 1000; its fill ends at x = 640
    const int LineY = 540;

    [WindowFact]
    public void AScriptedClickTurnsTheButtonGreenAndTheLineIsDrawnUpToItsThreshold()
    {
        var before = Render(null);
        Assert.True(Near(before[ButtonX, ButtonY], DemoScene.ButtonColor), $"button before the click: {before[ButtonX, ButtonY]}");

        var after = Render("# tap the button\n10 down 0 1107 627\n12 up 0\n");
        Assert.True(Near(after[ButtonX, ButtonY], new DemoSceneButton().ClickedColor), $"button after the click: {after[ButtonX, ButtonY]}");

        // traced part: the line colour, up to just before the threshold
        foreach (int x in new[] { 300, 424, 620, 632 })
            Assert.True(Near(after[x, LineY], DemoScene.LineColor, 40), $"traced line at x={x}: {after[x, LineY]}");
        // past the threshold only the background and the faint hint dots: never the line colour
        foreach (int x in new[] { 650, 700, 856, 990 })
            Assert.False(Near(after[x, LineY], DemoScene.LineColor, 80), $"untraced line at x={x}: {after[x, LineY]}");
        // away from everything: the camera's background
        Assert.True(Near(after[640, 700], DemoScene.Background, 6), $"background: {after[640, 700]}");
    }
}
