using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The one seam through which the letter menu, the letter scene and the letter cinematic reach the
/// application shell: the scene flow behind the loading screen, the room, analytics and the session, the
/// review prompt, and the word machine's hand-over of the sticker to show. Nothing else in those parts
/// calls the shell.
/// </summary>
internal static class ShellLinks
{
    /// <summary>A scene change is under way.</summary>
    public static bool LoadingInProgress => LoadingScreen.LoadingInProgress;

    /// <summary>Changes scene behind the loading screen (dropped while another change runs).</summary>
    public static void LoadScene(string sceneName) => LoadingScreen.LoadScene(sceneName);

    public static void LoadSceneAndSwitchLanguage(string sceneName, string languageCode)
        => LoadingScreen.LoadSceneAndSwitchLanguage(sceneName, languageCode);

    public static void ShowRoomCurtainOnStart() => RoomManager.ShowCurtainOnStart = true;

    public static void SetRoomFirstLoad() => RoomManager.SetFirstLoad();

    public static void TrackEvent(string name, string key, object value) => AnalyticsTracker.TrackEvent(name, key, value);

    public static void TrackEvent(string name, IDictionary<string, object> data) => AnalyticsTracker.TrackEvent(name, data);

    public static void CountLetterPlayed()
    {
        var tracker = SessionTracker.Instance;
        if (EngineObject.IsAlive(tracker)) tracker.session.LettersPlayed++;
    }

    /// <summary>Asks for the store review prompt (once a run at most).</summary>
    public static void RequestReview() => ReviewController.ReviewControllerShow();

    /// <summary>The sticker the word machine's menu selects when it next opens.</summary>
    public static void ShowStickerInWordMachine(string stickerName) => WordStickerMenu.ShowSticker = stickerName;
}
