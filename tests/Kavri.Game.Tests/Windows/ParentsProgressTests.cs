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

    /// <summary>Each tile shows its letter in both cases; a letter with no other case (German ß) is shown once.</summary>
    [Fact]
    public void The_alphabet_tiles_show_both_cases_and_a_letter_without_a_capital_once()
    {
        using var run = new GameRun("de");
        Assert.True(run.RunUntilIn(RoomManager.SceneName));
        Assert.True(ParentsCornerTests.OpenByHold(run.Host));
        Assert.Equal("Ää", TextOf("Letter_Ä").text);
        Assert.Equal("Bb", TextOf("Letter_B").text);
        Assert.Equal("ß", TextOf("Letter_ß").text);
        Assert.Empty(run.Errors);
    }
}

/// <summary>
/// A profile that has played for weeks: many letters (in two alphabets), stickers, words, and the analytics
/// lines of two months of sessions. The page's alphabet, counts and charts follow the stored records. With
/// KAVRI_E2E_OUT set, the data folder is kept there (parents-data/) for screenshots in the window.
/// </summary>
public class ParentsLongPlayTests
{
    internal static void WriteLongPlay(string dataPath, DateTime now)
    {
        var anna = UserData.CurrentUser;
        anna.Name = "Anna";
        anna.ProfilePicture = "profile_fox";
        string[] letters = { "A", "B", "C", "D", "E", "F", "G", "H", "I", "K", "L", "M", "N", "O", "P", "R", "S", "T", "Å", "Ä", "Ö", "a", "m", "Æ" };
        for (int i = 0; i < letters.Length; i++)
            for (int n = 0; n <= i % 5; n++) anna.RegisterLetterSceneProgress(letters[i]);
        foreach (var s in new[] { "sticker_apple", "sticker_anchor", "sticker_ant", "sticker_angel", "sticker_spoon", "sticker_airship" })
        {
            anna.AddUnlockedStickerForWordMachine(s);
            anna.RegisterWordMachineProgress(s);
        }
        anna.RegisterWordMachineProgress("sticker_apple");
        var bo = UserData.CreateUser();
        bo.Name = "Bo";
        bo.ProfilePicture = "profile_frog";
        UserData.SaveAllUsers();

        var lines = new List<string>();
        string Line(DateTime at, string name, string parameters)
            => "{\"time\":\"" + at.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture)
               + "\",\"type\":\"event\",\"name\":\"" + name + "\",\"params\":{" + parameters + "}}";
        for (int day = 0; day < 56; day++)
        {
            if (day % 3 == 1) continue;
            var at = now.Date.AddDays(-day).AddHours(17);
            for (int k = 0; k < 1 + day % 4; k++) lines.Add(Line(at.AddMinutes(k), "letter_minigame_exit", "\"scene_progress\":12,\"letter_selected\":\"A\""));
            lines.Add(Line(at.AddMinutes(5), "letter_minigame_exit", "\"scene_progress\":6,\"letter_selected\":\"B\""));
            lines.Add(Line(at.AddMinutes(30), "session_ended", "\"play_time\":" + (300 + day * 37 % 900) + ",\"letters_played\":3"));
        }
        lines.Add("{broken line");
        File.AppendAllLines(Path.Combine(dataPath, JsonLinesAnalyticsSink.FileName), lines);
    }

    [Fact]
    public void A_long_played_profile_shows_its_letters_weeks_and_days()
    {
        using var w = new Kavri.Game.Tests.Shell.ShellWorld();
        LocalizationManager.CurrentLanguageCode = "de";
        WriteLongPlay(w.Host.DataPath, DateTime.Now);
        SceneManager.LoadSceneNow(RoomManager.SceneName);
        w.Host.Step(30);
        Assert.True(ParentsCornerTests.OpenByHold(w.Host));
        var anna = UserData.Users.First(u => u.Name == "Anna");
        Assert.Equal(anna.Id, ParentsCornerTests.Panel.ShownUserId);
        // upper and lower case together: A once and a twice
        Assert.Equal("×" + (1 + 2), SceneObject.Find("Count_A").GetComponent<Text>().text);
        Assert.Contains("Æ ×", SceneObject.Find("OtherLanguages").GetComponentInChildren<Text>().text);
        Assert.Contains("Dansk", SceneObject.Find("OtherLanguages").GetComponentInChildren<Text>().text);
        Assert.Equal("Gesammelte Sticker: 6", SceneObject.Find("StickersTitle").GetComponentInChildren<Text>().text);
        var history = ParentsCornerTests.Panel.History;
        Assert.All(history.LettersPerWeek, n => Assert.True(n > 0));
        Assert.True(history.SecondsPerDay[^1] >= 300);
        Assert.Equal(0, history.SecondsPerDay[^2]);   // day 1 (every third day from it) has no play

        var keep = Environment.GetEnvironmentVariable("KAVRI_E2E_OUT");
        if (!string.IsNullOrEmpty(keep)) CopyData(w.Host.DataPath, Path.Combine(keep, "parents-data"));
    }

    /// <summary>A data folder at <paramref name="target"/> with the long-played profile and a fresh one, for the game started on it.</summary>
    internal static void MakeLongPlayFolder(string target)
    {
        using var w = new Kavri.Game.Tests.Shell.ShellWorld();
        WriteLongPlay(w.Host.DataPath, DateTime.Now);
        CopyData(w.Host.DataPath, target);
    }

    static void CopyData(string from, string target)
    {
        StoredSettings.Save();
        Directory.CreateDirectory(target);
        // the settings' lock is held by this run and belongs to no data folder
        foreach (var f in Directory.GetFiles(from))
            if (!f.EndsWith(".lock", StringComparison.Ordinal)) File.Copy(f, Path.Combine(target, Path.GetFileName(f)), true);
    }
}
