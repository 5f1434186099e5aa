using Kavri.Platform;

namespace Kavri;

/// <summary>
/// A marker on a letter's stroke that shows how far the letter has come: the letter tells it each frame
/// whether its place is passed, the next place to go, on the stroke in progress or on a later stroke, and
/// it hands that to its animator as the integer parameter <see cref="ParameterName"/>.
/// </summary>
public class DrawableLetterProgressIndicator : DrawableSplineListener
{
    public enum ProgressState { Passed = 0, Next = 1, CurrentSpline = 2, FutureSpline = 3 }

    public Animator Animator;
    public string ParameterName = "State";
    int? paramHash;

    public void SetIndicatorState(ProgressState newState)
    {
        if (!Animator) return;
        paramHash ??= Animator.StringToHash(ParameterName);
        Animator.SetInteger(paramHash.Value, (int)newState);
    }
}
