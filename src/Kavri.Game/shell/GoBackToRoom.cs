using Kavri.Platform;

namespace Kavri;

/// <summary>Straight back to the room, without the loading screen.</summary>
public class GoBackToRoom : Component
{
    public void LoadRoom() => SceneManager.LoadScene(RoomManager.SceneName);

    /// <summary>Back to the room as if the game had just started.</summary>
    public void LoadCorridor()
    {
        RoomManager.SetFirstLoad();
        SceneManager.LoadScene(RoomManager.SceneName);
    }
}
