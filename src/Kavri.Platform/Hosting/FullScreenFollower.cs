namespace Kavri.Platform;

/// <summary>
/// Keeps a window's full-screen state equal to <see cref="Screen.fullScreen"/>, the one value the command
/// line, the full-screen key and the game's settings all set: <see cref="Follow"/> (once a frame) switches the
/// window with the host's toggle when the two differ. The window starts windowed.
/// </summary>
public sealed class FullScreenFollower
{
    readonly Action toggleWindow;

    public FullScreenFollower(Action toggleWindow) { this.toggleWindow = toggleWindow; }

    /// <summary>What the window is now.</summary>
    public bool WindowFullScreen { get; private set; }

    /// <summary>The full-screen key: asks for the other state (the window follows in <see cref="Follow"/>).</summary>
    public static void Flip() => Screen.fullScreen = !Screen.fullScreen;

    /// <summary>Switches the window when it is not what the game asks for; true when it switched.</summary>
    public bool Follow()
    {
        if (Screen.fullScreen == WindowFullScreen) return false;
        toggleWindow();
        WindowFullScreen = !WindowFullScreen;
        return true;
    }
}
