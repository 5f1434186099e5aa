/*
 * Checks what the static AnalyticsTracker sends for events, screens and user properties, and that
 * ReviewController asks for a review once. Each test builds its own AnalyticsWorld, acts through
 * the static calls, then reads back what was recorded in its events, screens, sink entries or log
 * lines. The world is disposed when the test ends. State held in statics outside it, such as the
 * review flag and limitUserTracking, is reset or put back by the tests that touch it.
 */
using Kavri.Platform;

namespace Kavri.Game.Tests.Analytics;

public class AnalyticsTrackerTests
{
    /// <summary>
    /// Each row holds the value passed in, whether it should arrive as an integer, that integer,
    /// and the text expected otherwise. The text form decides, not the type: "07" becomes 7, while
    /// true and 1.5f stay text. Integer rows leave the text null because it is not compared.
    /// </summary>
    public static IEnumerable<object[]> Values => new[]
    {
        new object[] { 7, true, 7L, null },
        new object[] { "7", true, 7L, null },
        new object[] { "07", true, 7L, null },
        new object[] { "-12", true, -12L, null },
        new object[] { "A", false, 0L, "A" },
        new object[] { true, false, 0L, "True" },
        new object[] { false, false, 0L, "False" },
        new object[] { "2147483648", false, 0L, "2147483648" },   // past a 32-bit integer: text
        new object[] { 1.5f, false, 0L, "1.5" },
        new object[] { "ä", false, 0L, "ä" },
    };

    [Theory, MemberData(nameof(Values))]
    public void ParameterValuesBecomeIntegersWhenTheirTextIsOne(object value, bool isInteger, long integer, string text)
    {
        using var w = new AnalyticsWorld();
        AnalyticsTracker.TrackEvent("letter_minigame_opened", "letter_selected", value);
        var e = Assert.Single(w.Events);
        var p = Assert.Single(e.Parameters);
        Assert.Equal("letter_selected", p.Name);
        Assert.Equal(isInteger, p.IsInteger);
        if (isInteger) Assert.Equal(integer, p.IntegerValue);
        else Assert.Equal(text, p.StringValue);
        // the engine's own analytics gets the map itself
        var custom = Assert.Single(w.Sink.OfKind(RecordingAnalyticsSink.Kind.CustomEvent));
        // The custom event keeps the value as passed, so "07" is still a string here although the
        // parameter above became 7.
        Assert.Equal(value, Assert.Single(custom.Data).Value);
    }

    /// <summary>
    /// Each hyphen is replaced on its own, so "--" gives two underscores; the last row shows that a
    /// name without hyphens is left alone.
    /// </summary>
    [Theory]
    [InlineData("my-event", "my_event")]
    [InlineData("a-b--c", "a_b__c")]
    [InlineData("session_ended", "session_ended")]
    public void HyphensInEventNamesBecomeUnderscoresForBothServices(string name, string sent)
    {
        using var w = new AnalyticsWorld();
        // The keys are deliberately out of alphabetical order, so sorting them would fail the
        // order check below.
        AnalyticsTracker.TrackEvent(name, new Dictionary<string, object> { ["b"] = 2, ["a"] = "x" });
        var e = Assert.Single(w.Events);
        Assert.Equal(sent, e.Name);
        Assert.Equal(new[] { "b", "a" }, e.Parameters.Select(p => p.Name));   // the map's order
        Assert.Equal(sent, Assert.Single(w.Sink.OfKind(RecordingAnalyticsSink.Kind.CustomEvent)).Name);
    }

    [Fact]
    public void WithoutATrackerEventsAreDroppedWithALine()
    {
        using var w = new AnalyticsWorld(withTracker: false);
        AnalyticsTracker.TrackEvent("theatre_sticker_spawned", "sticker_name", "sticker_spoon");
        AnalyticsTracker.TrackScreen("Room");
        Assert.Empty(w.Sink.Entries);
        Assert.Contains("[Kavri.AnalyticsTracker] No tracker found, not tracking event", w.Lines);
    }

