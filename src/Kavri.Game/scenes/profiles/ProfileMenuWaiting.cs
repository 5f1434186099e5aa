using Kavri.Platform;
using Kavri.Users;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The profile menu waiting for a choice: after a few seconds without a touch the current profile's
/// painting hops (every painting when none is current); after a long wait the room comes back with the
/// current profile, as the home picture would. Nothing happens while trash mode is on or a choice is under way.
/// </summary>
public sealed class ProfileMenuWaiting : Component
{
    public ProfileMenu Menu;
    public WaitingSign Sign;

    protected override void Awake()
    {
        if (Sign == null) return;
        Sign.IsWaiting = IsWaiting;
        Sign.OnSign.AddListener(this, static w => w.SetBeckon(true));
        Sign.OnStop.AddListener(this, static w => w.SetBeckon(false));
        Sign.OnMoveOn.AddListener(this, static w => w.MoveOn());
    }

    bool IsWaiting() => Menu != null && Menu.CurrentState == ProfileMenu.State.ShowMenu;

    void SetBeckon(bool on)
    {
        if (Menu == null) return;
        bool anyCurrent = false;
        var items = Menu.MenuItems;
        for (int i = 0; i < items.Count; i++)
            if (items[i] != null && items[i].User != null && items[i].User == UserData.CurrentUser) anyCurrent = true;
        for (int i = 0; i < items.Count; i++)
        {
            var look = items[i] != null ? items[i].GetComponent<ProfilePaintingLook>() : null;
            if (look != null) look.Beckon = on && (!anyCurrent || look.IsCurrent);
        }
    }

    /// <summary>Whether a painting hops now.</summary>
    public bool Beckoning
    {
        get
        {
            if (Menu == null) return false;
            foreach (var item in Menu.MenuItems)
            {
                var look = item != null ? item.GetComponent<ProfilePaintingLook>() : null;
                if (look != null && look.Beckon) return true;
            }
            return false;
        }
    }

    void MoveOn()
    {
        if (IsWaiting()) Menu.GoHome();
    }
}
