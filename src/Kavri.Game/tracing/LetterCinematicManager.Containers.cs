using Kavri.Platform;

namespace Kavri;

// Where the cinematic's letter copy and its background go, and taking them down again.
public partial class LetterCinematicManager
{
    public SceneObject LetterContainerLowercaseTall, LetterContainerLowercaseDip, LetterContainerLowercaseDipDots,
        LetterContainerLowercaseDots, LetterContainerLowercase, LetterContainerCapitalDots, LetterContainerCapital,
        LetterContainerMiscellaneous;
    public SceneObject BackgroundContainerLowercaseTall, BackgroundContainerLowercaseDip, BackgroundContainerLowercaseDipDots,
        BackgroundContainerLowercaseDots, BackgroundContainerLowercase, BackgroundContainerCapitalDots, BackgroundContainerCapital,
        BackgroundContainerMiscellaneous;

    /// <summary>The letter container of the current letter's size class; this object when it is missing or there is no letter.</summary>
    public Transform GetLetterContainer()
    {
        var container = currentLetterTemplate ? LetterContainerFor(currentLetterTemplate.Size) : null;
        return container ? container.transform : transform;
    }

    /// <summary>The background container of the current letter's size class; none when there is no letter.</summary>
    public SceneObject GetBackgroundContainer()
        => currentLetterTemplate ? BackgroundContainerFor(currentLetterTemplate.Size) : null;

    public SceneObject LetterContainerFor(DrawableLetter.SizeClass size) => SizeClassContainers.Pick(size,
        LetterContainerLowercaseTall, LetterContainerLowercaseDip, LetterContainerLowercaseDipDots, LetterContainerLowercaseDots,
        LetterContainerLowercase, LetterContainerCapitalDots, LetterContainerCapital, LetterContainerMiscellaneous);

    public SceneObject BackgroundContainerFor(DrawableLetter.SizeClass size) => SizeClassContainers.Pick(size,
        BackgroundContainerLowercaseTall, BackgroundContainerLowercaseDip, BackgroundContainerLowercaseDipDots, BackgroundContainerLowercaseDots,
        BackgroundContainerLowercase, BackgroundContainerCapitalDots, BackgroundContainerCapital, BackgroundContainerMiscellaneous);

    public void SetContainers(DrawableLetter.SizeClass size, SceneObject letters, SceneObject backgrounds)
    {
        switch (size)
        {
            case DrawableLetter.SizeClass.LowercaseTall: LetterContainerLowercaseTall = letters; BackgroundContainerLowercaseTall = backgrounds; break;
            case DrawableLetter.SizeClass.LowercaseDip: LetterContainerLowercaseDip = letters; BackgroundContainerLowercaseDip = backgrounds; break;
            case DrawableLetter.SizeClass.LowercaseDipDots: LetterContainerLowercaseDipDots = letters; BackgroundContainerLowercaseDipDots = backgrounds; break;
            case DrawableLetter.SizeClass.LowercaseDots: LetterContainerLowercaseDots = letters; BackgroundContainerLowercaseDots = backgrounds; break;
            case DrawableLetter.SizeClass.Lowercase: LetterContainerLowercase = letters; BackgroundContainerLowercase = backgrounds; break;
            case DrawableLetter.SizeClass.CapitalDots: LetterContainerCapitalDots = letters; BackgroundContainerCapitalDots = backgrounds; break;
            case DrawableLetter.SizeClass.Capital: LetterContainerCapital = letters; BackgroundContainerCapital = backgrounds; break;
            default: LetterContainerMiscellaneous = letters; BackgroundContainerMiscellaneous = backgrounds; break;
        }
    }

    /// <summary>Destroys at once the letters shown so far (see <see cref="SizeClassContainers.DestroySpawned"/>).</summary>
    void DestroySpawnedObjects()
    {
        if (IsDestroyed) return;
        SizeClassContainers.DestroySpawned(sceneObject, this);
        spawnedLetter = null;
    }
}
