/*
 * Drives StorageProblemNote through failing and recovering stored settings. Writes are made to
 * fail either by opening a file as the settings folder or by a throwing WriteHook, and the host is
 * then stepped past the note's own ShowSeconds and RetrySeconds. Showing tells whether the note is
 * on screen, StoredSettings.Problem whether saving still fails. The two can differ, since the note
 * hides while the problem lasts.
 */
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Shell;

/// <summary>The grown-up hears of a saving problem once, on screen, in the game language; play goes on and saving is retried.</summary>
public class StorageProblemNoteTests
{
    static StorageProblemNote MakeNote(ShellWorld w, string language = "en")
    {
        // The language is set first, so it is already in force when the note picks its words.
        LocalizationManager.CurrentLanguageCode = language;
        StorageProblemNote.Create();
        var note = StorageProblemNote.Instance;
        Assert.NotNull(note);
        return note;
    }

    [Theory]
    [InlineData("en", "can't be saved")]
    [InlineData("sv", "kan inte sparas")]
    [InlineData("de", "nicht gespeichert")]
    public void A_folder_that_cannot_be_written_is_told_once_in_the_game_language_and_the_note_takes_no_touch(string language, string words)
    {
        using var w = new ShellWorld();
        // A plain file stands where the settings folder should be, so nothing can be written
        // inside it.
        var folderThatIsAFile = Path.Combine(w.Host.DataPath, "file");
        File.WriteAllText(folderThatIsAFile, "");
        StoredSettings.Open(folderThatIsAFile);
        var note = MakeNote(w, language);
        w.Host.Step();

        Assert.True(note.Showing);
        Assert.Contains(words, note.Label.text);
        // Passing true includes inactive children, so hidden graphics are held to the rule too.
        Assert.All(note.Panel.GetComponentsInChildren<Graphic>(true), g => Assert.False(g.raycastTarget));
        w.Host.StepSeconds(note.ShowSeconds + 1);
        Assert.False(note.Showing);                                 // it goes by itself
        // Two retry periods pass with the problem still there; a failed retry must not bring the
        // note back.
        w.Host.StepSeconds(note.RetrySeconds * 2);
        Assert.Equal(StoredSettingsProblem.CannotWrite, StoredSettings.Problem);
        Assert.False(note.Showing);                                 // and is told once
        StoredSettings.Open(w.Host.DataPath);
    }

    [Fact]
    public void A_failed_save_is_retried_until_it_reaches_the_disk_and_the_note_then_goes()
    {
        using var w = new ShellWorld();
        var note = MakeNote(w);
        var user = UserData.CurrentUser;
        w.Host.Step();
        Assert.False(note.Showing);
        // WriteHook is static and stays in force until the finally clears it; left set, it would
        // make later writes fail too.
        StoredSettings.WriteHook = (_, _) => throw new IOException("No space left on device");
        try
        {
            user.RegisterLetterSceneProgress("K");
            UserData.SaveAllUsers();
            w.Host.Step();
            Assert.True(note.Showing);
            Assert.Contains("can't be saved", note.Label.text);
            w.Host.StepSeconds(note.RetrySeconds + 1);
            Assert.Equal(StoredSettingsProblem.CannotWrite, StoredSettings.Problem);     // still full: still trying
        }
        finally { StoredSettings.WriteHook = null; }
        w.Host.StepSeconds(note.RetrySeconds + 1);                  // room again: the note's retry saves
        Assert.Equal(StoredSettingsProblem.None, StoredSettings.Problem);
        Assert.False(note.Showing);
        // Reopening the store and reloading the users makes the progress of 1 below come from
        // disk, not from the profile in memory.
        StoredSettings.Open(w.Host.DataPath);
        UserData.Reload();
        Assert.Equal(1, UserData.CurrentUser.GetLetterProgress("K"));
    }

    [Theory]
    [InlineData(StoredSettingsProblem.InUse, StorageProblemNote.InUseTerm)]
    [InlineData(StoredSettingsProblem.CannotRead, StorageProblemNote.CannotReadTerm)]
    [InlineData(StoredSettingsProblem.CannotWrite, StorageProblemNote.CannotWriteTerm)]
    public void Every_problem_has_its_words_in_all_six_languages(StoredSettingsProblem problem, string term)
    {
        using var w = new ShellWorld();
        Assert.Equal(term, StorageProblemNote.TermFor(problem));
        foreach (var language in new[] { "sv", "en", "fi", "da", "nb", "de" })
        {
            LocalizationManager.CurrentLanguageCode = language;
            var text = LocalizationManager.GetTranslation(term);
            Assert.False(string.IsNullOrEmpty(text), term + " in " + language);
            // A term handed back unchanged would mean it has no translation.
            Assert.NotEqual(term, text);
        }
    }

    [Fact]
    public void The_note_lives_for_the_whole_run()
    {
        using var w = new ShellWorld();
        var note = MakeNote(w);
        SceneManager.LoadSceneNow(ShellWorld.SceneA);
        w.Host.Step();
        // Loading another scene must not destroy the note, and a second Create must keep the
        // existing one.
        Assert.True(EngineObject.IsAlive(note));
        StorageProblemNote.Create();
        Assert.Same(note, StorageProblemNote.Instance);
    }
}
