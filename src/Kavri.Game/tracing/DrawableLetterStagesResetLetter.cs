using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// Applies the letter stages' prepared package in the first frame after it is switched on. A timeline
/// switches it on at the moment the letter's look should change (while the letter is out of sight, say).
/// </summary>
public class DrawableLetterStagesResetLetter : CustomComponent
{
    public bool resetNow;

    protected override void OnEnable() => resetNow = true;

    protected override void Update()
    {
        if (!resetNow) return;
        resetNow = false;
        var stages = DrawableLetterStages.Instance;
        if (stages) stages.ResetPreparedLetter();
    }
}
