using Kavri.Platform;
using Kavri.Users;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The room waiting for the child (on a first start above all, when nothing has been traced yet): after a
/// few seconds without a touch, while the corkboard is up, the first letter the child has not traced yet
/// hops on the letter wall every <see cref="PopEvery"/> seconds, until a touch.
/// </summary>
public class RoomWaiting : CustomComponent
{
    public RoomManager Manager;
    public WaitingSign Sign;
    public float PopEvery = 1.6f;

    LetterSceneMenu menu;
    LetterSceneMenuButton target;
    float lastPop;

    /// <summary>The tile that hops while the sign shows, or none.</summary>
    public LetterSceneMenuButton Target => Sign != null && Sign.SignShown ? target : null;

    protected override void Awake()
    {
        if (Sign == null) return;
        Sign.IsWaiting = IsWaiting;
        Sign.OnSign.AddListener(this, static w => w.Begin());
    }

    bool IsWaiting() => Manager != null && Manager.CurrentState == RoomManager.State.ShowCorkboard && !ShellLinks.LoadingInProgress;

    void Begin()
    {
        menu ??= SceneObject.FindObjectOfType<LetterSceneMenu>();
        target = FirstUntraced();
        lastPop = -1000f;
    }

    LetterSceneMenuButton FirstUntraced()
    {
        if (menu == null) return null;
        var user = UserData.CurrentUser;
        LetterSceneMenuButton first = null;
        foreach (var button in menu.Buttons)
        {
            if (button == null || !button.isActiveAndEnabled || !button.Interactable) continue;
            first ??= button;
            if (user == null || user.GetLetterProgress(button.ShownLetter) == 0) return button;
        }
        return first;
    }

    protected override void Update()
    {
        if (Sign == null || !Sign.SignShown || target == null) return;
        if (Time.time - lastPop < PopEvery) return;
        lastPop = Time.time;
        target.OnHighlight.Invoke();
    }
}
