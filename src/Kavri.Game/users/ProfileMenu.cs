using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Users;

/// <summary>
/// The menu where a child picks who is playing: one painting per profile of the device, in store order,
/// then the new-user button. The trash switch toggles a mode in which paintings can be marked; marked
/// profiles are removed only when a profile is then chosen. Choosing makes that profile current, removes
/// the marked ones, hides the other paintings, slides the chosen painting to the middle of the view and
/// opens the room. Presses that do not fit the moment are ignored.
/// </summary>
public class ProfileMenu : CustomComponent
{
    public enum State { ShowMenu = 0, Trashing = 1, HidePaintings = 2, CenterSelected = 3, LoadScene = 4 }

    /// <summary>The scene opened after a choice.</summary>
    public const string RoomScene = SceneNames.Room;

    /// <summary>Parent of the paintings and the new-user button (a horizontal list).</summary>
    public Transform MenuItemContainer;
    /// <summary>The scrolling area holding the list; the chosen painting moves into its viewport.</summary>
    public ScrollRect ProfileScrollRect;
    public ProfileMenuCreateUser CreateUserTemplate;
    public ProfileMenuItem MenuItemTemplate;
    /// <summary>Seconds given to the other paintings to hide.</summary>
    public float HidePaintingsTime = 1f;
    /// <summary>Seconds of the chosen painting's slide to the middle.</summary>
    public float CenterSelectedTime = 1f;

    [NonSerialized] State currentState = State.ShowMenu;
    [NonSerialized] float stateStarted;
    [NonSerialized] ProfileMenuCreateUser createUserButton;
    [NonSerialized] ProfileMenuItem selected;
    [NonSerialized] float selectedStartX;
    [NonSerialized] readonly List<ProfileMenuItem> menuItems = new();

    public State CurrentState => currentState;
    public IReadOnlyList<ProfileMenuItem> MenuItems => menuItems;
    public ProfileMenuCreateUser CreateUserButton => createUserButton;
    public ProfileMenuItem Selected => selected;

    /// <summary>Run when the app starts: with no profile on the device, one is created and made current.</summary>
    public static void EnsureOneUser()
    {
        if (UserData.UserCount > 0) return;
        UserData.CurrentUser = UserData.CreateUser();
    }

    protected override void Start()
    {
        if (MenuItemContainer != null) MenuItemContainer.DestroyChildrenImmediately();
        StateTransition(State.ShowMenu);
        Reload();
    }

    /// <summary>Brings the paintings in step with the store: new profiles appended, removed ones taken away, the new-user button last.</summary>
    public void Reload()
    {
        if (MenuItemContainer == null) { LogError("No MenuItemContainer set"); return; }
        var users = new List<User>(UserData.Users);
        foreach (var user in users)
        {
            if (FindItem(user.Id) != null) continue;
            if (MenuItemTemplate == null) { LogError("No MenuItemTemplate set"); break; }
            var item = Instantiate(MenuItemTemplate, MenuItemContainer);
            item.SetUser(user);
            menuItems.Add(item);
        }
        for (int i = menuItems.Count - 1; i >= 0; i--)
        {
            var item = menuItems[i];
            if (item != null && item.User != null && Contains(users, item.User.Id)) continue;
            if (item != null) DestroyImmediate(item.sceneObject);
            menuItems.RemoveAt(i);
        }
        if (!IsAlive(createUserButton) && CreateUserTemplate != null) createUserButton = Instantiate(CreateUserTemplate, MenuItemContainer);
        if (IsAlive(createUserButton)) createUserButton.transform.SetAsLastSibling();
    }

    ProfileMenuItem FindItem(string id)
    {
        foreach (var item in menuItems) if (item != null && item.User != null && item.User.Id == id) return item;
        return null;
    }

    static bool Contains(List<User> users, string id)
    {
        foreach (var u in users) if (u.Id == id) return true;
        return false;
    }

    /// <summary>The trash switch: in and out of the mode in which paintings can be marked.</summary>
    public void ToggleTrashing()
    {
        if (currentState != State.ShowMenu && currentState != State.Trashing) return;
        bool entering = currentState == State.ShowMenu;
        foreach (var item in menuItems) if (item != null) item.SetCanTrash(entering);
        if (IsAlive(createUserButton)) createUserButton.SetVisible(!entering);
        StateTransition(entering ? State.Trashing : State.ShowMenu);
    }

