using Kavri.Platform;
using Kavri.Users;

namespace Kavri;

// Recording a completed letter, leaving the scene, and reporting how far the child got.
public partial class DrawableLetterStages
{
    public const string ExitEvent = "letter_minigame_exit";

    /// <summary>
    /// Records the completed letter for the current profile: its next sticker (chosen before the count
    /// changes) is unlocked for the word machine, the word machine is uncovered in the room, and all
    /// profiles are saved.
    /// </summary>
    public void RegisterProgress()
    {
        var user = UserData.CurrentUser;
        if (user == null)
        {
            LogError("There is no current profile; the letter is not recorded.");
            return;
        }
        string letter = spawnedLetter ? spawnedLetter.Letter : Letter ? Letter.Letter : LetterString;
        var sticker = LetterStickers.GetNextUnlockSticker(letter);
        string stickerName = sticker ? sticker.GetName() : null;
        user.RegisterLetterSceneProgress(letter);
        if (!string.IsNullOrEmpty(stickerName)) user.AddUnlockedStickerForWordMachine(stickerName);
        else LogWarning("Letter '" + letter + "' has no sticker to unlock.");
        user.RemoveWordMachineSheet = true;
        LetterStickers.ForceNextUnlock = null;
        ShellLinks.ShowStickerInWordMachine(stickerName);
        UserData.SaveAllUsers();
    }

    /// <summary>Leaves for the word machine or the room, unless a scene change is already under way.</summary>
    public void ExitScene()
    {
        if (ShellLinks.LoadingInProgress) return;
        LoadNextScene();
    }

    /// <summary>The scene to leave for: the word machine when the letter menu asked for it and it exists, else the room.</summary>
    public string NextSceneName()
    {
        if (!LoadWordMachineScene) return RoomScene;
        if (SceneManager.IsRegistered(WordMachineScene)) return WordMachineScene;
        LogWarning("There is no scene '" + WordMachineScene + "'; going to '" + RoomScene + "' instead.");
        return RoomScene;
    }

    void LoadNextScene()
    {
        string next = NextSceneName();
        LoadWordMachineScene = false;
        ShellLinks.LoadScene(next);
    }

    // the first scene load after this scene started: the child has left it, one way or another
    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        ShellLinks.TrackEvent(ExitEvent, new Dictionary<string, object>
        {
            ["scene_progress"] = lastState,
            ["letter_selected"] = LetterString,
        });
    }
}
