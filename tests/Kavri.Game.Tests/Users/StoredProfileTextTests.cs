/*
 * Compares saved profiles with two literals: the JSON text of one record, and the settings file
 * that holds this text as an escaped string value. One test builds the record in code and stores
 * it into a new folder by two routes; the other starts from the file literal, loads it and saves
 * it back through UserData. Both go through the static StoredSettings, so a folder has to be
 * opened before anything is stored or read. The record from Rich and the two literals describe the
 * same profile and must be changed together.
 */
using System.Numerics;
using System.Text;
using Kavri.Game.Tests.Support;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Users;

/// <summary>
/// The settings file a profile is saved into, byte for byte: a record with every field filled (non-ASCII
/// and escaped characters, a character beyond the first plane, floats small, large and negative zero) is
/// stored in exactly this text, whether its text is given as a string or written straight as UTF-8.
/// </summary>
public class StoredProfileTextTests
{
    /// <summary>
    /// Also written out inside RecordText and, as list entry and key, in FileText; a change here
    /// has to be made there too.
    /// </summary>
    const string Id = "0123456789abcdef";

    static User Rich()
    {
        var u = new User(Id)
        {
            Name = "Åsa \"Öberg\" \\ Ærø ß\t😀",
            Version = User.CURRENT_VERSION,
            TheatreStickers = new()
            {
                new("sticker_spoon", new Vector3(1.5f, -0.25f, 2.5f), 0.75f, 12.5f),
                new("sticker_äpple", new Vector3(0.00001f, -0f, 1e20f), 123.456f, -359.9f),
            },
            LetterSceneProgress = new() { new("A", 2), new("ä", 1), new("ß", 7), new("Æ", 3), new("ø", int.MaxValue) },
            WordMachineProgress = new() { new("sticker_spoon", 1), new("sticker_äpple", 4) },
            TheatreProgress = new() { new("sticker_cat", 7) },
            UnlockedStickersForWordMachine = new() { "sticker_spoon", "sticker_äpple" },
            UnlockedStickersForTheatre = new() { "sticker_cat" },
            TheatreBackground = 2,
            WordMachineStickerSelected = "sticker_äpple",
            ProfilePicture = "pic_owl",
            RemoveWordMachineSheet = true,
            RemoveTheatreSheet = false,
            HaveShownRemoveWordMachineSheet = true,
            HaveShownRemoveTheatreSheet = false,
            HasEditedName = true,
            HaveSeenTheatreTutorial = true,
        };
        return u;
    }

    // the record's text, as it has been stored so far
    const string RecordText = """{"Id":"0123456789abcdef","Name":"Åsa \"Öberg\" \\ Ærø ß\t\uD83D\uDE00","Version":3,"TheatreStickers":[{"StickerName":"sticker_spoon","Position":{"x":1.5,"y":-0.25,"z":2.5},"Scale":0.75,"Rotation":12.5},{"StickerName":"sticker_äpple","Position":{"x":0.00001,"y":-0,"z":100000000000000000000},"Scale":123.456,"Rotation":-359.9}],"LetterSceneProgress":[{"Letter":"A","Progress":2},{"Letter":"ä","Progress":1},{"Letter":"ß","Progress":7},{"Letter":"Æ","Progress":3},{"Letter":"ø","Progress":2147483647}],"WordMachineProgress":[{"Sticker":"sticker_spoon","Progress":1},{"Sticker":"sticker_äpple","Progress":4}],"TheatreProgress":[{"Sticker":"sticker_cat","Progress":7}],"UnlockedStickersForWordMachine":["sticker_spoon","sticker_äpple"],"UnlockedStickersForTheatre":["sticker_cat"],"TheatreBackground":2,"WordMachineStickerSelected":"sticker_äpple","ProfilePicture":"pic_owl","RemoveWordMachineSheet":true,"RemoveTheatreSheet":false,"HaveShownRemoveWordMachineSheet":true,"HaveShownRemoveTheatreSheet":false,"HasEditedName":true,"HaveSeenTheatreTutorial":true}""";

