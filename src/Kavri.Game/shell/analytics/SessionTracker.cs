using System.Diagnostics;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri;

/// <summary>
/// Counts what happens in a play session and reports it as "session_ended" when the app goes to the
/// background (play_time in whole seconds, truncated; the three counts; the number of profiles). Coming back
/// starts a new session with the counts at 0; counts are never stored. One instance, reached through
/// <see cref="Instance"/>; a second one destroys its object. It must sit on an object that lives for the whole
/// run (the analytics object), or a scene load would start a new session.
/// </summary>
public class SessionTracker : Component
{
    /// <summary>One session's start and counts.</summary>
    [Serializable]
    public struct SessionVariables
    {
        /// <summary>When the session began (UTC).</summary>
        public DateTime StartTime;
        /// <summary>Letters chosen in the letter menu.</summary>
        public int LettersPlayed;
        /// <summary>Words completed in the spelling game.</summary>
        public int WordsSpelled;
        /// <summary>Stickers pulled out of the theatre menu.</summary>
        public int StickersSpawned;
    }

    public const string SessionEndedEvent = "session_ended";

    public static SessionTracker Instance { get; private set; }

    /// <summary>The wall clock of the sessions' start times (UTC); tests set their own.</summary>
    internal static Func<DateTime> UtcNow = static () => DateTime.UtcNow;

    /// <summary>A clock that only runs forward (the wall clock may be set back); play time is measured on it. Tests set their own.</summary>
    internal static Func<TimeSpan> Running = static () => Stopwatch.GetElapsedTime(0);

    public SessionVariables session;
    [NonSerialized] TimeSpan sessionStartedRunning;

    protected override void OnEnable()
    {
        if (IsAlive(Instance) && Instance != this)
        {
            Destroy(sceneObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (Instance == this) StartSession();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (Instance != this) return;
        if (paused) EndSession();
        else StartSession();
    }

    public void StickerSpawned() => session.StickersSpawned++;
    public void WordSpelled() => session.WordsSpelled++;
    public void LetterSceneLoaded() => session.LettersPlayed++;

    void StartSession()
    {
        session = new SessionVariables { StartTime = UtcNow() };
        sessionStartedRunning = Running();
    }

    /// <summary>Whole seconds since the session began, truncated; never negative, whatever the wall clock does.</summary>
    public int PlayTime => (int)Math.Max(0, (Running() - sessionStartedRunning).TotalSeconds);

    void EndSession()
    {
        AnalyticsTracker.TrackEvent(SessionEndedEvent, new Dictionary<string, object>
        {
            ["play_time"] = PlayTime,
            ["letters_played"] = session.LettersPlayed,
            ["words_spelled"] = session.WordsSpelled,
            ["stickers_spawned"] = session.StickersSpawned,
            ["number_of_users"] = UserData.UserCount,
        });
    }
}
