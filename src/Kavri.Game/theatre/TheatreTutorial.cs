using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The first-visit demonstration of the stage: an animated hand (driven by the tutorial's animator, whose
/// states run the <see cref="TheatreTutorialState"/> steps) pulls a sample sticker out, lets it go, takes
/// the wand over it, lets its word be spelled, throws it away and changes the background, using the
/// stage's real controls. While it plays the profile's saved stage is protected (nothing done on the stage
/// changes or deletes a record, and the background shown by the hand is not stored); at its end the sample
/// goes, the stored background comes back and the hand leaves.
/// </summary>
public class TheatreTutorial : CustomComponent
{
    public TheatreWand Wand;
    public Transform HandTransform;
    public Button ChestButton;
    /// <summary>Parent of the sample sticker while the hand carries it (follows the hand on the stage's plane).</summary>
    public Transform StickerContainer;
    public string SampleSticker = "sticker_cat";
    public Button TrashButton;
    public Button SwapButton;
    public TheatreBackgrounds Backgrounds;
    public TheatreSticker TutorialSticker;
    public EventList OnTutorialStarted = new();
    public EventList OnTutorialEnded = new();

    Animator animator;
    bool running;

    public bool Running => running;
    public Animator Animator => animator ??= GetComponent<Animator>();

    /// <summary>Starts the demonstration (bound to the manager's <see cref="TheatreManager.OnShowTutorial"/>).</summary>
    public void Show()
    {
        if (running) return;
        running = true;
        if (IsAlive(TheatreManager.Instance)) TheatreManager.Instance.ProtectSavedStage(true);
        if (HandTransform) HandTransform.sceneObject.SetActive(true);
        sceneObject.SetActive(true);
        var a = Animator;
        if (a) a.enabled = true;
        OnTutorialStarted.Invoke();
    }

    /// <summary>Ends the demonstration: the sample goes, the stored background comes back, the stage is the child's again.</summary>
    public void End()
    {
        if (!running) return;
        running = false;
        if (Wand) Wand.SimulateEndDragging();
        if (TutorialSticker && !TutorialSticker.IsDestroyed) TutorialSticker.DestroySticker();
        TutorialSticker = null;
        if (Backgrounds) Backgrounds.ShowStored();
        if (IsAlive(TheatreManager.Instance)) TheatreManager.Instance.ProtectSavedStage(false);
        if (HandTransform) HandTransform.sceneObject.SetActive(false);
        var a = Animator;
        if (a) a.enabled = false;
        OnTutorialEnded.Invoke();
    }

    protected override void OnDisable()
    {
        if (running && IsAlive(TheatreManager.Instance)) TheatreManager.Instance.ProtectSavedStage(false);
        running = false;
    }

    protected override void LateUpdate()
    {
        // the carried sample follows the hand, on the stage's plane
        if (!running || !StickerContainer || !HandTransform) return;
        var cam = Camera.main;
        var canvas = HandTransform.sceneObject.GetComponentInParent<Canvas>();
        var ec = canvas != null && !canvas.IsOverlay ? canvas.EventCamera : null;
        if (cam == null) return;
        var screen = ec != null ? ec.WorldToScreenPoint(HandTransform.position) : HandTransform.position;
        var w = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        var p = StickerContainer.position;
        StickerContainer.position = new Vector3(w.X, w.Y, p.Z);
    }

    /// <summary>Where the hand's fingertip is on screen (pixels).</summary>
    public Vector2 HandScreenPoint()
    {
        if (!HandTransform) return new Vector2(float.NaN);
        var canvas = HandTransform.sceneObject.GetComponentInParent<Canvas>();
        var ec = canvas != null && !canvas.IsOverlay ? canvas.EventCamera : null;
        var s = ec != null ? ec.WorldToScreenPoint(HandTransform.position) : HandTransform.position;
        return new Vector2(s.X, s.Y);
    }
}
