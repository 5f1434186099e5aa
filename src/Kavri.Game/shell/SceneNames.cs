namespace Kavri;

/// <summary>The names of the game's scenes, in one place (scene builders, loads and checks all use these).</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Room = "Room";
    public const string LetterScene = "LetterScene";
    public const string LetterCinematic = "LetterCinematic";
    public const string ProfileMenu = "ProfileMenu";
    public const string WordMachine = "WordMachine";
    public const string Theatre = "Theatre";
    /// <summary>The empty scene the loading screen passes through.</summary>
    public const string EmptyLoading = "EmptyLoadingScene";
}
