using System.Collections;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>Starts background music after <see cref="StartAfterSeconds"/> when the audio manager's first playlist player is idle; music already playing goes on.</summary>
public class StartPlaylist : CustomComponent
{
    public float StartAfterSeconds = 2f;
    public string PlaylistName = "music_splash";

    protected override void Start() => StartRoutine(StartMusic());

    IEnumerator StartMusic()
    {
        if (StartAfterSeconds > 0) yield return Wait.Seconds(StartAfterSeconds);
        var manager = SoundGroupManager.Instance;
        if (manager == null || manager.PlaylistPlayers.Count == 0) yield break;
        var player = manager.PlaylistPlayers[0];
        if (player.IsStopped) player.StartPlaylist(PlaylistName);
    }
}