    // the settings file holding that record and the list of profiles
    const string FileText = """{"format":1,"values":{"UserList":{"s":"0123456789abcdef"},"User 0123456789abcdef":{"s":"{\"Id\":\"0123456789abcdef\",\"Name\":\"Åsa \\\"Öberg\\\" \\\\ Ærø ß\\t\\uD83D\\uDE00\",\"Version\":3,\"TheatreStickers\":[{\"StickerName\":\"sticker_spoon\",\"Position\":{\"x\":1.5,\"y\":-0.25,\"z\":2.5},\"Scale\":0.75,\"Rotation\":12.5},{\"StickerName\":\"sticker_äpple\",\"Position\":{\"x\":0.00001,\"y\":-0,\"z\":100000000000000000000},\"Scale\":123.456,\"Rotation\":-359.9}],\"LetterSceneProgress\":[{\"Letter\":\"A\",\"Progress\":2},{\"Letter\":\"ä\",\"Progress\":1},{\"Letter\":\"ß\",\"Progress\":7},{\"Letter\":\"Æ\",\"Progress\":3},{\"Letter\":\"ø\",\"Progress\":2147483647}],\"WordMachineProgress\":[{\"Sticker\":\"sticker_spoon\",\"Progress\":1},{\"Sticker\":\"sticker_äpple\",\"Progress\":4}],\"TheatreProgress\":[{\"Sticker\":\"sticker_cat\",\"Progress\":7}],\"UnlockedStickersForWordMachine\":[\"sticker_spoon\",\"sticker_äpple\"],\"UnlockedStickersForTheatre\":[\"sticker_cat\"],\"TheatreBackground\":2,\"WordMachineStickerSelected\":\"sticker_äpple\",\"ProfilePicture\":\"pic_owl\",\"RemoveWordMachineSheet\":true,\"RemoveTheatreSheet\":false,\"HaveShownRemoveWordMachineSheet\":true,\"HaveShownRemoveTheatreSheet\":false,\"HasEditedName\":true,\"HaveSeenTheatreTutorial\":true}"}}}""";

    /// <summary>
    /// Returns the bytes on disk after storing the user list and whatever the callback stores. The
    /// folder must hold no earlier settings, because leftover entries would show up in the result.
    /// The list is set before the record, the order in which FileText has them.
    /// </summary>
    static byte[] SaveInFreshFolder(string folder, Action store)
    {
        StoredSettings.Open(folder);
        StoredSettings.SetString(UserData.UserListKey, Id);
        store();
        // The result is read from disk, so the values set above have to be written out first.
        StoredSettings.Save();
        return File.ReadAllBytes(Path.Combine(folder, StoredSettings.FileName));
    }

    [Theory]
    [InlineData("string")]
    [InlineData("UTF-8")]
    public void ARichRecordIsStoredInExactlyTheTextItAlwaysHad(string given)
    {
        using var w = new GameTestWorld();
        var u = Rich();
        // Checked before any storing, so a failure here points at UserJson and a later one at the
        // settings file.
        Assert.Equal(RecordText, UserJson.ToJson(u));

        var bytes = SaveInFreshFolder(Path.Combine(w.DataPath, "fresh"), () =>
        {
            // The first route passes a string to StoredSettings, the second passes bytes through
            // the backend; both must end in the same file.
            if (given == "string") StoredSettings.SetString(UserData.UserEntryPrefix + Id, UserJson.ToJson(u));
            else new StoredSettingsBackend().SetUtf8(UserData.UserEntryPrefix + Id, UserJson.ToUtf8(u));
        });

        // Compared as text first, since a mismatch is easier to read that way than in bytes.
        // GetString keeps a byte order mark as a character, so a file starting with one would fail
        // here.
        Assert.Equal(FileText, Encoding.UTF8.GetString(bytes));
        Assert.Equal(Encoding.UTF8.GetBytes(FileText), bytes);
    }

    // the game's own save: the record read back and saved unchanged leaves the file as it is; a change is written in the same form
    [Fact]
    public void TheGamesSaveKeepsTheTextOfARecordReadBackAndWritesAChangeInTheSameForm()
    {
        using var w = new GameTestWorld();
        var folder = Path.Combine(w.DataPath, "game");
        var file = Path.Combine(folder, StoredSettings.FileName);
        Directory.CreateDirectory(folder);
        // WriteAllText does not create folders, hence the line above, and it writes UTF-8 without
        // a byte order mark. The file must be in place before Open reads it.
        File.WriteAllText(file, FileText);
        StoredSettings.Open(folder);
        UserData.Backend = new StoredSettingsBackend();

        // Single also hands back the profile, and the change further down is made on this same
        // object.
        var u = Assert.Single(UserData.Users);
        UserData.SaveAllUsers();                 // the first save after loading builds every record again
        // Nothing may be left waiting in memory, otherwise the file read next would not show the
        // whole result of the save.
        Assert.False(StoredSettings.HasUnsavedChanges);
        Assert.Equal(FileText, File.ReadAllText(file));

        u.TheatreBackground = 5;
        UserData.SaveAllUsers();
        // Inside the file the record is a JSON string, so its quotes carry a backslash and the
        // search text needs one too; the text from GetString below is unescaped and has plain
        // quotes.
        Assert.Equal(FileText.Replace("\\\"TheatreBackground\\\":2", "\\\"TheatreBackground\\\":5"), File.ReadAllText(file));
        Assert.Equal(RecordText.Replace("\"TheatreBackground\":2", "\"TheatreBackground\":5"), StoredSettings.GetString(UserData.UserEntryPrefix + Id));
        // After the reload the values come from the stored text, so the 5 and the name with its
        // escapes have made the whole round trip.
        UserData.Reload();
        Assert.Equal(5, UserData.Users[0].TheatreBackground);
        Assert.Equal(u.Name, UserData.Users[0].Name);
    }
}
