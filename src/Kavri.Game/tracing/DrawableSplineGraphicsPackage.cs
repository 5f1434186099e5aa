using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The look and feel of a traced letter: the line material, decorations, backgrounds per size class, the
/// completion effect and the tracing tolerances. A letter copies these onto itself and its strokes when the
/// package is applied (<see cref="DrawableLetter"/>). Lives on a template object; the stages and the
/// cinematic choose one and hand it to the letter.
/// </summary>
public class DrawableSplineGraphicsPackage : CustomComponent
{
    public Material SplineMaterial;
    public DrawableSplineCompletion CompletionEffect;
    public float CinematicDurationForCompletion = 5f;
    public DrawableSplinePathTile[] TileTemplates;
    public SceneObject[] StartTemplates;
    public SceneObject[] CheckpointTemplates;
    public SceneObject[] EndTemplates;
    public SceneObject[] DotTemplates;
    public SceneObject BackgroundTemplateLowercaseTall;
    public SceneObject BackgroundTemplateLowercaseDip;
    public SceneObject BackgroundTemplateLowercaseDipDots;
    public SceneObject BackgroundTemplateLowercase;
    public SceneObject BackgroundTemplateLowercaseDots;
    public SceneObject BackgroundTemplateCapital;
    public SceneObject BackgroundTemplateCapitalDots;
    public SceneObject BackgroundTemplateMiscellaneous;
    public bool DragOutSecondTexture = true;
    public float SplineWidth = 1f;
    public float StaggerCheckpointReachedTime = 0.5f;
    public float MaxDistanceFromSpline = 1f;
    public float MaxProgressPerSecond = 50f;
    public float RewindTime = 1f;
    public float DemonstrationTime = 3f;
    public bool HideHintLine;
    public float HintLineFadeTime = 0.3f;
    public float HintLineVisibleTime = 1f;
    public float MinProgression = 1.5f;
    public float MinProgressionSmoothTime = 0.1f;
    public bool IsDemonstration;
    public float DemonstrationWaitBefore = 1f;
    public float DemonstrationWaitAfter = 1f;

    /// <summary>The background template for a letter of shape class <paramref name="size"/> (none when unset).</summary>
    public SceneObject GetBackgroundTemplate(DrawableLetter.SizeClass size) => size switch
    {
        DrawableLetter.SizeClass.LowercaseTall => BackgroundTemplateLowercaseTall,
        DrawableLetter.SizeClass.LowercaseDip => BackgroundTemplateLowercaseDip,
        DrawableLetter.SizeClass.LowercaseDipDots => BackgroundTemplateLowercaseDipDots,
        DrawableLetter.SizeClass.LowercaseDots => BackgroundTemplateLowercaseDots,
        DrawableLetter.SizeClass.Lowercase => BackgroundTemplateLowercase,
        DrawableLetter.SizeClass.Capital => BackgroundTemplateCapital,
        DrawableLetter.SizeClass.CapitalDots => BackgroundTemplateCapitalDots,
        DrawableLetter.SizeClass.Miscellaneous => BackgroundTemplateMiscellaneous,
        _ => null,
    };
}
