using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Analytics;

/// <summary>The end of the run (closing the window, a quit signal, the game quitting) closes the session as a pause does.</summary>
public class SessionEndTests
{
    [Theory]
    [InlineData(false, 1)]   // playing when the window closes: the last session is reported
    [InlineData(true, 1)]    // already in the background: that pause reported it, the end adds none
    public void Ending_the_run_reports_the_last_session_once(bool pausedFirst, int sessions)
    {
        using var w = new AnalyticsWorld();
        SessionTracker.Instance.WordSpelled();
        w.Now = w.Now.AddSeconds(42);
        if (pausedFirst) w.Host.Pause();
        w.Host.Quit();
        var ended = w.Events.Where(e => e.Name == SessionTracker.SessionEndedEvent).ToList();
        Assert.Equal(sessions, ended.Count);
        Assert.Equal(42, ended[0].Parameters.First(p => p.Name == "play_time").IntegerValue);
        Assert.Equal(1, ended[0].Parameters.First(p => p.Name == "words_spelled").IntegerValue);
    }

    [Fact]
    public void A_profile_changed_mid_scene_is_saved_when_the_run_ends()
    {
        using var w = new AnalyticsWorld();
        _ = UserData.CurrentUser;
        w.Host.Step();
        int saves = w.Users.Backend.Saves;
        UserData.CurrentUser.Name = "Maja";
        w.Host.Quit();
        Assert.True(w.Users.Backend.Saves > saves);
        Assert.Contains("Maja", w.Users.Backend[UserData.UserEntryPrefix + UserData.CurrentUserId]);
    }
}
