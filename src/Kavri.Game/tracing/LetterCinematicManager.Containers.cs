using Kavri.Platform;

namespace Kavri;

// Where the cinematic's letter copy and its background go.
public partial class LetterCinematicManager
{
    /// <summary>The letter container of the current letter's size class; this object when it is missing or there is no letter.</summary>
    public Transform GetLetterContainer()
    {
        var container = currentLetterTemplate ? LetterContainerFor(currentLetterTemplate.Size) : null;
        return container ? container.transform : transform;
    }

    /// <summary>The background container of the current letter's size class; none when there is no letter.</summary>
    public SceneObject GetBackgroundContainer()
        => currentLetterTemplate ? BackgroundContainerFor(currentLetterTemplate.Size) : null;
}
