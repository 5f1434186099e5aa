using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// A whole traceable letter: its strokes (<see cref="Segments"/>) are traced one after another (or play
/// themselves when <see cref="IsDemonstration"/>). The letter applies a graphics package to its strokes,
/// unlocks the next stroke only after the finger was lifted, fades the hint line in after a failure,
/// drives its progress indicators, keeps z-sorted decorations in order along the letter and plays the
/// completion effect when the last stroke is done. The package, background, indicators, hint line and
/// z sorting live in the other parts of this class.
/// </summary>
public partial class DrawableLetter : CustomComponent, ILetterSource
{
    /// <summary>The shape classes of letters; they choose containers and backgrounds.</summary>
    public enum SizeClass
    {
        LowercaseTall = 0, LowercaseDip = 1, LowercaseDipDots = 2, LowercaseDots = 3,
        Lowercase = 4, Capital = 5, CapitalDots = 6, Miscellaneous = 7,
    }

    public const string BackgroundContainerName = "BackgroundContainer";

    // ---- scene data ----
    public string[] DisallowedGraphicsPackages = Array.Empty<string>();
    public string Letter = "A";
    string ILetterSource.Letter => Letter;
    public string Language = "sv";
    public SizeClass Size = SizeClass.Lowercase;
    /// <summary>The package in use; a different one is applied at the next frame.</summary>
    public DrawableSplineGraphicsPackage Graphics;
    public float? OverrideDemonstrationWaitBefore;
    public float? OverrideDemonstrationWaitAfter;
    public DrawableSpline[] Segments = Array.Empty<DrawableSpline>();
    public bool RestrictOrder = true;
    public DrawableSplineCompletion CompletionEffect;
    public bool ActivateOnStart = true;
    public bool IsDemonstration;
    public float DemonstrationTime = 1f;
    /// <summary>Seconds per world unit of a stroke's length when it demonstrates itself.</summary>
    public float DemonstrationTimeFactor = 0.1f;
    public SceneObject BackgroundTemplate;
    public SceneObject BackgroundContainer;
    public bool HideHintLine;
    public float HintLineFadeTime = 0.3f;
    public float HintLineVisibleTime = 3f;

    // ---- callbacks (set by the owner) ----
    /// <summary>The last stroke's demonstration has finished.</summary>
    [NonSerialized] public Action DemonstrationFinished;
    /// <summary>The letter is complete.</summary>
    [NonSerialized] public Action OnCompletion;

    // ---- runtime state ----
    float lastFailedTime = -1000f;
    int currentSegment = -1;
    int activateSegment = -1;
    int activation;
    DrawableSplineGraphicsPackage setPackage;
    DrawableSplineCompletion currentCompletion;
    // the strokes' callbacks, made once for the strokes they were made for: starting the letter allocates nothing
    DrawableSpline[] callbacksFor;
    Action[] demonstrationSteps = Array.Empty<Action>(), drawingSteps = Array.Empty<Action>();
    Action drawingFailed;

    /// <summary>Index of the stroke in progress (the number of finished strokes once started); −1 before activation.</summary>
    public int CurrentSegment => currentSegment;
    /// <summary>The package last applied.</summary>
    public DrawableSplineGraphicsPackage AppliedPackage => setPackage;
    /// <summary>The completion effect playing (a copy of the package's), or none.</summary>
    public DrawableSplineCompletion CurrentCompletion => currentCompletion;
    public float LastFailedTime => lastFailedTime;

    protected override void OnEnable()
    {
        if (CompletionEffect && !CompletionEffect.sceneObject.IsTemplate) CompletionEffect.sceneObject.SetActive(false);
        SetPreventDrawingStart(true);
        if (Graphics) ApplyPackage(Graphics);
        setPackage = Graphics;
        ForgetSortingList();
        background = null;
        MakeStrokeCallbacks(Segments ?? Array.Empty<DrawableSpline>());
    }

    protected override void Start()
    {
        if (ActivateOnStart) Activate();
    }

    /// <summary>Wires the strokes for demonstration or for tracing, and starts.</summary>
    public void Activate()
    {
        var segments = Segments ?? Array.Empty<DrawableSpline>();
        activateSegment = -1;
        activation++;
        MakeStrokeCallbacks(segments);
        if (IsDemonstration) ActivateDemonstration(segments);
        else ActivateTracing(segments);
    }

    void ActivateDemonstration(DrawableSpline[] segments)
    {
        for (int i = 0; i < segments.Length; i++)
        {
            var stroke = segments[i];
            if (!stroke) continue;
            stroke.DemonstrationTime = stroke.TotalProgress * DemonstrationTimeFactor;
            stroke.DemonstrationFinished = demonstrationSteps[i];
        }
        currentSegment = 0;
        if (segments.Length > 0 && segments[0]) segments[0].StartDemonstration();
    }

    void ActivateTracing(DrawableSpline[] segments)
    {
        for (int i = 0; i < segments.Length; i++)
        {
            var stroke = segments[i];
            if (!stroke) continue;
            stroke.PreventDrawingStart = i > 0 && RestrictOrder;
            stroke.DrawingFinished = drawingSteps[i];
            stroke.DrawingFailed = drawingFailed;
        }
        currentSegment = 0;
    }

