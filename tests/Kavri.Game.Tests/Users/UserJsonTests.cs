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

        Assert.Equal("{\"Id\":\"" + u.Id + "\",\"Name\":\"Räv\",\"Version\":3,\"TheatreStickers\":[],\"LetterSceneProgress\":[]," +
            "\"WordMachineProgress\":[],\"TheatreProgress\":[],\"UnlockedStickersForWordMachine\":[],\"UnlockedStickersForTheatre\":[]," +
            "\"TheatreBackground\":0,\"WordMachineStickerSelected\":\"\",\"ProfilePicture\":\"pic_fox\",\"RemoveWordMachineSheet\":false," +
            "\"RemoveTheatreSheet\":false,\"HaveShownRemoveWordMachineSheet\":false,\"HaveShownRemoveTheatreSheet\":false," +
            "\"HasEditedName\":false,\"HaveSeenTheatreTutorial\":false}",
            w.Backend["User " + u.Id]);
    }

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
        Assert.Equal(new Vector3(1.5f, -0.25f, 2.5f), u.TheatreStickers[0].Position);
        Assert.Equal("Åsa \"Ö\"", u.Name);

        Assert.Equal(Full, UserJson.ToJson(u));
    }

    [Fact]
    public void MembersAreReadInAnyOrderUnknownOnesIgnoredAndMissingOnesLeftEmpty()
    {
        var u = UserJson.FromJson(
            "{ \"HaveSeenTheatreTutorial\" : true, \"Extra\": {\"deep\":[1,2,{\"x\":3}]}, \"TheatreBackground\": 4," +
            " \"TheatreStickers\":[{\"Rotation\":1e1,\"Position\":{\"z\":3,\"x\":-1.25E+2},\"StickerName\":\"s\"}], \"Id\" : \"abc\" }", out var problem);

        Assert.Null(problem);
        Assert.Equal("abc", u.Id);
        Assert.True(u.HaveSeenTheatreTutorial);
        Assert.Equal(4, u.TheatreBackground);
        Assert.Equal(new Vector3(-125, 0, 3), u.TheatreStickers[0].Position);
        Assert.Equal(10f, u.TheatreStickers[0].Rotation);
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
    [InlineData("{\"Version\":1.5}")]
    [InlineData("{\"TheatreStickers\":{}}")]
    [InlineData("{\"RemoveTheatreSheet\":\"yes\"}")]
    public void TextThatIsNotARecordIsRefused(string text)
    {
        Assert.Null(UserJson.FromJson(text, out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Theory]
    [InlineData(1e-5f, "0.00001")]
    [InlineData(-2.5e-7f, "-0.00000025")]
    [InlineData(1e20f, "100000000000000000000")]
    [InlineData(float.NaN, "0")]
    public void FloatsAreWrittenInPlainDecimalNotation(float value, string expected)
    {
        var u = UserJson.FromJson("{}", out _);
        u.TheatreStickers.Add(new User.SavedTheatreSticker("s", new Vector3(value, 0, 0), 1, 0));

        var json = UserJson.ToJson(u);

        Assert.Contains("\"Position\":{\"x\":" + expected + ",\"y\":0,\"z\":0}", json);
        Assert.NotNull(UserJson.FromJson(json, out _));
    }
}
