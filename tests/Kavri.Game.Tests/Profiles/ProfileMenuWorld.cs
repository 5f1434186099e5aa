using System.Numerics;
using Kavri.Game.Tests.Users;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Profiles;

/// <summary>
/// The real "ProfileMenu" scene on the headless host (1920×1080, so canvas units are pixels) over a
/// memory store with the given number of profiles, the first one current. Taps go where a finger would.
/// </summary>
public sealed class ProfileMenuWorld : IDisposable
{
    public readonly UserTestWorld Users = new("sv");
    public HeadlessHost Host => Users.Host;
    public ProfileMenu Menu { get; }
    public readonly List<User> Profiles = new();

    public ProfileMenuWorld(int profiles = 3)
    {
        SceneRegistry.RegisterAll(typeof(ProfileMenuScene).Assembly);
        if (!SceneManager.IsRegistered(ProfileMenu.RoomScene)) SceneManager.Register(ProfileMenu.RoomScene, static _ => { });
        for (int i = 0; i < profiles; i++) Profiles.Add(UserData.CreateUser());
        if (profiles > 0) UserData.CurrentUser = Profiles[0];
        LoadingScreen.LoadTemplate();
        SceneManager.LoadSceneNow(ProfileMenuScene.Name);
        Menu = SceneObject.FindObjectOfType<ProfileMenu>();
        Host.Step(2);
    }

    public ProfileMenuItem Painting(int index) => Menu.MenuItems[index];
    public ProfilePaintingLook Look(int index) => Painting(index).GetComponent<ProfilePaintingLook>();
    public Toggle TrashSwitch => SceneObject.FindObjectOfType<Toggle>();

    /// <summary>The middle of an object's rectangle on screen.</summary>
    public static Vector2 Middle(SceneObject o)
    {
        var c = new Vector3[4];
        o.rectTransform.GetWorldCorners(c);
        return new Vector2((c[0].X + c[2].X) * 0.5f, (c[0].Y + c[2].Y) * 0.5f);
    }

    public void Tap(SceneObject o) => Host.Tap(Middle(o));
    public void TapFrame(int index) => Tap(Painting(index).transform.Find("Frame").sceneObject);
    public void TapName(int index) => Tap(Painting(index).ProfileName.sceneObject);
    public void TapConfirm(int index) => Tap(Look(index).Confirm);
    /// <summary>Holds a finger on the painting's trash button for <paramref name="seconds"/>, then lifts it.</summary>
    public void HoldConfirm(int index, float seconds = ProfileMenuScene.DeleteHoldSeconds + 0.2f)
    {
        Host.TouchDown(0, Middle(Look(index).Confirm));
        Host.StepSeconds(seconds);
        Host.TouchUp(0);
        Host.Step();
    }
    public void TapTrashSwitch() => Tap(TrashSwitch.sceneObject);
    public void TapNewPainting() => Tap(Menu.CreateUserButton.transform.Find("Frame").sceneObject);

    public void Dispose() => Users.Dispose();
}
