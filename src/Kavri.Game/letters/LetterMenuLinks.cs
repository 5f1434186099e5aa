namespace Kavri;

/// <summary>
/// The few places where the letter menu and the letter cinematic reach the rest of the game: the scene
/// flow, the room, the letter stages and analytics. Kept in one spot so the menu's own code reads plainly.
/// </summary>
internal static class LetterMenuLinks
{
    public static bool LoadingInProgress => LoadingScreen.LoadingInProgress;

    public static void LoadScene(string sceneName) => LoadingScreen.LoadScene(sceneName);

    public static void LoadSceneAndSwitchLanguage(string sceneName, string languageCode)
        => LoadingScreen.LoadSceneAndSwitchLanguage(sceneName, languageCode);

    public static void ShowRoomCurtainOnStart() => RoomManager.ShowCurtainOnStart = true;

    public static void SetRoomFirstLoad() => RoomManager.SetFirstLoad();

    public static void TrackEvent(string name, string key, object value) => AnalyticsTracker.TrackEvent(name, key, value);

    public static void CountLetterPlayed()
    {
        var tracker = SessionTracker.Instance;
        if (Platform.EngineObject.IsAlive(tracker)) tracker.session.LettersPlayed++;
    }

    /// <summary>Hands the chosen letter to the letter scene.</summary>
    public static void HandOverLetter(string letter, bool loadWordMachineScene)
    {
        DrawableLetterStages.LetterString = letter ?? "";
        DrawableLetterStages.LoadWordMachineScene = loadWordMachineScene;
    }

    /// <summary>Whether the letter scene goes on to the word machine.</summary>
    public static bool LoadWordMachineScene => DrawableLetterStages.LoadWordMachineScene;

    /// <summary>A random first-stage graphics package, avoiding <paramref name="disallowed"/> and the one drawn last.</summary>
    public static DrawableSplineGraphicsPackage RandomFirstStagePackage(string[] disallowed)
        => GraphicsPackageList.GetRandomFirstStagePackage(disallowed);

    /// <summary>The letter the letter scene is teaching (the handed-over one before its copy exists), or null.</summary>
    public static string CurrentLetter
    {
        get
        {
            var stages = DrawableLetterStages.Instance;
            if (Platform.EngineObject.IsAlive(stages) && stages.SpawnedLetter) return stages.SpawnedLetter.Letter;
            return string.IsNullOrEmpty(DrawableLetterStages.LetterString) ? null : DrawableLetterStages.LetterString;
        }
    }
}
