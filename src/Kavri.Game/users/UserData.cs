using System.Text;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Users;

/// <summary>
/// The user store: every profile of the device, in memory, persisted through <see cref="Backend"/> as one
/// JSON text per profile ("User " + id) plus the list of ids ("UserList") and the current id
/// ("CurrentUser"). All of it is static and loads itself on first use.
/// The component of the same name is the store's persistent scene object: it saves all users when the
/// app is paused, when it quits and when a scene is loaded in place of the current one.
/// A listed profile whose text is missing or unreadable is skipped with an error line; its text is left
/// as it is and its id stays in "UserList", so nothing is lost and no new profile takes its id.
/// </summary>
public class UserData : CustomComponent
{
    public const int UserIdBytes = 8;
    public const string UserListKey = "UserList";
    public const string CurrentUserKey = "CurrentUser";
    public const string UserEntryPrefix = "User ";
    public const char UserDelimiter = ' ';

    static IUserDataBackend backend;
    static bool loaded;
    static readonly List<User> users = new();
    static readonly IReadOnlyList<User> usersView = users.AsReadOnly();
    static readonly List<string> unreadableIds = new();
    static readonly StringBuilder listBuilder = new(256);

    /// <summary>Invoked after every completed save.</summary>
    public static event Action OnUserDataSaved;

    public static UserData Instance { get; private set; }

    public static IUserDataBackend Backend
    {
        get => backend ??= new StoredSettingsBackend();
        set { backend = value; loaded = false; }
    }

    public static IReadOnlyList<User> Users { get { LoadIfNeeded(); return usersView; } }
    public static int UserCount { get { LoadIfNeeded(); return users.Count; } }

    /// <summary>Ids that "UserList" names but whose record could not be read on the last load.</summary>
    public static IReadOnlyList<string> UnreadableUserIds { get { LoadIfNeeded(); return unreadableIds; } }

    public static string UserList
    {
        get => Backend[UserListKey];
        private set => Backend[UserListKey] = value;
    }

    public static string CurrentUserId
    {
        get { LoadIfNeeded(); return Backend[CurrentUserKey]; }
        set
        {
            LoadIfNeeded();
            var id = value.TrimAndLower();
            if (id.Length > 0 && FindById(id) == null) throw new ArgumentException("Value given is not a real user id");
            Backend[CurrentUserKey] = id;
        }
    }

    public static User CurrentUser
    {
        get
        {
            LoadIfNeeded();
            var id = CurrentUserId;
            if (id.IsEmpty())
            {
                var user = CreateUser();
                CurrentUserId = user.Id;
                return user;
            }
            return FindById(id);
        }
        set
        {
            if (value == null) { CurrentUserId = ""; return; }
            LoadIfNeeded();
            if (!ContainsRecord(value)) throw new ArgumentException("Trying to set current user to unrecognized user");
            CurrentUserId = value.Id;
        }
    }

    public static User CreateUser()
    {
        LoadIfNeeded();
        var user = new User(GenerateUserId());
        users.Add(user);
        user.SetDefaultInformation();
        SaveAllUsers();
        return user;
    }

    public static int UserIndex(User user)
    {
        LoadIfNeeded();
        for (int i = 0; i < users.Count; i++) if (ReferenceEquals(users[i], user)) return i;
        throw new ArgumentException("Invalid user passed to UserData");
    }

    public static void RemoveUser(User user)
    {
        if (user == null) return;
        if (user.Id == CurrentUserId)
        {
            Platform.Log.Error("[" + typeof(UserData).FullName + "] Can't delete current user");
            return;
        }
        if (users.RemoveAll(u => u.Id == user.Id) > 0) SaveAllUsers();
    }

    public static void SaveAllUsers()
    {
        LoadIfNeeded();
        var b = Backend;
        listBuilder.Clear();
        for (int i = 0; i < users.Count; i++)
        {
            var u = users[i];
            u.BeforeSave();
            b[UserEntryPrefix + u.Id] = UserJson.ToJson(u);
            if (listBuilder.Length > 0) listBuilder.Append(UserDelimiter);
            listBuilder.Append(u.Id);
        }
        for (int i = 0; i < unreadableIds.Count; i++)
        {
            if (listBuilder.Length > 0) listBuilder.Append(UserDelimiter);
            listBuilder.Append(unreadableIds[i]);
        }
        UserList = listBuilder.ToString();
        b.Save();
        OnUserDataSaved?.Invoke();
    }

    /// <summary>The next access reads everything again from the backend.</summary>
    public static void Reload() => loaded = false;

    static void LoadIfNeeded()
    {
        if (!loaded) LoadUserData();
    }

    static void LoadUserData()
    {
        if (!EngineObject.IsAlive(Instance) && Application.isPlaying)
        {
            var o = new SceneObject("UserData");
            o.AddComponent<UserData>();
        }
        var list = UserList;
        users.Clear();
        unreadableIds.Clear();
        loaded = true;
        if (list.IsEmpty()) return;
        foreach (var id in list.Split(UserDelimiter))
        {
            if (id.Length == 0) continue;
            var text = Backend[UserEntryPrefix + id];
            var user = UserJson.FromJson(text, out var problem);
            if (user == null)
            {
                unreadableIds.Add(id);
                Platform.Log.Error("[" + typeof(UserData).FullName + "] The profile \"" + id + "\" cannot be read (" + problem + "); it is left as stored and skipped.");
                continue;
            }
            user.AfterLoad();
            users.Add(user);
        }
    }

    static string GenerateUserId()
    {
        Span<char> chars = stackalloc char[UserIdBytes * 2];
        while (true)
        {
            for (int i = 0; i < chars.Length; i++) chars[i] = "0123456789abcdef"[Rng.Range(0, 16)];
            var candidate = new string(chars);
            bool taken = false;
            foreach (var u in users) if (u.Id.RoughlyEquals(candidate)) { taken = true; break; }
            foreach (var id in unreadableIds) if (id.RoughlyEquals(candidate)) { taken = true; break; }
            if (!taken) return candidate;
        }
    }

    static User FindById(string id)
    {
        foreach (var u in users) if (u.Id == id) return u;
        return null;
    }

    static bool ContainsRecord(User user)
    {
        foreach (var u in users) if (ReferenceEquals(u, user)) return true;
        return false;
    }

    // ---- the persistent component ----

    protected override void OnEnable()
    {
        if (EngineObject.IsAlive(Instance) && Instance != this)
        {
            Destroy(this);
            return;
        }
        Instance = this;
        transform.SetParent(null, false);
        transform.localPosition = System.Numerics.Vector3.Zero;
        transform.localRotation = System.Numerics.Quaternion.Identity;
        transform.localScale = System.Numerics.Vector3.One;
        SceneManager.DontDestroyOnLoad(sceneObject);
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single) SaveAllUsers();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveAllUsers();
    }

    protected override void OnApplicationQuit() => SaveAllUsers();
}