    void MakeStrokeCallbacks(DrawableSpline[] segments)
    {
        if (!ReferenceEquals(callbacksFor, segments)) MakeStrokeCallbacksFor(segments);
    }

    // apart from the check above: what the callbacks capture is allocated as this method starts
    void MakeStrokeCallbacksFor(DrawableSpline[] segments)
    {
        callbacksFor = segments;
        demonstrationSteps = new Action[segments.Length];
        drawingSteps = new Action[segments.Length];
        for (int i = 0; i < segments.Length; i++)
        {
            int index = i;
            demonstrationSteps[i] = () => DemonstrationStepDone(segments, index);
            drawingSteps[i] = () => DrawingStepDone(segments, index);
        }
        drawingFailed ??= () => lastFailedTime = Time.time;
    }

    // Stroke index has demonstrated itself: the next one follows, or the letter is complete. A demonstration
    // cut short (the child started tracing) must not finish later on the new stage: the stroke reports only
    // while it still stands where that demonstration left it, and the letter must still be demonstrating
    // that stroke.
    void DemonstrationStepDone(DrawableSpline[] segments, int index)
    {
        if (!IsDemonstration || currentSegment != index || !ReferenceEquals(segments, Segments)) return;
        currentSegment = index + 1;
        if (index < segments.Length - 1)
        {
            if (segments[index + 1]) segments[index + 1].StartDemonstration();
            return;
        }
        Completion();
        DemonstrationFinished?.Invoke();
    }

    void DrawingStepDone(DrawableSpline[] segments, int index)
    {
        if (index != segments.Length - 1) activateSegment = index + 1;
        else Completion();
        currentSegment = index + 1;
    }

    /// <summary>Sets <see cref="DrawableSpline.PreventDrawingStart"/> on every stroke.</summary>
    public void Deactivate() => SetPreventDrawingStart(true);

    void SetPreventDrawingStart(bool value)
    {
        if (Segments == null) return;
        foreach (var stroke in Segments)
            if (stroke) stroke.PreventDrawingStart = value;
    }

    /// <summary>
    /// Applies <see cref="Graphics"/> again (even if unchanged) and records it as applied. A look of the same
    /// package that nothing has used yet (no stroke started, no completion) is kept: the strokes are only
    /// rewound, as the letter would look after applying it again, and nothing is made anew.
    /// </summary>
    public void Reset()
    {
        if (LookUnused())
        {
            foreach (var stroke in Segments)
                if (stroke) stroke.Rewind();
            return;
        }
        ApplyPackage(Graphics);
        setPackage = Graphics;
    }

    /// <summary>Builds every stroke's line and decorations now, at the letter's present size (<see cref="DrawableSpline.BuildLookNow"/>).</summary>
    public void BuildLookNow()
    {
        if (Segments == null) return;
        foreach (var stroke in Segments)
            if (stroke) stroke.BuildLookNow();
    }

    bool LookUnused()
    {
        if (!Graphics || !ReferenceEquals(Graphics, setPackage) || currentCompletion || Segments == null) return false;
        foreach (var stroke in Segments)
            if (stroke && !stroke.LookUnused) return false;
        return true;
    }

    /// <summary>Lets the completion effect in use prepare for being taken down.</summary>
    public void PrepareDestroyCompletion()
    {
        if (currentCompletion) currentCompletion.InvokePrepareDestroyCompletion(this);
    }

    protected override void Update()
    {
        if (!ReferenceEquals(Graphics, setPackage))
        {
            ApplyPackage(Graphics);
            setPackage = Graphics;
        }
        if (activateSegment >= 0 && !TouchInput.GetInputPixel().IsReal())
        {
            var segments = Segments;
            if (segments != null && activateSegment < segments.Length && segments[activateSegment])
                segments[activateSegment].PreventDrawingStart = false;
            activateSegment = -1;
        }
        UpdateBackground();
        if (!Application.isPlaying) return;
        UpdateSorting();
        UpdateIndicators();
        UpdateHintLines();
    }

    void Completion()
    {
        OnCompletion?.Invoke();
        if (!CompletionEffect)
        {
            var segments = Segments ?? Array.Empty<DrawableSpline>();
            foreach (var stroke in segments)
            {
                if (!stroke) continue;
                var listeners = stroke.Listeners;
                for (int i = 0; i < listeners.Count; i++)
                    if (listeners[i]) listeners[i].InvokeCompletion(0f);
            }
            return;
        }
        if (CompletionEffect.sceneObject.IsTemplate)
        {
            var copy = TakeReadyCompletion() ?? Instantiate(CompletionEffect.sceneObject);
            copy.SetActive(true);
            currentCompletion = copy.GetComponent<DrawableSplineCompletion>();
        }
        else currentCompletion = CompletionEffect;
        currentCompletion.transform.SetParent(transform, true);
        currentCompletion.InvokeCompletion(this);
    }
}
