namespace Kavri.Game.Tests.Window;

/// <summary>A test that opens the game's window: skipped when there is neither a display nor xvfb-run.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameWindowRunner.Display() == GameWindowRunner.DisplayKind.None)
            Skip = "No display: set DISPLAY or install xvfb (xvfb-run) to run the window tests.";
    }
}
