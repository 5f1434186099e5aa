using Kavri.Platform;

namespace Kavri;

/// <summary>A controller that places letters and their backgrounds in a container per size class (the letter stages, the cinematic).</summary>
public interface ISizeClassContainers
{
    SceneObject LetterContainerFor(DrawableLetter.SizeClass size);
    SceneObject BackgroundContainerFor(DrawableLetter.SizeClass size);
    void SetContainers(DrawableLetter.SizeClass size, SceneObject letters, SceneObject backgrounds);
}
