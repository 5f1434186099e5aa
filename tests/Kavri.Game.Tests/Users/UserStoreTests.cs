/*
 * Checks how UserData creates, lists, saves, migrates and reloads profiles, using a memory backend
 * whose raw text the tests can read and plant. Each test opens a UserTestWorld and then works
 * through the static UserData. Three kinds of key carry the state: "UserList" holds ids separated
 * by single spaces, "CurrentUser" holds one id or an empty string, and "User " plus an id holds
 * that profile's JSON. A test that plants records does so before its first use of UserData or
 * calls Reload afterwards, because loading is the step that reads, mends and migrates them.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Users;

public class UserStoreTests
{
    [Fact]
    public void FreshDeviceCreatesTheFirstUserWithTheFirstPictureAndStoresIt()
    {
        using var w = new UserTestWorld();
        // The getter does the work here: with nothing stored it creates a profile, makes it
        // current and writes it, with no explicit save call.
        var user = UserData.CurrentUser;

        Assert.Matches("^[0-9a-f]{16}$", user.Id);
        Assert.Equal("pic_fox", user.ProfilePicture);
        // The name is the picture's term in the world's default language, Swedish, with its first
        // letter raised: "räv" becomes "Räv".
        Assert.Equal("Räv", user.Name);
        Assert.Equal(user.Id, w.Backend["UserList"]);
        Assert.Equal(user.Id, w.Backend["CurrentUser"]);
        // Only a lower bound, so creating the user and making it current may be saved together or
        // separately.
        Assert.True(w.Backend.Saves >= 1);
        // The record has to open with its Id member, so the order of members in the written JSON
        // matters to this check.
        Assert.StartsWith("{\"Id\":\"" + user.Id + "\"", w.Backend["User " + user.Id]);
        Assert.NotNull(UserData.Instance);
        Assert.Same(user, UserData.CurrentUser);
    }

    [Fact]
    public void PicturesAreHandedOutInTurnAndStartAgainAfterTheLast()
    {
        using var w = new UserTestWorld("en");
        var users = new List<User>();
        // Three pictures for four users: the fourth wraps round to the first, so picture and name
        // may repeat while ids may not.
        for (int i = 0; i < 4; i++) users.Add(UserData.CreateUser());

        Assert.Equal(new[] { "pic_fox", "pic_bear", "pic_owl", "pic_fox" }, users.Select(u => u.ProfilePicture));
        Assert.Equal(new[] { "Fox", "Bear", "Owl", "Fox" }, users.Select(u => u.Name));
        Assert.Equal(string.Join(" ", users.Select(u => u.Id)), w.Backend["UserList"]);
        Assert.Equal("", w.Backend["CurrentUser"]);     // creating does not make current
        Assert.Equal(4, users.Select(u => u.Id).Distinct().Count());
    }

    [Fact]
    public void LettersCountPerExactTextAndCaseInsensitiveAddsBothForms()
    {
        using var w = new UserTestWorld();
        var u = UserData.CurrentUser;
        // Four registrations leave three entries: "A" with 2, "a" with 1 and "ß" with 1.
        u.RegisterLetterSceneProgress("A");
        u.RegisterLetterSceneProgress("A");
        u.RegisterLetterSceneProgress("a");
        u.RegisterLetterSceneProgress("ß");

        Assert.Equal(3, u.LetterSceneProgress.Count);
        Assert.Equal(2, u.GetLetterProgress("A"));
        Assert.Equal(1, u.GetLetterProgress("a"));
        // A letter that was never registered reads as 0 instead of failing.
        Assert.Equal(0, u.GetLetterProgress("B"));
        // Either case gives the sum of both entries, 2 for "A" plus 1 for "a".
        Assert.Equal(3, u.GetLetterProgressCaseInsensitive("a"));
        Assert.Equal(3, u.GetLetterProgressCaseInsensitive("A"));
        // a letter whose two forms are the same text is counted once, not twice
        Assert.Equal(1, u.GetLetterProgressCaseInsensitive("ß"));
    }

    [Fact]
    public void StickerProgressAndUnlockListsKeepOneEntryPerName()
    {
        using var w = new UserTestWorld();
        var u = UserData.CurrentUser;
        // Unlocking the same name twice must leave one list entry, whereas registering progress
        // twice raises one entry's count to 2.
        u.AddUnlockedStickerForWordMachine("sticker_spoon");
        u.AddUnlockedStickerForWordMachine("sticker_spoon");
        u.AddUnlockedStickerForTheatre("sticker_cat");
        u.RegisterWordMachineProgress("sticker_spoon");
        u.RegisterWordMachineProgress("sticker_spoon");
        u.RegisterTheatreProgress("sticker_cat");

        Assert.Equal(new[] { "sticker_spoon" }, u.UnlockedStickersForWordMachine);
        Assert.True(u.IsStickerUnlockedForWordMachine("sticker_spoon"));
        // Sticker names are compared with their case, so a capital S is a different, locked
        // sticker.
        Assert.False(u.IsStickerUnlockedForWordMachine("Sticker_spoon"));
        Assert.True(u.IsStickerUnlockedForTheatre("sticker_cat"));
        Assert.Equal(2, u.GetWordMachineProgress("sticker_spoon"));
        Assert.Single(u.WordMachineProgress);
        Assert.Equal(1, u.GetTheatreProgress("sticker_cat"));
        // The two scenes count separately: the spoon's 2 in the word machine does not show up in
        // the theatre.
        Assert.Equal(0, u.GetTheatreProgress("sticker_spoon"));
    }

    /// <summary>
    /// Template for a stored profile. VERSION stands unquoted where a number belongs, so the text
    /// is valid JSON only after the test replaces it. The scissor appears in each list and in the
    /// selected sticker, so a rename that misses one of them is noticed.
    /// </summary>
    const string OldRecord = "{\"Id\":\"00000000000000aa\",\"Name\":\"Old\",\"Version\":VERSION," +
        "\"TheatreStickers\":[{\"StickerName\":\"sticker_scissor\",\"Position\":{\"x\":1,\"y\":2,\"z\":0},\"Scale\":0.5,\"Rotation\":10}]," +
        "\"WordMachineProgress\":[{\"Sticker\":\"sticker_scissor\",\"Progress\":4}]," +
        "\"TheatreProgress\":[{\"Sticker\":\"sticker_scissor\",\"Progress\":2}]," +
        "\"UnlockedStickersForWordMachine\":[\"sticker_cat\",\"sticker_scissor\"]," +
        "\"UnlockedStickersForTheatre\":[\"sticker_scissor\"]," +
        "\"WordMachineStickerSelected\":\"sticker_scissor\"}";

    /// <summary>
    /// Version 0 loses its theatre stickers and, in English, has the scissor renamed. Version 2
    /// keeps the stage and is renamed in English but not in Swedish. Version 3 is already current,
    /// so even in English the scissor keeps its name.
    /// </summary>
    [Theory]
    [InlineData(0, "en", 0, "sticker_spoon")]
    [InlineData(2, "en", 1, "sticker_spoon")]
    [InlineData(2, "sv", 1, "sticker_scissor")]
    [InlineData(3, "en", 1, "sticker_scissor")]
    public void MigrationsEmptyOldStagesAndRenameTheScissorInEnglish(int version, string language, int stickersLeft, string expected)
    {
        using var w = new UserTestWorld();
        // The world itself starts in Swedish; this stored code is what makes the "en" rows behave
        // as English, so it must be in place before the profiles load.
        w.Backend["LanguageCode"] = language;
        w.Backend["UserList"] = "00000000000000aa";
        w.Backend["User 00000000000000aa"] = OldRecord.Replace("VERSION", version.ToString());

        // This first access loads and migrates the record, which is why the list and the record
        // are planted above it.
        var u = Assert.Single(UserData.Users);

        Assert.Equal(3, u.Version);
        Assert.Equal(stickersLeft, u.TheatreStickers.Count);
        // The version 0 row has no sticker left to inspect, but its progress and unlock lists
        // below must still have survived.
        if (stickersLeft > 0)
        {
            Assert.Equal(expected, u.TheatreStickers[0].StickerName);
            Assert.Equal(new Vector3(1, 2, 0), u.TheatreStickers[0].Position);
            Assert.Equal(0.5f, u.TheatreStickers[0].Scale);
            Assert.Equal(10f, u.TheatreStickers[0].Rotation);
        }
        Assert.Equal(4, u.GetWordMachineProgress(expected));
        Assert.Equal(2, u.GetTheatreProgress(expected));
        Assert.Equal(new[] { "sticker_cat", expected }, u.UnlockedStickersForWordMachine);
        Assert.Equal(new[] { expected }, u.UnlockedStickersForTheatre);
        Assert.Equal(expected, u.WordMachineStickerSelected);
    }

    [Fact]
    public void RemovingTheCurrentUserOnlyLogsAndRemovingAnotherKeepsItsEntry()
    {
        using var w = new UserTestWorld();
        var current = UserData.CurrentUser;
        var other = UserData.CreateUser();
        // Kept from before the removal, to compare with what the store holds afterwards.
        var otherText = w.Backend["User " + other.Id];

        // Refusal does not throw: the call returns, both users remain and an error line is logged.
        UserData.RemoveUser(current);
        Assert.Equal(2, UserData.UserCount);
        Assert.Contains(w.Errors, e => e.Message.EndsWith("Can't delete current user"));

        UserData.RemoveUser(other);
        // Removal takes the id out of the list only; the profile's own text stays in the store
        // unchanged.
        Assert.Equal(current.Id, w.Backend["UserList"]);
        Assert.Equal(otherText, w.Backend["User " + other.Id]);
        Assert.Equal(new[] { current }, UserData.Users);
    }

    [Fact]
    public void CurrentIdIsTrimmedAndLowerCasedBeforeItIsChecked()
    {
        using var w = new UserTestWorld();
        var a = UserData.CreateUser();
        var b = UserData.CreateUser();

        // The second user is chosen so that falling back to the first could not pass. The padded,
        // upper-case text has to be normalised before the lookup, and the normalised form is what
        // gets stored.
        UserData.CurrentUserId = "  " + b.Id.ToUpperInvariant() + "\t";

        Assert.Equal(b.Id, w.Backend["CurrentUser"]);
        Assert.Same(b, UserData.CurrentUser);
        Assert.Equal(1, UserData.UserIndex(b));
        Assert.Equal(0, UserData.UserIndex(a));
    }

    /// <summary>
    /// The misuses are wrapped in delegates so that they run inside the test, after its world
    /// exists, and not when the rows are gathered. They cover a well-formed id that is not listed,
    /// a parsed user that was never added, and a user parsed from an empty object.
    /// </summary>
    public static IEnumerable<object[]> Misuses => new[]
    {
        new object[] { (Action)(() => UserData.CurrentUserId = "ffffffffffffffff"), "Value given is not a real user id" },
        new object[] { (Action)(() => UserData.CurrentUser = UserJson.FromJson("{\"Id\":\"0000000000000001\"}", out _)), "Trying to set current user to unrecognized user" },
        new object[] { (Action)(() => UserData.UserIndex(UserJson.FromJson("{}", out _))), "Invalid user passed to UserData" },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void MisuseRaisesAnInvalidArgumentErrorAndChangesNothing(Action misuse, string message)
    {
        using var w = new UserTestWorld();
        // Reading this first creates a current user, so there is a stored id that the misuse could
        // wrongly overwrite.
        var current = UserData.CurrentUser;

        // Assert.Throws accepts exactly ArgumentException, not a derived type. The message is
        // compared whole, so passing a parameter name to the exception would also fail the test,
        // since .NET appends it to Message.
        var e = Assert.Throws<ArgumentException>(misuse);

        Assert.Equal(message, e.Message);
        Assert.Equal(current.Id, w.Backend["CurrentUser"]);
    }

    [Fact]
    public void ClearingTheCurrentUserMakesTheNextReadCreateOne()
    {
        using var w = new UserTestWorld();
        var first = UserData.CurrentUser;
        // Null is a legal value: it empties the stored id but leaves the first profile in the
        // list.
        UserData.CurrentUser = null;
        Assert.Equal("", w.Backend["CurrentUser"]);

        // With the current id cleared on purpose, the getter creates a second profile instead of
        // returning to the first, and the picture turn moves on to the bear.
        var second = UserData.CurrentUser;

        Assert.NotSame(first, second);
        Assert.Equal(2, UserData.UserCount);
        Assert.Equal(second.Id, w.Backend["CurrentUser"]);
        Assert.Equal("pic_bear", second.ProfilePicture);
    }

    [Fact]
    public void SavingWithoutUsersWritesAnEmptyListAndNotifies()
    {
        using var w = new UserTestWorld();
        int notified = 0;
        Action count = () => notified++;
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // go on counting saves made by other tests.
        UserData.OnUserDataSaved += count;
        try
        {
            UserData.SaveAllUsers();
            Assert.Equal("", w.Backend["UserList"]);
            // Shows that the key was really written with an empty value and is not simply absent.
            // Saving must not create a user either.
            Assert.True(w.Backend.HasKey("UserList"));
            Assert.Equal(1, w.Backend.Saves);
            Assert.Equal(1, notified);
        }
        finally { UserData.OnUserDataSaved -= count; }
    }

    [Fact]
    public void ReloadReadsTheBackendAgain()
    {
        using var w = new UserTestWorld();
        var u = UserData.CurrentUser;
        u.RegisterLetterSceneProgress("B");
        // Saved before the reload so that the backend holds the count for "B"; the new objects are
        // then built from that text.
        UserData.SaveAllUsers();

        UserData.Reload();
        var again = UserData.CurrentUser;

        Assert.NotSame(u, again);
        Assert.Equal(1, again.GetLetterProgress("B"));
        Assert.Equal(u.Id, again.Id);
    }

    // a current profile that cannot be read is never "no profile": another readable one, or a new one, takes over
    [Theory]
    [InlineData("missing", false)]
    [InlineData("missing", true)]
    [InlineData("unreadable", false)]
    [InlineData("unreadable", true)]
    public void ACurrentIdWithoutAReadableRecordIsRepairedWithAnErrorLine(string how, bool anotherExists)
    {
        using var w = new UserTestWorld();
        // This profile is listed but never made current, so it can take over only through the
        // repair.
        var other = anotherExists ? UserData.CreateUser() : null;
        const string gone = "0123456789abcdef";
        // In the "missing" rows the id is neither listed nor stored. In the "unreadable" rows it
        // is listed and has a record that breaks off in the middle of a member.
        if (how == "unreadable")
        {
            w.Backend["UserList"] = (other != null ? other.Id + " " : "") + gone;
            w.Backend["User " + gone] = "{\"Id\":\"" + gone + "\",\"Na";
        }
        w.Backend["CurrentUser"] = gone;
        UserData.Reload();

        var current = UserData.CurrentUser;
        Assert.NotNull(current);
        // With another profile present that one must take over. Without one a new profile is made,
        // whose id can't be known beforehand.
        if (anotherExists) Assert.Equal(other.Id, current.Id);
        Assert.Equal(current.Id, w.Backend["CurrentUser"]);
        Assert.Single(UserData.Users, u => u.Id == current.Id);
        Assert.Contains(w.Errors, e => e.Message.Contains("current profile") && e.Message.Contains(gone));
        if (how == "unreadable") Assert.Equal("{\"Id\":\"" + gone + "\",\"Na", w.Backend["User " + gone]);     // still set aside, untouched
        // Once repaired, asking again returns the same user and does not create a further one.
        Assert.Same(current, UserData.EnsureCurrentUser());
    }

    // the key a record is listed under finds it again; a damaged Id member must not make it vanish at the next start
    [Theory]
    [InlineData("\"Id\":\"\",")]
    [InlineData("\"Id\":12,")]
    [InlineData("\"Id\":\"0123456789abcdeg\",")]
    [InlineData("\"Id\":\"\\ud800\",")]
    [InlineData("")]
    public void ARecordWithADamagedIdKeepsItsKeyAndSurvivesTheNextStart(string idMember)
    {
        using var w = new UserTestWorld();
        const string id = "00000000000000c1";
        w.Backend["UserList"] = id;
        w.Backend["CurrentUser"] = id;
        // The damaged member is put where Id belongs: empty, a number, a non-hex letter, a lone
        // surrogate, or nothing at all. The rest of the record is sound and has to be kept.
        w.Backend["User " + id] = "{" + idMember + "\"Name\":\"Maja\",\"Version\":3,\"LetterSceneProgress\":[{\"Letter\":\"M\",\"Progress\":4}]}";
        UserData.Reload();

        var u = Assert.Single(UserData.Users);
        Assert.Equal(id, u.Id);
        Assert.Same(u, UserData.CurrentUser);
        // Save and reload stand for the next start: the id taken from the list key must have been
        // written back into the record.
        UserData.SaveAllUsers();
        UserData.Reload();
        u = Assert.Single(UserData.Users);
        Assert.Equal(id, u.Id);
        Assert.Equal("Maja", u.Name);
        Assert.Equal(4, u.GetLetterProgress("M"));
        Assert.StartsWith("{\"Id\":\"" + id + "\"", w.Backend["User " + id]);
    }

    [Fact]
    public void ARecordListedUnderAKeyThatCanNeverBeCurrentGetsAFreshId()
    {
        using var w = new UserTestWorld();
        // A current id is lower-cased before it is looked up, so an id with capitals could never
        // be matched; the profile is therefore loaded under a new one.
        w.Backend["UserList"] = "ABCDEF0123456789";
        w.Backend["User ABCDEF0123456789"] = "{\"Id\":\"ABCDEF0123456789\",\"Name\":\"Maja\"}";
        UserData.Reload();

        var u = Assert.Single(UserData.Users);
        Assert.Matches("^[0-9a-f]{16}$", u.Id);
        UserData.CurrentUser = u;                       // it can be chosen
        UserData.SaveAllUsers();
        UserData.Reload();
        // Exactly one profile may come back: the old key must not load as a second Maja beside the
        // renamed one.
        Assert.Equal("Maja", Assert.Single(UserData.Users).Name);
    }

    [Fact]
    public void AListedRecordThatIsMissingOrBrokenIsSkippedAndLeftAsStored()
    {
        using var w = new UserTestWorld();
        var good = UserData.CreateUser();
        var goodText = w.Backend["User " + good.Id];
        // Four listed ids: b1 is cut off, the good one is whole, b2 has no record, and b3 parses
        // but has a wrong Version.
        w.Backend["UserList"] = "00000000000000b1 " + good.Id + " 00000000000000b2 00000000000000b3";
        w.Backend["User 00000000000000b1"] = "{\"Id\":\"00000000000000b1\",\"Name\":";      // cut off
        w.Backend["User 00000000000000b3"] = "{\"Id\":\"00000000000000b3\",\"Version\":\"three\"}";   // hand-edited wrongly: mended
        UserData.Reload();

        // The readable profiles keep the order of the list, and the mended one counts as readable.
        Assert.Equal(new[] { good.Id, "00000000000000b3" }, UserData.Users.Select(u => u.Id));
        // One line each for b1 and b2; b3 gets the "mended" line instead.
        Assert.Equal(2, w.Errors.Count(e => e.Message.Contains("cannot be read")));
        Assert.Single(w.Errors, e => e.Message.Contains("mended") && e.Message.Contains("Version"));

        // Saving and creating both write the list again, and neither may drop the ids that were
        // skipped or invent a record for b2.
        UserData.SaveAllUsers();
        UserData.CreateUser();

        Assert.Equal("{\"Id\":\"00000000000000b1\",\"Name\":", w.Backend["User 00000000000000b1"]);
        Assert.False(w.Backend.HasKey("User 00000000000000b2"));
        var listed = w.Backend["UserList"].Split(' ');
        Assert.Contains("00000000000000b1", listed);
        Assert.Contains("00000000000000b2", listed);
        Assert.Contains("00000000000000b3", listed);
        Assert.Equal(goodText, w.Backend["User " + good.Id]);
    }

    [Fact]
    public void AnUnchangedProfileIsNotWrittenAgainUnlessItsStoredTextIsGone()
    {
        using var w = new UserTestWorld();
        var u = UserData.CurrentUser;
        u.RegisterLetterSceneProgress("A");
        UserData.SaveAllUsers();
        var stored = w.Backend["User " + u.Id];

        // Emptied so that only keys written by the next save are seen.
        w.Backend.Written.Clear();
        UserData.SaveAllUsers();
        Assert.DoesNotContain("User " + u.Id, w.Backend.Written);

        // the store lost the record (wiped by hand, a new store after a damaged one was set aside):
        // the next save puts it back though nothing in the profile changed
        w.Backend.Values.Remove("User " + u.Id);
        UserData.SaveAllUsers();
        Assert.Equal(stored, w.Backend["User " + u.Id]);
    }
}
