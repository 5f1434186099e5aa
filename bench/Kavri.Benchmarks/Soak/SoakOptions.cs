namespace Kavri.Soak;

/// <summary>What one soak plays: its seed, how many room → scene → room trips, how long in each place.</summary>
public sealed class SoakOptions
{
    public int Seed = 1;
    public int Trips = 20;
    /// <summary>Frames of random play in the room before each trip (a tap there may open a scene of its own).</summary>
    public int RoomFrames = 120;
    /// <summary>Frames of random play in the trip's scene.</summary>
    public int SceneFrames = 300;
    /// <summary>Frames a scene is given to show the room again after Escape or the home button.</summary>
    public int MaxReturnFrames = 1200;
    public string Language = "en";
    /// <summary>The screen, in pixels (the host's size).</summary>
    public int Width = 1280, Height = 720;
    /// <summary>Also visits the developers' look-at scenes (left by loading the room, as they have no way back).</summary>
    public bool DeveloperScenes = true;
    /// <summary>Only these scenes as destinations (null: every scene).</summary>
    public string[] Only;
    /// <summary>Error lines also go to the console (standard error).</summary>
    public bool ErrorsToConsole;
    /// <summary>Called after each trip's measure.</summary>
    public Action<SoakResult> Progress;
}
