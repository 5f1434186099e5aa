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
/// Reading never throws and never drops what can be read: a record with small faults is mended where it
/// lies (its stored text kept aside first); a record that cannot be read at all is replaced by its copy of
/// the save before, when the storage has one; failing that it is skipped with an error line, its text left
/// as it is and its id kept in "UserList", so nothing is lost and no new profile takes its id. A record
/// keeps the id it is listed under. When the current profile is not among the readable ones, another
/// readable profile (or a new one) becomes current, with an error line.
/// A save writes the JSON text of the records that changed since they were last written, as UTF-8 straight
/// into the storage (no string is made of it).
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

    /// <summary>A new run reads its profiles from the stored settings of its own data folder, on first use.</summary>
    [RunReset]
    static void ResetForRun()
    {
        Backend = new StoredSettingsBackend();
        Reload();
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
            return FindById(id) ?? ReplaceMissingCurrentUser(id);
        }
        set
        {
            if (value == null) { CurrentUserId = ""; return; }
            LoadIfNeeded();
            if (!ContainsRecord(value)) throw new ArgumentException("Trying to set current user to unrecognized user");
            CurrentUserId = value.Id;
        }
    }

    /// <summary>
    /// Makes sure the current profile is one of the readable ones: an empty or unknown current id (its
    /// record missing or unreadable, the record itself left where it is) gives the first readable profile,
    /// or a new one when none is readable. Run at start; reading <see cref="CurrentUser"/> does the same.
    /// </summary>
    public static User EnsureCurrentUser() => CurrentUser;

    // the current profile cannot be read: carry on with another one rather than with none
    static User ReplaceMissingCurrentUser(string id)
    {
        var user = users.Count > 0 ? users[0] : CreateUser();
        Platform.Log.Error("[" + typeof(UserData).FullName + "] The current profile \"" + id + "\" cannot be read" +
            (unreadableIds.Contains(id) ? " (it is kept as stored)" : "") + "; \"" + user.Id + "\" is the current profile now.");
        Backend[CurrentUserKey] = user.Id;
        Backend.Save();
        return user;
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
            var key = UserEntryPrefix + u.Id;
            if (u.Saved == null || !u.Saved.Matches(u) || !b.HasKey(key))
            {
                b.SetUtf8(key, UserJson.ToUtf8(u));
                (u.Saved ??= new UserSnapshot()).Take(u);
            }
            if (listBuilder.Length > 0) listBuilder.Append(UserDelimiter);
            listBuilder.Append(u.Id);
        }
        for (int i = 0; i < unreadableIds.Count; i++)
        {
            if (listBuilder.Length > 0) listBuilder.Append(UserDelimiter);
            listBuilder.Append(unreadableIds[i]);
        }
        if (!b.HasKey(UserListKey) || !listBuilder.Equals(b[UserListKey].AsSpan())) UserList = listBuilder.ToString();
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
        if (list.IsEmpty())
        {
            // every save writes the list: with no list at all and records still stored, the list itself was lost
            if (!Backend.HasKey(UserListKey)) AddProfilesOfTheOlderList();
            return;
        }
        bool listNamesMissingRecord = false;
        foreach (var id in list.Split(UserDelimiter))
        {
            if (id.Length == 0 || ContainsId(id)) continue;
            User user;
            try { user = ReadRecord(id); }
            catch (Exception e)      // reading a record must never stop the game from starting
            {
                Platform.Log.Error("[" + typeof(UserData).FullName + "] The profile \"" + id + "\" cannot be read (" + e.Message + "); it is left as stored and skipped.");
                user = null;
            }
            if (user == null)
            {
                unreadableIds.Add(id);
                if (!Backend.HasKey(UserEntryPrefix + id)) listNamesMissingRecord = true;
                continue;
            }
            users.Add(user);
        }
        if (listNamesMissingRecord) AddProfilesOfTheOlderList();
    }

    // The store writes every record before the list, so a listed id without any record, or no list at all,
    // means the list was damaged (one changed character makes another id): the profiles the previous save
    // listed, whose records are here, come back.
    static void AddProfilesOfTheOlderList()
    {
        if (Backend is not IUserDataRecovery recovery) return;
        var older = recovery.OlderValue(UserListKey);
        if (string.IsNullOrEmpty(older)) return;
        foreach (var id in older.Split(UserDelimiter))
        {
            if (id.Length == 0 || ContainsId(id) || !Backend.HasKey(UserEntryPrefix + id)) continue;
            User user;
            try { user = ReadRecord(id); }
            catch (Exception) { user = null; }
            if (user == null) continue;
            Platform.Log.Error("[" + typeof(UserData).FullName + "] The profile list names a profile that is not stored; \"" + id + "\", listed in the previous save, is back in the list.");
            users.Add(user);
        }
    }

    static bool ContainsId(string id)
    {
        foreach (var u in users) if (u.Id == id) return true;
        return unreadableIds.Contains(id);
    }

    // the record listed as id: as stored, mended, or the save before; null when none of them reads
    static User ReadRecord(string id)
    {
        string key = UserEntryPrefix + id;
        var text = Backend[key];
        var user = UserJson.FromJson(text, out var problem, out var repairs);
        if (user == null)
        {
            var older = (Backend as IUserDataRecovery)?.OlderValue(key);
            var olderUser = string.IsNullOrEmpty(older) || older == text ? null : UserJson.FromJson(older, out _, out repairs);
            if (olderUser == null)
            {
                Platform.Log.Error("[" + typeof(UserData).FullName + "] The profile \"" + id + "\" cannot be read (" + problem + "); it is left as stored and skipped.");
                return null;
            }
            var kept = KeepAside(key, text);
            Platform.Log.Error("[" + typeof(UserData).FullName + "] The profile \"" + id + "\" cannot be read (" + problem + "); its previous save is used" +
                (kept != null ? " and the damaged text is kept in '" + kept + "'." : "."));
            user = olderUser;
        }
        else if (repairs != null)
        {
            var kept = KeepAside(key, text);
            Platform.Log.Error("[" + typeof(UserData).FullName + "] The profile \"" + id + "\" was mended while reading (" + repairs + ")" +
                (kept != null ? "; the text as it was is kept in '" + kept + "'." : "."));
        }
        if (id != id.TrimAndLower())
        {
            // listed under a key that can never be made current: the record moves to a fresh one
            var fresh = GenerateUserId();
            Platform.Log.Error("[" + typeof(UserData).FullName + "] The profile listed as \"" + id + "\" has no usable id; it is stored as \"" + fresh + "\" from now on.");
            user.Id = fresh;
        }
        else if (user.Id != id)
        {
            // the key it is listed under is what finds it again: a damaged or foreign id must not move it
            if (!(user.Id.Length > 0 && user.Id.TrimAndLower() == id))
                Platform.Log.Error("[" + typeof(UserData).FullName + "] The profile listed as \"" + id + "\" held the id \"" + user.Id + "\"; it keeps \"" + id + "\".");
            user.Id = id;
        }
        user.AfterLoad();
        return user;
    }

    static string KeepAside(string key, string text)
    {
        try { return (Backend as IUserDataRecovery)?.KeepAside(key, text); }
        catch (Exception e)
        {
            Platform.Log.Error("[" + typeof(UserData).FullName + "] Could not keep the text of \"" + key + "\": " + e.Message);
            return null;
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
