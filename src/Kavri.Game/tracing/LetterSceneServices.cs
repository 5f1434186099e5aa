using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The few services of the application shell that the letter stages call: the loading screen, the
/// analytics tracker, the review prompt and the word machine's hand-over of the sticker to show.
/// </summary>
internal static class LetterSceneServices
{
    /// <summary>A scene change is under way.</summary>
    public static bool LoadingInProgress => LoadingScreen.LoadingInProgress;

    /// <summary>Changes scene behind the loading screen (dropped while another change runs).</summary>
    public static void LoadScene(string sceneName) => LoadingScreen.LoadScene(sceneName);

    public static void TrackEvent(string name, IDictionary<string, object> data) => AnalyticsTracker.TrackEvent(name, data);

    /// <summary>Asks for the store review prompt (once a run at most).</summary>
    public static void RequestReview() => ReviewController.ReviewControllerShow();

    /// <summary>The sticker the word machine's menu selects when it next opens.</summary>
    public static void ShowStickerInWordMachine(string stickerName) => WordStickerMenu.ShowSticker = stickerName;
}
