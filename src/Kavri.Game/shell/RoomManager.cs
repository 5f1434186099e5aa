using Kavri.Platform;
using Kavri.Users;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The room's controller. At each start it fires one start-up event list (first load of the run, back from
/// the profile menu, any other return), uncovers the word machine and the theatre for the current profile
/// (a first-time version once per profile, saved once), and then switches the view between the corkboard
/// and the curtain: a four-state machine with a pause between the two, which always finishes the change
/// under way before it turns back.
/// </summary>
public class RoomManager : CustomComponent
{
    public const string SceneName = SceneNames.Room;

    public enum State { ShowCorkboard = 0, HideCorkboard = 1, ShowCurtain = 2, HideCurtain = 3 }

    /// <summary>An event list with one bool: true shows, false hides.</summary>
    [Serializable]
    public class BoolEvent : EventList<bool> { }

    static bool firstLoad = true;
    /// <summary>The room is being loaded again after the profile menu.</summary>
    public static bool ProfileMenuWasShown;
    /// <summary>Asks the next room start to begin with the curtain down (set when a letter is chosen).</summary>
    public static bool ShowCurtainOnStart;

    public float DelayBetweenCorkboardAndCurtain = 0.5f;
    public float DelayBetweenCurtainAndCorkboard = 0.5f;
    public EventList OnFirstLoad = new();
    public EventList OnLaterLoad = new();
    public EventList OnAfterProfileLoad = new();
    public BoolEvent OnCorkboardChange = new();
    public BoolEvent OnCurtainChange = new();
    public EventList OnRemoveTheatreSheet = new();
    public EventList OnRemoveTheatreSheetFirstTime = new();
    public EventList OnRemoveWordMachineSheet = new();
    public EventList OnRemoveWordMachineSheetFirstTime = new();
    public EventList OnCurtainDownImmediate = new();
    public string LetterCinematicScene = SceneNames.LetterCinematic;

    State currentState;
    float currentStateStarted;
    bool showCurtain;
    bool showCurtainImmediate;

    /// <summary>Whether the next room start counts as the first of the run.</summary>
    public static bool FirstLoad => firstLoad;
    public State CurrentState => currentState;

    /// <summary>The next room start counts as the first (after a language change or a reset).</summary>
    public static void SetFirstLoad() => firstLoad = true;

    [RunReset]
    static void ResetRun()
    {
        firstLoad = true;
        ProfileMenuWasShown = false;
        ShowCurtainOnStart = false;
    }

    public void WillLoadProfileMenu() => ProfileMenuWasShown = true;
    public void ShowCorkboard() => showCurtain = false;
    public void ShowCurtain() => showCurtain = true;

    public void ShowCurtainImmediate()
    {
        showCurtain = true;
        showCurtainImmediate = true;
    }

    public void LoadLetterCinematic() => LoadingScreen.LoadScene(LetterCinematicScene);

    public void StateTransition(State newState)
    {
        currentState = newState;
        currentStateStarted = Time.time;
    }

    protected override void OnEnable()
    {
        if (firstLoad)
        {
            OnFirstLoad.Invoke();
            firstLoad = false;
            ProfileMenuWasShown = false;
        }
        else if (!ProfileMenuWasShown) OnLaterLoad.Invoke();
        else
        {
            ProfileMenuWasShown = false;
            OnAfterProfileLoad.Invoke();
        }
    }

    protected override void Start()
    {
        LetterStickers.ForceNextUnlock = null;
        var user = UserData.CurrentUser;
        StateTransition(State.ShowCorkboard);
        showCurtain = false;
        if (user == null) return;

        if (ShowCurtainOnStart)
        {
            ShowCurtainOnStart = false;
            if (user.HaveShownRemoveWordMachineSheet) ShowCurtainImmediate();
        }

        bool save = false;
        if (user.RemoveTheatreSheet)
        {
            if (user.HaveShownRemoveTheatreSheet) OnRemoveTheatreSheet.Invoke();
            else
            {
                OnRemoveTheatreSheetFirstTime.Invoke();
                user.HaveShownRemoveTheatreSheet = true;
                save = true;
            }
        }
        if (user.RemoveWordMachineSheet)
        {
            if (user.HaveShownRemoveWordMachineSheet) OnRemoveWordMachineSheet.Invoke();
            else
            {
                OnRemoveWordMachineSheetFirstTime.Invoke();
                user.HaveShownRemoveWordMachineSheet = true;
                save = true;
            }
        }
        if (save) UserData.SaveAllUsers();
    }

    protected override void Update()
    {
        switch (currentState)
        {
            case State.ShowCorkboard: UpdateShowCorkboard(); break;
            case State.HideCorkboard: UpdateHideCorkboard(); break;
            case State.ShowCurtain: UpdateShowCurtain(); break;
            case State.HideCurtain: UpdateHideCurtain(); break;
        }
    }

    void UpdateShowCorkboard()
    {
        if (showCurtainImmediate)
        {
            showCurtainImmediate = false;
            OnCorkboardChange.Invoke(false);
            OnCurtainDownImmediate.Invoke();
            StateTransition(State.ShowCurtain);
        }
        else if (showCurtain)
        {
            OnCorkboardChange.Invoke(false);
            StateTransition(State.HideCorkboard);
        }
    }

    void UpdateHideCorkboard()
    {
        if (Time.time - currentStateStarted < DelayBetweenCorkboardAndCurtain) return;
        OnCurtainChange.Invoke(true);
        StateTransition(State.ShowCurtain);
    }

    void UpdateShowCurtain()
    {
        if (showCurtain) return;
        OnCurtainChange.Invoke(false);
        StateTransition(State.HideCurtain);
    }

    void UpdateHideCurtain()
    {
        if (Time.time - currentStateStarted < DelayBetweenCurtainAndCorkboard) return;
        OnCorkboardChange.Invoke(true);
        StateTransition(State.ShowCorkboard);
    }
}
