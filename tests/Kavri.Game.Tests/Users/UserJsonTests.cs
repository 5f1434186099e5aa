/*
 * Checks how UserJson turns a profile into JSON text and back. Writing has one fixed form: set
 * member order, no white space, floats without exponents. Reading accepts more: any order, unknown
 * members and other spellings of a number. FromJson answers in two ways: null with a problem when
 * the text as a whole is no record, or a record with repairs when single values had to be changed.
 * The first test goes through UserData and its backend, the others call UserJson directly.
 */
using System.Numerics;
using Kavri.Users;

namespace Kavri.Game.Tests.Users;

public class UserJsonTests
{
    [Fact]
    public void ANewRecordIsStoredInExactlyThisForm()
    {
        using var w = new UserTestWorld();
        var u = UserData.CreateUser();

        // No save is called here, so CreateUser itself has to put the record into the backend. The
        // id differs per user and is spliced in; the rest are the values a new profile starts
        // with.
        Assert.Equal("{\"Id\":\"" + u.Id + "\",\"Name\":\"Räv\",\"Version\":3,\"TheatreStickers\":[],\"LetterSceneProgress\":[]," +
            "\"WordMachineProgress\":[],\"TheatreProgress\":[],\"UnlockedStickersForWordMachine\":[],\"UnlockedStickersForTheatre\":[]," +
            "\"TheatreBackground\":0,\"WordMachineStickerSelected\":\"\",\"ProfilePicture\":\"pic_fox\",\"RemoveWordMachineSheet\":false," +
            "\"RemoveTheatreSheet\":false,\"HaveShownRemoveWordMachineSheet\":false,\"HaveShownRemoveTheatreSheet\":false," +
            "\"HasEditedName\":false,\"HaveSeenTheatreTutorial\":false}",
            w.Backend["User " + u.Id]);
    }

    /// <summary>
    /// Must already be in the writer's own form, in member order, spacing and number style, because
    /// it is compared with the output character by character.
    /// </summary>
    const string Full = "{\"Id\":\"0123456789abcdef\",\"Name\":\"Åsa \\\"Ö\\\"\",\"Version\":3," +
        "\"TheatreStickers\":[{\"StickerName\":\"sticker_spoon\",\"Position\":{\"x\":1.5,\"y\":-0.25,\"z\":2.5},\"Scale\":0.75,\"Rotation\":12.5}," +
        "{\"StickerName\":\"sticker_cat\",\"Position\":{\"x\":0.00001,\"y\":0,\"z\":-3},\"Scale\":1,\"Rotation\":0.1}]," +
        "\"LetterSceneProgress\":[{\"Letter\":\"A\",\"Progress\":2},{\"Letter\":\"ä\",\"Progress\":1}]," +
        "\"WordMachineProgress\":[{\"Sticker\":\"sticker_spoon\",\"Progress\":1}]," +
        "\"TheatreProgress\":[{\"Sticker\":\"sticker_cat\",\"Progress\":7}]," +
        "\"UnlockedStickersForWordMachine\":[\"sticker_spoon\",\"sticker_cat\"],\"UnlockedStickersForTheatre\":[\"sticker_spoon\"]," +
        "\"TheatreBackground\":2,\"WordMachineStickerSelected\":\"sticker_cat\",\"ProfilePicture\":\"pic_owl\",\"RemoveWordMachineSheet\":true," +
        "\"RemoveTheatreSheet\":true,\"HaveShownRemoveWordMachineSheet\":true,\"HaveShownRemoveTheatreSheet\":false," +
        "\"HasEditedName\":false,\"HaveSeenTheatreTutorial\":true}";

    [Fact]
    public void ARecordWithEveryListFilledIsWrittenBackToTheSameText()
    {
        var u = UserJson.FromJson(Full, out var problem);
        Assert.Null(problem);
        // These two checks show that floats and escaped quotes were really decoded on the way,
        // before the text is built again from the values.
        Assert.Equal(new Vector3(1.5f, -0.25f, 2.5f), u.TheatreStickers[0].Position);
        Assert.Equal("Åsa \"Ö\"", u.Name);

        Assert.Equal(Full, UserJson.ToJson(u));
    }

