/*
 * Checks what a session reports when the host pauses: play time, counters and the number of users.
 * The reporting tests advance the world's clocks through Now, pause the host so that session_ended
 * is sent, and read the latest such event back from the recording sink through Ended. The last
 * test instead looks at the live session, which has to outlast a scene load and a second tracker.
 */
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Analytics;

public class SessionTrackerTests
{
    /// <summary>
    /// Takes the latest session_ended, so after two pauses the second session is read. It fails if
    /// none was sent, if a parameter is not an integer or if a name occurs twice.
    /// </summary>
    static Dictionary<string, long> Ended(AnalyticsWorld w)
    {
        var e = w.Events.Last(x => x.Name == "session_ended");
        Assert.All(e.Parameters, p => Assert.True(p.IsInteger));
        return e.Parameters.ToDictionary(p => p.Name, p => p.IntegerValue);
    }

    [Theory]
    [InlineData(95.9, 95)]
    [InlineData(0.99, 0)]
    [InlineData(3600.5, 3600)]
    public void PausingSendsTheSessionWithWholeSecondsTruncated(double seconds, long playTime)
    {
        using var w = new AnalyticsWorld();
        UserData.CreateUser();
        UserData.CreateUser();
        var s = SessionTracker.Instance;
        s.LetterSceneLoaded();
        // Raises the count directly on top of the one from LetterSceneLoaded, which gives the 2
        // expected below.
        s.session.LettersPlayed++;
        s.WordSpelled();
        s.StickerSpawned(); s.StickerSpawned(); s.StickerSpawned();

        w.Now = w.Now.AddSeconds(seconds);
        w.Host.Pause();
        var p = Ended(w);
        // Compares the names in sequence, so the order in which the parameters are sent is checked
        // too.
        Assert.Equal(new[] { "play_time", "letters_played", "words_spelled", "stickers_spawned", "number_of_users" }, p.Keys);
        Assert.Equal(playTime, p["play_time"]);
        Assert.Equal(2, p["letters_played"]);
        Assert.Equal(1, p["words_spelled"]);
        Assert.Equal(3, p["stickers_spawned"]);
        Assert.Equal(2, p["number_of_users"]);
    }

    [Theory]
    [InlineData(-3600)]      // the clock set back an hour (a time-zone or summer-time slip, a parent fixing it)
    [InlineData(-5)]
    [InlineData(86400)]      // set a day forward: not a day of play
    public void PlayTimeIsMeasuredOnARunningClockWhateverTheWallClockDoes(int jump)
    {
        using var w = new AnalyticsWorld();
        w.Now = w.Now.AddSeconds(30);
        var wall = w.Now.AddSeconds(jump);
        // Setting Now forward also advances Running, so the value is kept here and put back after
        // the jump. Only the 30 and 12 seconds remain, 42 in all.
        var running = w.Running;
        w.Now = wall;
        w.Running = running;        // the jump itself is no play time
        w.Now = w.Now.AddSeconds(12);
        w.Host.Pause();
        Assert.Equal(42, Ended(w)["play_time"]);
    }

    [Fact]
    public void ResumingStartsANewSessionWithTheCountsAtZero()
    {
        using var w = new AnalyticsWorld();
        var s = SessionTracker.Instance;
        s.WordSpelled();
        w.Now = w.Now.AddSeconds(10);
        w.Host.Pause();
        w.Now = w.Now.AddSeconds(500);   // in the background: not play time
        w.Host.Resume();
        Assert.Equal(0, s.session.WordsSpelled);
        Assert.Equal(w.Now, s.session.StartTime);
        // 4.5 seconds truncate to 4; had the 500 background seconds counted, this would be 504.
        w.Now = w.Now.AddSeconds(4.5);
        s.StickerSpawned();
        w.Host.Pause();
        var p = Ended(w);
        Assert.Equal(4, p["play_time"]);
        Assert.Equal(0, p["words_spelled"]);
        Assert.Equal(1, p["stickers_spawned"]);
        Assert.Equal(2, w.Events.Count(e => e.Name == "session_ended"));
    }

    [Fact]
    public void TheSessionSurvivesSceneLoadsAndASecondTrackerGoes()
    {
        using var w = new AnalyticsWorld();
        var s = SessionTracker.Instance;
        s.LetterSceneLoaded();
        SceneManager.LoadSceneNow("Room");
        var copy = new SceneObject("Another");
        copy.AddComponent<SessionTracker>();
        w.Host.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Same(s, SessionTracker.Instance);
        Assert.Equal(1, s.session.LettersPlayed);
    }
}
