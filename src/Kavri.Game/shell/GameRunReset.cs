using Kavri.Platform;
using Kavri.Users;

namespace Kavri;

/// <summary>
/// The fresh-run state of run-wide statics whose classes do not carry their own <see cref="RunResetAttribute"/>
/// method yet (the profile store, the letter scene's hand-over fields, the tracing finger). A class that gets
/// its own reset takes its lines out of here.
/// </summary>
static class GameRunReset
{
    [RunReset]
    static void Profiles()
    {
        // profiles come from the stored settings of the run's data folder, read again on first use
        UserData.Backend = new StoredSettingsBackend();
        UserData.Reload();
    }

    [RunReset]
    static void LetterScene()
    {
        DrawableLetterStages.LetterString = "";
        DrawableLetterStages.LoadWordMachineScene = false;
        DrawableLetterStages.lastState = 0;
    }

    [RunReset]
    static void Tracing() => TouchInput.currentFingerIndex = 0;
}