    [Fact]
    public void MembersAreReadInAnyOrderUnknownOnesIgnoredAndMissingOnesLeftEmpty()
    {
        // The unknown Extra holds a nested object with its own x, which has to be skipped whole
        // for TheatreBackground after it to be found.
        var u = UserJson.FromJson(
            "{ \"HaveSeenTheatreTutorial\" : true, \"Extra\": {\"deep\":[1,2,{\"x\":3}]}, \"TheatreBackground\": 4," +
            " \"TheatreStickers\":[{\"Rotation\":1e1,\"Position\":{\"z\":3,\"x\":-1.25E+2},\"StickerName\":\"s\"}], \"Id\" : \"abc\" }", out var problem);

        Assert.Null(problem);
        Assert.Equal("abc", u.Id);
        Assert.True(u.HaveSeenTheatreTutorial);
        Assert.Equal(4, u.TheatreBackground);
        // -1.25E+2 gives -125, and y, absent from the text, becomes 0.
        Assert.Equal(new Vector3(-125, 0, 3), u.TheatreStickers[0].Position);
        Assert.Equal(10f, u.TheatreStickers[0].Rotation);
        // Missing strings come back as "" and missing lists as empty, not null. A missing Version
        // reads as 0, not as the 3 a new record gets.
        Assert.Equal("", u.Name);
        Assert.Equal("", u.WordMachineStickerSelected);
        Assert.Equal(0, u.Version);
        Assert.Empty(u.LetterSceneProgress);
        Assert.Empty(u.UnlockedStickersForTheatre);
        Assert.False(u.RemoveTheatreSheet);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"Id\":\"a\",")]
    [InlineData("\"just a text\"")]
    public void TextThatIsNotARecordIsRefused(string text)
    {
        // Covers empty text, text cut off in the middle, and complete JSON that is not an object.
        // Even the Id that could be read in the third row does not save the record.
        Assert.Null(UserJson.FromJson(text, out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    // a hand-edited or damaged member costs that member, never the profile
    [Theory]
    [InlineData("{\"Id\":\"a\",\"Version\":1.5,\"TheatreBackground\":2}", "Version")]
    [InlineData("{\"Id\":\"a\",\"TheatreStickers\":{},\"TheatreBackground\":2}", "TheatreStickers")]
    [InlineData("{\"Id\":\"a\",\"RemoveTheatreSheet\":\"yes\",\"TheatreBackground\":2}", "RemoveTheatreSheet")]
    [InlineData("{\"Id\":\"a\",\"Name\":\"Bj\\ud83d\",\"TheatreBackground\":2}", "Name")]
    [InlineData("{\"Id\":\"a\",\"LetterSceneProgress\":[{\"Letter\":\"A\",\"Progress\":1},7,{\"Letter\":\"B\",\"Progress\":\"x\"}],\"TheatreBackground\":2}", "LetterSceneProgress")]
    [InlineData("{\"Id\":\"a\",\"TheatreStickers\":[{\"StickerName\":\"s\",\"Scale\":1e39}],\"TheatreBackground\":2}", "Scale")]
    [InlineData("{\"Id\":\"a\",\"Version\":\"three\",\"TheatreBackground\":2}", "Version")]
    public void AMemberOfTheWrongKindIsMendedAndTheRecordKept(string text, string member)
    {
        var u = UserJson.FromJson(text, out var problem, out var repairs);
        Assert.Null(problem);
        Assert.NotNull(u);
        Assert.Equal("a", u.Id);
        // TheatreBackground stands after the bad member in every row, so the 2 proves that reading
        // went on past it.
        Assert.Equal(2, u.TheatreBackground);           // the rest of the record is read as usual
        // The name may be that of an inner member: the 1e39 row expects Scale, not the list around
        // it.
        Assert.Contains(member, repairs);
    }

    [Fact]
    public void ALoneSurrogateBecomesAReplacementCharacterAndAPairStays()
    {
        // The first two escapes are high then low and form one character. The last two are low
        // then high, which is no pair, so each becomes its own U+FFFD.
        var u = UserJson.FromJson("{\"Name\":\"\\ud83e\\udd8a Bj\\udd8a\\ud83d\"}", out _, out var repairs);
        Assert.Equal("\U0001F98A Bj\uFFFD\uFFFD", u.Name);
        Assert.NotNull(repairs);
        Assert.NotNull(UserJson.ToJson(u));              // and the record can be written again
    }

    // any JSON number is a number: whole numbers written another way read exactly, without a word
    [Theory]
    [InlineData("3.0", 3, false)]
    [InlineData("1e2", 100, false)]
    [InlineData("-2E1", -20, false)]
    [InlineData("2.5", 3, true)]
    [InlineData("1e39", int.MaxValue, true)]
    [InlineData("-1e400", int.MinValue, true)]
    [InlineData("1e-400", 0, false)]
    public void AnyJsonNumberReadsIntoAnIntField(string number, int expected, bool mended)
    {
        // The same number goes into a plain field and into a list entry, so both places must
        // convert it alike.
        var u = UserJson.FromJson("{\"TheatreBackground\":" + number + ",\"LetterSceneProgress\":[{\"Letter\":\"A\",\"Progress\":" + number + "}]}", out var problem, out var repairs);
        Assert.Null(problem);
        Assert.Equal(expected, u.TheatreBackground);
        Assert.Equal(expected, u.GetLetterProgress("A"));
        // Repairs stays null when no value was altered. 2.5 is rounded up to 3 and 1e39 is cut to
        // int.MaxValue, and both are reported; 1e-400 becomes 0 without a report.
        Assert.Equal(mended, repairs != null);
    }

    [Theory]
    [InlineData("1e39", float.MaxValue)]
    [InlineData("-1e39", float.MinValue)]
    [InlineData("1e400", float.MaxValue)]
    [InlineData("1e-50", 0f)]
    [InlineData("2", 2f)]
    public void AFloatBeyondTheFloatRangeIsClampedSoTheRecordStillSaves(string number, float expected)
    {
        // 1e39 is too large for a float and 1e400 even for a double; both must end at
        // float.MaxValue, since JSON has no way to write infinity. 1e-50 is too small and becomes
        // 0.
        var u = UserJson.FromJson("{\"TheatreStickers\":[{\"StickerName\":\"s\",\"Position\":{\"x\":" + number + "},\"Scale\":" + number + ",\"Rotation\":1}]}", out var problem);
        Assert.Null(problem);
        Assert.Equal(expected, u.TheatreStickers[0].Position.X);
        Assert.Equal(expected, u.TheatreStickers[0].Scale);
        // Writing and reading again shows that the clamped value has a text form that gives back
        // exactly the same float.
        var again = UserJson.FromJson(UserJson.ToJson(u), out problem);
        Assert.Null(problem);
        Assert.Equal(expected, again.TheatreStickers[0].Scale);
    }

    [Theory]
    [InlineData(1e-5f, "0.00001")]
    [InlineData(-2.5e-7f, "-0.00000025")]
    [InlineData(1e20f, "100000000000000000000")]
    [InlineData(float.NaN, "0")]
    public void FloatsAreWrittenInPlainDecimalNotation(float value, string expected)
    {
        // An empty object is enough to get a record whose lists exist, so a sticker can be added
        // at once.
        var u = UserJson.FromJson("{}", out _);
        u.TheatreStickers.Add(new User.SavedTheatreSticker("s", new Vector3(value, 0, 0), 1, 0));

        var json = UserJson.ToJson(u);

        // NaN has no JSON form and is written as 0; -2.5e-7 is spelled out as -0.00000025.
        Assert.Contains("\"Position\":{\"x\":" + expected + ",\"y\":0,\"z\":0}", json);
        Assert.NotNull(UserJson.FromJson(json, out _));
    }
}
