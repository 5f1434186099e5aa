using Kavri.Platform;

namespace Kavri.Users;

/// <summary>
/// One painting of the profile menu: the profile's picture and its editable name. In trash mode it can be
/// marked (and unmarked); a marked painting cannot be chosen. What showing, marking and hiding look like is
/// scene data, bound to the event lists.
/// </summary>
public class ProfileMenuItem : Component
{
    public Image ProfilePictureImage;
    public InputField ProfileName;
    public EventList OnShowTrash = new(), OnHideTrash = new(), OnTrash = new(), OnUntrash = new(), OnHidePainting = new(), OnUnhidePainting = new();

    [NonSerialized] User user;
    [NonSerialized] bool isTrashed, canTrash, listening;

    public User User => user;
    public bool IsTrashed => isTrashed;
    /// <summary>The menu is in trash mode.</summary>
    public bool CanTrash => canTrash;

    public void SetUser(User newUser)
    {
        user = newUser;
        UpdateInfo();
    }

    /// <summary>Shows the profile's picture (left as it is when the picture is unknown) and name.</summary>
    public void UpdateInfo()
    {
        if (user == null) return;
        if (ProfilePictureImage != null)
        {
            var sprite = ProfilePictureList.GetSprite(user.ProfilePicture);
            if (sprite != null) ProfilePictureImage.sprite = sprite;
        }
        if (ProfileName != null)
        {
            ProfileName.SetTextWithoutNotify(user.Name);
            // the picture's own name is only a suggestion: the first key of an edit replaces it
            ProfileName.replaceTextOnFirstKey = !user.HasEditedName;
        }
    }

    protected override void Start()
    {
        if (ProfileName == null || listening) return;
        ProfileName.onEndEdit.AddListener(NameEdited);
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening && ProfileName != null) ProfileName.onEndEdit.RemoveListener(NameEdited);
    }

    // the name as typed (an empty one too) is stored at once
    void NameEdited(string text)
    {
        if (user == null) return;
        if (text != user.Name)
        {
            user.HasEditedName = true;
            if (ProfileName != null) ProfileName.replaceTextOnFirstKey = false;
        }
        user.Name = text;
        UserData.SaveAllUsers();
    }

    /// <summary>The painting's button: chooses this profile, unless it is marked.</summary>
    public void UserSelected()
    {
        if (isTrashed) return;
        var menu = GetComponentInParent<ProfileMenu>();
        if (menu != null) menu.UserSelected(this);
    }

    public void Trash()
    {
        if (!canTrash || isTrashed) return;
        isTrashed = true;
        OnTrash.Invoke();
    }

    public void UnTrash()
    {
        if (!canTrash || !isTrashed) return;
        isTrashed = false;
        OnUntrash.Invoke();
    }

    public void SetCanTrash(bool value)
    {
        if (canTrash == value) return;
        canTrash = value;
        (value ? OnShowTrash : OnHideTrash).Invoke();
    }
}
