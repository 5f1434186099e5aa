/*
 * Tests the debug dropdown that switches the game's language, on a headless host with its own
 * settings backend. A profile with progress is saved under Norwegian first, so the test can tell
 * merely showing the stored language from choosing another, which replaces the profile and loads
 * the room.
 */
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.LetterMenu;

public class DebugLanguageDropdownTests
{
    [Fact]
    public void It_lists_the_languages_sorted_shows_the_stored_one_and_a_choice_wipes_everything_and_switches()
    {
        using var host = new HeadlessHost();
        UserData.Backend = new StoredSettingsBackend();
        // Reloads after the backend is swapped, so that the current user comes from the new one.
        UserData.Reload();
        SceneRegistry.RegisterAll(typeof(LetterSceneMenu).Assembly);
        Localization.CurrentLanguageCode = "nb";
        var user = UserData.CurrentUser;
        user.RegisterLetterSceneProgress("A");
        UserData.SaveAllUsers();

        var o = new SceneObject("Debug", rect: true);
        var dropdown = o.AddComponent<Dropdown>();
        var debug = o.AddComponent<DebugLanguageDropdown>();
        debug.LanguageDropdown = dropdown;
        host.Step();

        Assert.Equal(new[] { "Danish", "English", "Finnish", "German", "Norwegian", "Swedish" }, dropdown.options.Select(x => x.text));
        // The codes run parallel to the names sorted above, not in code order: index 3 is German,
        // de, and index 4 Norwegian, nb.
        Assert.Equal(new[] { "da", "en", "fi", "de", "nb", "sv" }, debug.codes);
        Assert.Equal(4, dropdown.value);   // shown without wiping anything
        Assert.Equal(1, UserData.CurrentUser.GetLetterProgress("A"));

        dropdown.value = 3;
        host.Step();

        Assert.Equal("de", Localization.CurrentLanguageCode);
        Assert.Equal("de", LocalizationManager.CurrentLanguageCode);
        Assert.Equal(0, UserData.CurrentUser.GetLetterProgress("A"));   // a fresh profile
        Assert.NotSame(user, UserData.CurrentUser);
        Assert.Equal(DebugLanguageDropdown.RoomScene, SceneManager.GetActiveScene().name);
    }
}