    [Fact]
    public void AFailingEventIsLoggedAndTheGameGoesOn()
    {
        using var w = new AnalyticsWorld();
        // A null name makes the tracking fail inside TrackEvent; an exception escaping from it
        // would fail this test. The log line shows the name as empty quotes.
        AnalyticsTracker.TrackEvent(null);
        Assert.Empty(w.Sink.Entries);
        Assert.Contains(w.Lines, l => l.StartsWith("[Kavri.AnalyticsTracker] Tracking event '' failed"));
    }

    [Fact]
    public void EverySceneLoadSendsTheActiveSceneUnlessDiscarded()
    {
        using var w = new AnalyticsWorld(configure: t => { t.SceneAutoLogDiscard = new[] { "Room" }; t.DebugOutput = true; });
        SceneManager.LoadSceneNow("LetterScene");
        SceneManager.LoadSceneNow("Overlay", LoadSceneMode.Additive);   // the active scene stays
        SceneManager.LoadSceneNow("Room");
        // The second LetterScene comes from the additive load, which reports the active scene
        // rather than Overlay. Room is on the discard list and adds nothing.
        Assert.Equal(new[] { "LetterScene", "LetterScene" }, w.Screens);
        Assert.Contains("[Kavri.AnalyticsTracker] NOT tracking scene: Room", w.Lines);
        Assert.NotNull(AnalyticsTracker.Tracker);   // it outlives the loads

        // An empty name falls back to the active scene, and this direct call sends Room even
        // though the discard list holds it for automatic tracking.
        AnalyticsTracker.TrackScreen("");
        Assert.Equal("Room", w.Screens.Last());
    }

    [Fact]
    public void ASecondTrackerFromALaterSceneDestroysItsObject()
    {
        using var w = new AnalyticsWorld();
        var first = AnalyticsTracker.Tracker;
        var again = new SceneObject("Analytics copy");
        again.AddComponent<AnalyticsTracker>();
        // The frame step comes before the check so that the duplicate's removal has been carried
        // out.
        w.Host.Step();
        Assert.True(again.IsDestroyed);
        Assert.Same(first, AnalyticsTracker.Tracker);
        SceneManager.LoadSceneNow("LetterScene");
        // A duplicate still subscribed to scene loads would send LetterScene a second time.
        Assert.Single(w.Screens);   // one subscription, one screen view
    }

    [Fact]
    public void TrackEventComponentAndUserPropertyAndStartUp()
    {
        using var w = new AnalyticsWorld();
        var o = new SceneObject("Button");
        o.AddComponent<TrackEvent>().Track("parents-page-opened");
        Assert.Equal("parents_page_opened", Assert.Single(w.Events).Name);
        Assert.Empty(Assert.Single(w.Events).Parameters);

        LocalizationManager.CurrentLanguageCode = "en";
        AnalyticsTracker.TrackUserTypeProperty();
        var prop = Assert.Single(w.Sink.OfKind(RecordingAnalyticsSink.Kind.UserProperty));
        Assert.Equal(("user_language", "en"), (prop.Name, prop.Value));

        // The flag is static and outlives the test, so its earlier value is kept and restored
        // below.
        bool before = Platform.Analytics.limitUserTracking;
        AnalyticsTracker.OnRuntimeMethodLoad();
        Assert.True(Platform.Analytics.limitUserTracking);
        Platform.Analytics.limitUserTracking = before;
    }

    [Fact]
    public void AReviewIsRequestedOnlyOncePerRun()
    {
        using var w = new AnalyticsWorld(withTracker: false);
        // The request flag is static, so it is cleared first, or an earlier request would make the
        // first call below log a refusal. It is cleared again at the end for later tests.
        ReviewController.Forget();
        Assert.False(ReviewController.ReviewControllerIsAvailable());
        // The request is made and logged although availability was just reported as false; only
        // the repeat is turned down.
        ReviewController.ReviewControllerShow();
        ReviewController.ReviewControllerShow();
        Assert.True(ReviewController.reviewRequested);
        Assert.Equal(new[] { "[ReviewController] Requesting review", "[ReviewController] NOT requesting review since it has already been requested" },
            w.Lines.Where(l => l.StartsWith("[ReviewController]")));
        ReviewController.Forget();
    }
}
