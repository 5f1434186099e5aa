namespace Kavri;

/// <summary>
/// A decoration that only helps while the letter is being traced (a start marker): it goes when the
/// letter is complete, so the finished letter shows clean.
/// </summary>
public class DrawableSplineHideOnCompletion : DrawableSplineListener
{
    protected override void Completion() => sceneObject.SetActive(false);
}
