using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// A controller that shows one letter copy at a time in a letter and a background container per size
/// class (the letter stages, the cinematic): the sixteen containers, the choice among them, and taking
/// down what was placed in them.
/// </summary>
public abstract class SizeClassContainerOwner : CustomComponent, ISizeClassContainers
{
    public SceneObject LetterContainerLowercaseTall, LetterContainerLowercaseDip, LetterContainerLowercaseDipDots,
        LetterContainerLowercaseDots, LetterContainerLowercase, LetterContainerCapitalDots, LetterContainerCapital,
        LetterContainerMiscellaneous;
    public SceneObject BackgroundContainerLowercaseTall, BackgroundContainerLowercaseDip, BackgroundContainerLowercaseDipDots,
        BackgroundContainerLowercaseDots, BackgroundContainerLowercase, BackgroundContainerCapitalDots, BackgroundContainerCapital,
        BackgroundContainerMiscellaneous;

    /// <summary>The letter copy shown in the containers, or none.</summary>
    protected DrawableLetter spawnedLetter;

    /// <summary>The copy of the current letter in the scene, or none.</summary>
    public DrawableLetter SpawnedLetter => spawnedLetter;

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

    /// <summary>Destroys at once what a run left (see <see cref="SizeClassContainers.DestroySpawned"/>).</summary>
    protected void DestroySpawnedObjects()
    {
        if (IsDestroyed) return;
        SizeClassContainers.DestroySpawned(sceneObject, this);
        spawnedLetter = null;
    }
}
