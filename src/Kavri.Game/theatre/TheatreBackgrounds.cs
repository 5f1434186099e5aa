using System.Numerics;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri;

/// <summary>
/// The carousel of stage backgrounds: the backgrounds under <see cref="BackgroundContainer"/> stand side by
/// side, and the container glides (critically damped, over <see cref="SmoothTime"/>) so that the chosen
/// one's centre sits on <see cref="CenterTarget"/>. The arrows go one left or right, wrapping round; the left
/// arrow is hidden on the first background and the right one on the last. The choice is the profile's; a
/// stored choice that names no background here falls back to the first.
/// </summary>
public class TheatreBackgrounds : Component
{
    public Transform BackgroundContainer;
    public TheatreBackgroundCenterTarget CenterTarget;
    public float SmoothTime = 0.35f;
    public SceneObject LeftButton, RightButton;
    /// <summary>Raised after every change of background (for its sound).</summary>
    public EventList OnBackgroundChanged = new();

    TheatreBackground[] backgrounds = Array.Empty<TheatreBackground>();
    int currentTarget;
    Vector3 smoothVel;

    public int CurrentTarget => currentTarget;
    public IReadOnlyList<TheatreBackground> Backgrounds => backgrounds;

    protected override void OnEnable()
    {
        backgrounds = BackgroundContainer ? BackgroundContainer.sceneObject.GetComponentsInChildren<TheatreBackground>() : Array.Empty<TheatreBackground>();
        int stored = UserData.CurrentUser?.TheatreBackground ?? 0;
        currentTarget = stored >= 0 && stored < backgrounds.Length ? stored : 0;
        MoveToTarget(0f);
    }

    protected override void Start()
    {
        if (backgrounds.Length > 0) backgrounds[currentTarget].InvokeShow();
    }

    protected override void Update()
    {
        MoveToTarget(SmoothTime);
        if (backgrounds.Length == 0) return;
        SetActive(LeftButton, currentTarget != 0);
        SetActive(RightButton, currentTarget + 1 != backgrounds.Length);
    }

    static void SetActive(SceneObject o, bool active)
    {
        if (o && o.activeSelf != active) o.SetActive(active);
    }

    /// <summary>Back to the background stored in the profile (after the tutorial has shown the arrows).</summary>
    public void ShowStored()
    {
        int stored = UserData.CurrentUser?.TheatreBackground ?? 0;
        stored = stored >= 0 && stored < backgrounds.Length ? stored : 0;
        if (backgrounds.Length > 0 && stored != currentTarget) Go(stored);
    }

    public void GoRight() => Go(currentTarget + 1 >= backgrounds.Length ? 0 : currentTarget + 1);
    public void GoLeft() => Go(currentTarget <= 0 ? backgrounds.Length - 1 : currentTarget - 1);

    void Go(int next)
    {
        if (backgrounds.Length == 0) return;
        backgrounds[currentTarget].InvokeHide();
        currentTarget = next;
        backgrounds[currentTarget].InvokeShow();
        if (TheatreManager.SavedStageProtected) return;     // the tutorial shows the arrows; the choice stays the child's
        var user = UserData.CurrentUser;
        if (user != null) user.TheatreBackground = currentTarget;
        TheatreManager.RequestSave();
        OnBackgroundChanged.Invoke();
    }

    void MoveToTarget(float smoothTime)
    {
        if (backgrounds.Length == 0 || !BackgroundContainer || !CenterTarget) return;
        var centre = backgrounds[currentTarget].Center ? backgrounds[currentTarget].Center : backgrounds[currentTarget].transform;
        var container = BackgroundContainer;
        var offset = container.TransformVector(container.InverseTransformPoint(centre.position));
        var target = CenterTarget.transform.position - offset;
        container.position = smoothTime <= 0f ? target : SmoothDamp.Step(container.position, target, ref smoothVel, smoothTime, float.PositiveInfinity, Time.deltaTime);
    }
}