    /// <summary>Adds a profile (with the next picture and its name); it does not become current.</summary>
    public void CreateUserButtonClicked()
    {
        if (currentState != State.ShowMenu) return;
        UserData.CreateUser();
        Reload();
    }

    /// <summary>A painting was chosen: its profile becomes current, marked profiles go, the other paintings hide.</summary>
    public void UserSelected(ProfileMenuItem item)
    {
        if (currentState != State.ShowMenu || item == null) return;
        selected = item;
        UserData.CurrentUser = item.User;
        foreach (var other in menuItems)
        {
            if (other == null) continue;
            if (other.IsTrashed) UserData.RemoveUser(other.User);
            if (other != selected) other.OnHidePainting.Invoke();
        }
        StateTransition(State.HidePaintings);
    }

    /// <summary>Bound to the end of a name edit; the painting itself stores the name.</summary>
    public void NameUpdated() { }

    /// <summary>Back to the room without choosing (the home picture and the back key); marks are dropped.</summary>
    public void GoHome()
    {
        if (currentState != State.ShowMenu && currentState != State.Trashing) return;
        LoadRoom();
        StateTransition(State.LoadScene);
    }

    public void StateTransition(State newState)
    {
        currentState = newState;
        stateStarted = Time.time;
    }

    protected override void Update()
    {
        switch (currentState)
        {
            case State.HidePaintings: UpdateHidePaintings(); break;
            case State.CenterSelected: UpdateCenterSelected(); break;
            case State.LoadScene: UpdateLoadScene(); break;
        }
    }

    // the loading screen drops a change asked for while another one runs (a tap on home while the menu is
    // still being uncovered): ask again once it is free, or the menu would wait for the room forever
    static void UpdateLoadScene()
    {
        if (!LoadingScreen.LoadingInProgress) LoadRoom();
    }

    void UpdateHidePaintings()
    {
        if (Time.time - stateStarted < HidePaintingsTime) return;
        var viewport = Viewport;
        if (ProfileScrollRect != null)
        {
            ProfileScrollRect.StopMovement();
            ProfileScrollRect.enabled = false;
        }
        if (IsAlive(selected) && viewport != null && selected.transform is RectTransform rt)
        {
            MoveKeepingPlace(rt, viewport);
            selectedStartX = rt.anchoredPosition.X;
        }
        if (IsAlive(createUserButton)) createUserButton.SetVisible(false);
        StateTransition(State.CenterSelected);
    }

    void UpdateCenterSelected()
    {
        var viewport = Viewport;
        var rt = IsAlive(selected) ? selected.transform as RectTransform : null;
        float target = viewport != null ? viewport.rect.width * 0.5f : 0f;
        float elapsed = Time.time - stateStarted;
        if (elapsed <= CenterSelectedTime && CenterSelectedTime > 0f)
        {
            if (rt != null) SetX(rt, Mathf.SmoothStep(selectedStartX, target, elapsed / CenterSelectedTime));
            return;
        }
        if (rt != null) SetX(rt, target);
        LoadRoom();
        StateTransition(State.LoadScene);
    }

    static void LoadRoom() => LoadingScreen.LoadScene(RoomScene);

    RectTransform Viewport => ProfileScrollRect == null ? null : ProfileScrollRect.ViewRect;

    static void SetX(RectTransform rt, float x) => rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);

    /// <summary>Reparents under <paramref name="parent"/>, anchored at its left middle, where it is on screen now.</summary>
    static void MoveKeepingPlace(RectTransform rt, RectTransform parent)
    {
        var world = rt.position;
        var size = rt.rect.size;
        rt.SetParent(parent, true);
        var anchor = new Vector2(0f, 0.5f);
        rt.anchorMin = anchor; rt.anchorMax = anchor;
        rt.sizeDelta = size;
        var local = parent.InverseTransformPoint(world);
        var ps = parent.rect.size;
        var anchorRef = new Vector2((anchor.X - parent.pivot.X) * ps.X, (anchor.Y - parent.pivot.Y) * ps.Y);
        rt.anchoredPosition = new Vector2(local.X, local.Y) - anchorRef;
    }
}
