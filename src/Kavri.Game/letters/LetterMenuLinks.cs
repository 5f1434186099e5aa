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
        handedOverLetter = letter;
        handedOverLoadWordMachine = loadWordMachineScene;
    }

    static string handedOverLetter;
    static bool handedOverLoadWordMachine;

    /// <summary>Whether the letter scene goes on to the word machine.</summary>
    public static bool LoadWordMachineScene => handedOverLoadWordMachine;

    /// <summary>A random first-stage graphics package, avoiding <paramref name="disallowed"/> and the one drawn last.</summary>
    public static DrawableSplineGraphicsPackage RandomFirstStagePackage(string[] disallowed)
    {
        var names = GraphicsPackageList.GetAsset()?.FirstStagePackages;
        if (names == null || names.Length == 0) return null;
        var candidates = new List<string>();
        foreach (var n in names)
            if (Array.IndexOf(disallowed, n) < 0 && n != GraphicsPackageList.LastFirstStagePackage && !candidates.Contains(n)) candidates.Add(n);
        if (candidates.Count == 0) candidates.AddRange(names);
        var chosen = candidates[Platform.Rng.Range(0, candidates.Count)];
        GraphicsPackageList.LastFirstStagePackage = chosen;
        return GraphicsPackageList.LoadPackage(chosen);
    }

    /// <summary>The letter the letter scene is teaching, or null.</summary>
    public static string CurrentLetter => string.IsNullOrEmpty(handedOverLetter) ? null : handedOverLetter;
}
