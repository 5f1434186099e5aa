using Kavri.Game.Tests.EndToEnd;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Windows;

/// <summary>
/// The progress the parents' page shows is what the game stored: a letter traced by the automated tracer in
/// the running game, its sticker, the week's count from the analytics lines; a profile with nothing shows nothing.
/// </summary>
public class ParentsProgressTests
{
    static Text TextOf(string name) => SceneObject.Find(name)?.GetComponentInChildren<Text>();
    static Color TileColor(string letter) => SceneObject.Find("Letter_" + letter).GetComponent<Image>().color;

    [Fact]
    public void The_page_shows_the_letter_and_sticker_a_child_just_traced_and_nothing_for_a_new_profile()
    {
        using var run = new GameRun("sv");
        var (_, sticker) = LetterLoopTests.PlayLoop(run, "Å");
        var child = UserData.CurrentUser;
        Assert.Equal(1, child.GetLetterProgress("Å"));

        Assert.True(ParentsCornerTests.OpenByHold(run.Host));
        Assert.Equal("×1", TextOf("Count_Å").text);
        Assert.Equal("", TextOf("Count_A").text);
        Assert.Equal(Style.Gold, TileColor("Å"));
        Assert.NotEqual(Style.Gold, TileColor("A"));
        Assert.Contains("1 bokstäver, 1 gånger", TextOf("LetterSummary").text);
        Assert.Contains("Klistermärken: 1", TextOf("StickersTitle").text);
        Assert.NotNull(SceneObject.Find("Sticker_" + sticker));
        Assert.Equal(1, ParentsCornerTests.Panel.History.LettersPerWeek[^1]);
        Assert.Empty(run.Errors);

        // a second child, made as the profile menu makes one, has traced nothing
        var fresh = UserData.CreateUser();
        fresh.Name = "Ny";
        UserData.SaveAllUsers();
        ParentsCornerTests.Panel.ShowProgressOf(fresh);
        run.Host.Step(2);
        Assert.Contains("inget ännu", TextOf("LetterSummary").text);
        Assert.Equal("", TextOf("Count_Å").text);
        Assert.Null(SceneObject.Find("Sticker_" + sticker));
    }
}
