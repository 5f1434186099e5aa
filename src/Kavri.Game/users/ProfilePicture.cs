using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Users;

/// <summary>One picture of the profile picture list: the picture and the term of its default name.</summary>
public class ProfilePicture : CustomComponent
{
    /// <summary>Localised term of the name a new profile with this picture gets.</summary>
    public string DefaultName;
    public Sprite Sprite;

    /// <summary>The name a profile stores: the sprite's name.</summary>
    public string GetProfilePictureName() => Sprite?.name ?? "";
}
