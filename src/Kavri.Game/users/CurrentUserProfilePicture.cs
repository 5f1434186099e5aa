using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Users;

/// <summary>Shows the current profile's picture in the sprite display on its object.</summary>
public class CurrentUserProfilePicture : CustomComponent
{
    protected override void Start()
    {
        var name = UserData.CurrentUser?.ProfilePicture;
        var sprite = ProfilePictureList.GetSprite(name);
        if (sprite == null)
        {
            LogError("Can't find profile picture", name);
            return;
        }
        var display = GetComponent<SpriteRenderer>();
        if (display != null) display.sprite = sprite;
    }
}
