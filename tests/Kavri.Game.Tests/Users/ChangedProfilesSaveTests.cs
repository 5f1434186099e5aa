/*
 * Checks which keys UserData writes to its backend when profiles are saved, using a backend that
 * records each write. The usual path is to create profiles, save once to set the baseline, clear
 * the record, make a change and save again. The record then shows what was rewritten, and the
 * stored text is compared with what UserJson gives for the profile.
 */
using System.Numerics;
using Kavri.Users;

namespace Kavri.Game.Tests.Users;

/// <summary>A save rebuilds the stored text of the profiles that changed, and only those; the text is the same as a full rebuild gives.</summary>
public class ChangedProfilesSaveTests
{
    /// <summary>
    /// Each row is a label for failure messages and one change to a profile that already holds one
    /// sticker at X = 0. In the last row only the sign of X differs: -0f == 0f is true, so
    /// comparing the floats would miss a change that must be written.
    /// </summary>
    public static IEnumerable<object[]> Changes() => new[]
    {
        new object[] { "letter", (Action<User>)(u => u.RegisterLetterSceneProgress("A")) },
        new object[] { "name", (Action<User>)(u => u.Name = "Maja") },
        new object[] { "flag", (Action<User>)(u => u.HaveSeenTheatreTutorial = true) },
        new object[] { "sticker moved", (Action<User>)(u => u.TheatreStickers[0] = new User.SavedTheatreSticker("s", new Vector3(1, 2, 3.5f), 1, 0)) },
        new object[] { "sticker removed", (Action<User>)(u => u.TheatreStickers.RemoveAt(0)) },
        new object[] { "unlocked", (Action<User>)(u => u.AddUnlockedStickerForTheatre("sticker_spoon")) },
        new object[] { "selected", (Action<User>)(u => u.WordMachineStickerSelected = "sticker_spoon") },
        new object[] { "negative zero", (Action<User>)(u => u.TheatreStickers[0] = new User.SavedTheatreSticker("s", new Vector3(-0f, 2, 3), 1, 0)) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_the_changed_profile_is_written_and_the_text_is_what_a_full_rebuild_writes(string what, Action<User> change)
    {
        using var w = new UserTestWorld();
        var users = new List<User>();
        for (int i = 0; i < 3; i++)
        {
            var u = UserData.CreateUser();
            u.TheatreStickers.Add(new User.SavedTheatreSticker("s", new Vector3(0, 2, 3), 1, 0));
            users.Add(u);
        }
        UserData.SaveAllUsers();
        w.Backend.Written.Clear();
        UserData.SaveAllUsers();
        Assert.Empty(w.Backend.Written);                                      // nothing changed: nothing rebuilt

        w.Backend.Written.Clear();
        // The middle of three profiles changes, so writing a neighbour on either side, or the user
        // list, makes the comparison of keys fail.
        change(users[1]);
        UserData.SaveAllUsers();
        Assert.True(w.Backend.Written.SequenceEqual(new[] { "User " + users[1].Id }), what + ": " + string.Join(", ", w.Backend.Written));
        foreach (var u in users) Assert.Equal(UserJson.ToJson(u), w.Backend["User " + u.Id]);
    }

    [Fact]
    public void Every_profile_is_written_at_the_first_save_after_loading_so_a_mended_record_reaches_the_disk()
    {
        using var w = new UserTestWorld();
        w.Backend["UserList"] = "00000000000000d1";
        // The stored record says Version 2. Nothing is edited between loading and saving, so a
        // save that only looked for edits would leave the old text in place.
        w.Backend["User 00000000000000d1"] = "{\"Id\":\"00000000000000d1\",\"Version\":2,\"TheatreBackground\":1.0}";
        UserData.Reload();
        UserData.SaveAllUsers();
        Assert.Equal(UserJson.ToJson(UserData.Users[0]), w.Backend["User 00000000000000d1"]);
        Assert.Contains("\"Version\":3", w.Backend["User 00000000000000d1"]);
    }

    [Fact]
    public void The_list_is_written_when_it_changes_or_is_missing()
    {
        using var w = new UserTestWorld();
        var a = UserData.CreateUser();
        var b = UserData.CreateUser();
        w.Backend.Written.Clear();
        // Removing a profile writes the shortened list by itself, without a call to SaveAllUsers,
        // and rewrites no remaining profile.
        UserData.RemoveUser(b);
        Assert.Equal(new[] { UserData.UserListKey }, w.Backend.Written);
        Assert.Equal(a.Id, w.Backend["UserList"]);
        // The key is taken out behind UserData's back, while its own list stays the same. Only a
        // look at the backend can tell that the list must be written again.
        w.Backend.Values.Remove("UserList");
        UserData.SaveAllUsers();
        Assert.Equal(a.Id, w.Backend["UserList"]);
    }
}
