using Kavri.Platform;

namespace Kavri;

// Where the letter copy and its background go.
public partial class DrawableLetterStages
{
    DrawableLetter.SizeClass? LetterSize => spawnedLetter ? spawnedLetter.Size : Letter ? Letter.Size : null;

    /// <summary>The letter container of the letter's size class; this object when it is missing or there is no letter.</summary>
    public Transform GetLetterContainer()
    {
        var size = LetterSize;
        var container = size.HasValue ? LetterContainerFor(size.Value) : null;
        return container ? container.transform : transform;
    }

    /// <summary>The background container of the letter's size class; none when there is no letter.</summary>
    public SceneObject GetBackgroundContainer()
    {
        var size = LetterSize;
        return size.HasValue ? BackgroundContainerFor(size.Value) : null;
    }
}
