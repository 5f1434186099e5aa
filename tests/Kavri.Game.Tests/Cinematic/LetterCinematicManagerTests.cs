/*
 * Checks the manager that plays an alphabet letter by letter: which letters it picks, the order of
 * its events, its waits, and what it reports to analytics. Each test builds a CinematicWorld,
 * steps once, chooses capitals or small letters to fill the sequence, and only then asks for a
 * trace. The GoTo methods move the current index alone, while the Trace methods also show the
 * letter. Results are read from the recorded events, the index and the letters found in the scene.
 */
using Kavri.Platform;

namespace Kavri.Game.Tests.Cinematic;

public class LetterCinematicManagerTests
{
    static readonly string[] AllTemplates = { "A", "a", "B", "b", "Å", "å", "Ä", "ä", "ß" };
    static readonly string[] Swedish = { "sv", "A", "B", "Å" };
    /// <summary>
    /// The code is in capitals here while the tests ask for "de", so a match that minds case would
    /// find no alphabet.
    /// </summary>
    static readonly string[] German = { "DE", "A", "Ä", "ß" };

    [Theory]
    [InlineData("sv", true, "A B Å")]
    [InlineData("sv", false, "a b å")]
    [InlineData("de", true, "A Ä ß")]   // the code is matched ignoring case; ß has no capital
    [InlineData("de", false, "a ä ß")]
    [InlineData("fi", true, "")]        // no alphabet for the language: nothing to play
    public void The_sequence_is_the_current_languages_alphabet_in_the_case_asked_for(string code, bool upper, string expected)
    {
        using var w = new CinematicWorld(AllTemplates, Swedish, German);
        // Replaces the Swedish set by the world; the sequence is filled later, by the choice of
        // case below.
        Localization.CurrentLanguageCode = code;
        w.Host.Step();

        if (upper) w.Manager.UseUppercaseLetters(); else w.Manager.UseLowercaseLetters();

        Assert.Equal(expected, string.Join(" ", w.Sequence));
        Assert.All(w.Manager.LetterTemplates, r => Assert.NotNull(r.Template));
        // A language without an alphabet gives an empty sequence and no error.
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void An_inactive_alphabet_is_not_used()
    {
        using var w = new CinematicWorld(AllTemplates, Swedish, new[] { "sv", "B" });
        // Alphabets are added in the order given, so index 0 is the full Swedish one; the second,
        // with only B, has to serve.
        w.Manager.GetComponentsInChildren<LettersInLanguage>()[0].sceneObject.SetActive(false);
        w.Host.Step();
        w.Manager.UseUppercaseLetters();
        Assert.Equal(new[] { "B" }, w.Sequence);
    }

    [Fact]
    public void A_letter_without_template_is_logged_keeps_its_place_and_shows_nothing()
    {
        // B is in the alphabet but has no template. Its entry stays at index 1 with a null
        // template, so Å keeps index 2.
        using var w = new CinematicWorld(new[] { "A", "Å" }, Swedish);
        w.Host.Step();
        w.Manager.UseUppercaseLetters();

        Assert.Equal(3, w.Manager.LetterTemplates.Count);
        Assert.Null(w.Manager.LetterTemplates[1].Template);
        Assert.Single(w.Errors, e => e.Contains("'B'"));

        w.Manager.GoToLetterWithIndex(1);
        w.Manager.TraceCurrentLetter();
        // Longer than the 0.5 s wait before tracing, so a late start would show as well.
        w.Host.StepSeconds(1f);
        Assert.Empty(w.LettersInScene);
        Assert.DoesNotContain(w.Events, e => e.StartsWith("LetterStarted"));
    }

    [Fact]
    public void Every_letter_plays_in_turn_with_its_events_and_nothing_follows_the_last()
    {
        using var w = new CinematicWorld(AllTemplates, Swedish);
        // This listener is what carries the run from one letter to the next. The event is not
        // raised after the last letter, so the run ends there.
        w.Manager.OnNonLastCinematicFinished.AddListener(w.Manager.TraceNextLetter);
        w.Host.Step();
        w.Manager.UseUppercaseLetters();
        w.Manager.TraceFirstLetter();

        Assert.True(w.Host.StepUntil(() => w.Events.Contains("LastCinematicFinished 2")));
        // The index is -1 until a letter has been chosen.
        var expected = new List<string> { "SceneStarted -1" };
        for (int i = 0; i < 3; i++)
        {
            // Each letter gives six events, the general one before its Last or NonLast partner.
            // With the scene start that makes 1 + 3 * 6 = 19 entries.
            string which = i == 2 ? "Last" : "NonLast";
            expected.AddRange(new[]
            {
                "LetterStarted " + i, "TracingStarted " + i, "LetterFinished " + i, which + "LetterFinished " + i,
                "CinematicFinished " + i, which + "CinematicFinished " + i,
            });
        }
        Assert.Equal(expected, w.Events);

        var shown = Assert.Single(w.LettersInScene);   // earlier letters were taken down
        Assert.Equal("Å", shown.Letter);
        Assert.Same(w.Manager.LetterContainerCapital.transform, shown.transform.parent);
        Assert.Same(w.Manager.BackgroundContainerCapital, shown.BackgroundContainer);

        int count = w.Events.Count;
        // Asking again after the last letter moves the index to 3, one past the end, and raises no
        // event.
        w.Manager.TraceNextLetter();
        w.Host.StepSeconds(2f);
        Assert.Equal(count, w.Events.Count);
        Assert.Equal(3, w.Manager.CurrentLetterTemplateIndex);
    }

    [Fact]
    public void A_letter_shows_itself_still_then_demonstrates_after_the_wait_with_the_segment_waits()
    {
        using var w = new CinematicWorld(AllTemplates, Swedish);
        w.Manager.WaitBeforeTracing = 1f;
        // The two waits differ, so swapping them would be noticed.
        w.Manager.WaitBeforeSegment = 0.25f;
        w.Manager.WaitAfterSegment = 0.75f;
        w.Host.Step();
        w.Manager.UseLowercaseLetters();
        w.Manager.TraceFirstLetter();

        // No step has run since the request: the letter is in the scene at once, and only its
        // demonstration waits.
        var letter = Assert.Single(w.LettersInScene);
        Assert.Equal("a", letter.Letter);
        Assert.Same(w.Manager.LetterContainerLowercase.transform, letter.transform.parent);
        Assert.False(letter.IsDemonstration);
        Assert.Same(w.Manager.DemonstrationPackage, letter.AppliedPackage);
        Assert.All(letter.Segments, s => Assert.Equal((0.25f, 0.75f), (s.DemonstrationWaitBefore, s.DemonstrationWaitAfter)));

        // The checks at 0.9 s and 1.1 s enclose the wait of 1 s.
        w.Host.StepSeconds(0.9f);
        Assert.DoesNotContain("TracingStarted 0", w.Events);
        w.Host.StepSeconds(0.2f);
        Assert.Contains("TracingStarted 0", w.Events);
        Assert.True(letter.IsDemonstration);
    }

    [Fact]
    public void A_forced_index_shows_that_letter_for_every_trace_request()
    {
        using var w = new CinematicWorld(AllTemplates, Swedish);
        // The forced index wins over both requests below, which would otherwise lead to index 0
        // and then to the one after the current.
        w.Manager.DebugForceIndex = 2;
        w.Host.Step();
        w.Manager.UseUppercaseLetters();

        w.Manager.TraceFirstLetter();
        Assert.Equal(2, w.Manager.CurrentLetterTemplateIndex);
        Assert.Equal("Å", Assert.Single(w.LettersInScene).Letter);

        w.Manager.TraceNextLetter();
        // The letter is shown anew, and the step lets the earlier copy go before the letters are
        // counted.
        w.Host.Step();
        Assert.Equal(2, w.Manager.CurrentLetterTemplateIndex);
        Assert.Equal("Å", Assert.Single(w.LettersInScene).Letter);
    }

    [Fact]
    public void Moving_the_index_shows_nothing_until_a_trace_is_asked_for()
    {
        using var w = new CinematicWorld(AllTemplates, Swedish);
        w.Host.Step();
        w.Manager.UseUppercaseLetters();
        w.Manager.GoToFirstLetter();
        // The index goes to 0 and then 1, so the trace below shows B and A never appears.
        w.Manager.GoToNextLetter();
        w.Host.Step();
        Assert.Empty(w.LettersInScene);

        w.Manager.TraceCurrentLetter();
        Assert.Equal("B", Assert.Single(w.LettersInScene).Letter);
    }

    [Fact]
    public void The_random_package_setting_and_a_restart_are_reported_every_time()
    {
        using var w = new CinematicWorld(AllTemplates, Swedish);
        var sink = new RecordingAnalyticsSink();
        // The sink is static, so it is cleared in the finally block even when a check fails; later
        // tests would otherwise report into it.
        Platform.Analytics.Sink = sink;
        try
        {
            new SceneObject("Analytics").AddComponent<AnalyticsTracker>();
            w.Host.Step();
            w.Manager.UseUppercaseLetters();

            w.Manager.SetUseRandomPackage(false);
            w.Manager.SetUseRandomPackage(false);   // unchanged, still reported
            w.Manager.SetUseRandomPackage(true);
            Assert.True(w.Manager.UseRandomPackage);
            // Moving the index reports nothing by itself. The restart sends the current index, 2,
            // although no letter has been shown.
            w.Manager.GoToLetterWithIndex(2);
            w.Manager.RestartScene();

            // Each event becomes its name and its parameters in one string; the state is sent as
            // quoted text and the index as a bare number.
            var events = sink.OfKind(RecordingAnalyticsSink.Kind.Event).Select(e => e.Name + " " + string.Join(",", e.Parameters)).ToList();
            Assert.Equal(new[]
            {
                "letter_cinematic_using_graphics graphics_state=\"False\"",
                "letter_cinematic_using_graphics graphics_state=\"False\"",
                "letter_cinematic_using_graphics graphics_state=\"True\"",
                "letter_cinematic_exit_letter_index exit_letter_index=2",
            }, events);
            Assert.Contains("RestartScene 2", w.Events);
        }
        finally { Platform.Analytics.Sink = null; }
    }
}
