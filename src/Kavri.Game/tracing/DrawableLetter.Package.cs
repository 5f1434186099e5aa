using System.Numerics;
using Kavri.Platform;

namespace Kavri;

// Applying a graphics package, and the background it brings.
public partial class DrawableLetter
{
    SceneObject background;
    SceneObject _backgroundContainer;
    // a copy of the package's completion effect made with the look, asleep until the letter is complete
    SceneObject readyCompletion;
    DrawableSplineCompletion readyCompletionOf;

    /// <summary>The background copy in use, or none.</summary>
    public SceneObject Background => background;

    /// <summary>
    /// Copies <paramref name="g"/>'s settings onto the letter and its strokes (built-in values when it is
    /// missing, with the first stage's tracing tolerances so the letter can still be traced) and resets
    /// every stroke, so progress, material instances and decorations start afresh.
    /// </summary>
    void ApplyPackage(DrawableSplineGraphicsPackage g)
    {
        bool has = g;
        if (!has && Application.isPlaying && Segments is { Length: > 0 })
            LogError("No graphics package for '" + Letter + "': it is traced with the first stage's tolerances, without line look or decorations");
        CompletionEffect = has ? g.CompletionEffect : null;
        IsDemonstration = has && g.IsDemonstration;
        DemonstrationTime = has ? g.DemonstrationTime : 3f;
        HideHintLine = has && g.HideHintLine;
        HintLineFadeTime = has ? g.HintLineFadeTime : 0.3f;
        HintLineVisibleTime = has ? g.HintLineVisibleTime : 1f;
        BackgroundTemplate = has ? g.GetBackgroundTemplate(Size) : null;

        var segments = Segments ?? Array.Empty<DrawableSpline>();
        foreach (var stroke in segments)
        {
            if (!stroke) continue;
            var curves = stroke.Curves ?? Array.Empty<BezierCurve>();
            foreach (var curve in curves)
            {
                var r = curve ? curve.GetComponent<MeshRenderer>() : null;
                if (r != null) r.sharedMaterial = has ? g.SplineMaterial : null;
            }
            stroke.Width = MathF.Min(has ? g.SplineWidth : 1f, stroke.MaxWidth);
            stroke.DragOutSecondTexture = !has || g.DragOutSecondTexture;
            stroke.MaxProgressPerSecond = has ? g.MaxProgressPerSecond : TracingTolerances.FirstStageMaxSpeed;
            stroke.MaxDistanceFromSpline = has ? g.MaxDistanceFromSpline : TracingTolerances.FirstStageMaxDistance;
            stroke.StaggerCheckpointReachedTime = has ? g.StaggerCheckpointReachedTime : 0.5f;
            stroke.RewindTime = has ? g.RewindTime : 1f;
            stroke.DemonstrationWaitBefore = OverrideDemonstrationWaitBefore ?? (has ? g.DemonstrationWaitBefore : 1f);
            stroke.DemonstrationWaitAfter = OverrideDemonstrationWaitAfter ?? (has ? g.DemonstrationWaitAfter : 1f);
            stroke.MinProgression = has ? g.MinProgression : TracingTolerances.MinProgression;
            stroke.MinProgressionSmoothTime = has ? g.MinProgressionSmoothTime : TracingTolerances.MinProgressionSmoothTime;
            if (stroke.IsDot)
            {
                stroke.DistributeTilesAlongPath = null;
                stroke.StartTemplates = has ? g.DotTemplates : null;
                stroke.CheckpointTemplates = null;
                stroke.EndTemplates = null;
            }
            else
            {
                stroke.DistributeTilesAlongPath = has ? g.TileTemplates : null;
                stroke.StartTemplates = has ? g.StartTemplates : null;
                stroke.CheckpointTemplates = has ? g.CheckpointTemplates : null;
                stroke.EndTemplates = has ? g.EndTemplates : null;
            }
        }
        foreach (var stroke in segments)
            if (stroke) stroke.Reset();

        if (currentCompletion)
        {
            Destroy(currentCompletion.sceneObject);
            currentCompletion = null;
        }
        background = null;
        ForgetSortingList();
        PrepareCompletion();
    }

    /// <summary>
    /// Makes the copy of the completion effect that <see cref="Completion"/> will wake, so the frame the letter
    /// is complete copies nothing: at the top of the scene like a copy made then, switched off at once.
    /// </summary>
    void PrepareCompletion()
    {
        var effect = CompletionEffect;
        if (readyCompletion && ReferenceEquals(readyCompletionOf, effect)) return;
        DropReadyCompletion();
        if (!effect || !effect.sceneObject.IsTemplate || !Application.isPlaying || !sceneObject.activeInHierarchy || sceneObject.IsTemplate) return;
        var copy = Instantiate(effect.sceneObject);
        copy.SetActive(false);
        var completion = copy.GetComponent<DrawableSplineCompletion>();
        if (completion) completion.PrepareToPlay();
        readyCompletion = copy;
        readyCompletionOf = effect;
    }

    /// <summary>The copy made for the completion effect in use, now the caller's; none when there is none.</summary>
    SceneObject TakeReadyCompletion()
    {
        if (!readyCompletion || !ReferenceEquals(readyCompletionOf, CompletionEffect)) return null;
        var copy = readyCompletion;
        readyCompletion = null;
        readyCompletionOf = null;
        return copy;
    }

    void DropReadyCompletion()
    {
        if (readyCompletion) Destroy(readyCompletion);
        readyCompletion = null;
        readyCompletionOf = null;
    }

    protected override void OnDestroy()
    {
        DropReadyCompletion();
        base.OnDestroy();
    }

    /// <summary>Where the background goes: <see cref="BackgroundContainer"/>, else a child made for it.</summary>
    Transform GetBackgroundContainer()
    {
        if (BackgroundContainer) return BackgroundContainer.transform;
        if (!_backgroundContainer)
        {
            var found = transform.Find(BackgroundContainerName);
            _backgroundContainer = found != null ? found.sceneObject : new SceneObject(BackgroundContainerName, transform);
        }
        var t = _backgroundContainer.transform;
        if (t.parent != transform) t.SetParent(transform, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        return t;
    }

    void UpdateBackground()
    {
        bool exists = background;
        bool wanted = BackgroundTemplate;
        if (exists == wanted) return;
        LoadBackground();
    }

    void LoadBackground()
    {
        var container = GetBackgroundContainer();
        for (int i = container.childCount - 1; i >= 0; i--) DestroyImmediate(container.GetChild(i).sceneObject);
        background = null;
        if (!BackgroundTemplate) return;
        background = Instantiate(BackgroundTemplate, container);
        background.transform.localPosition = Vector3.Zero;
        background.transform.localRotation = Quaternion.Identity;
    }
}
