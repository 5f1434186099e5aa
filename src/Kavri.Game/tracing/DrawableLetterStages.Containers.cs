using Kavri.Platform;

namespace Kavri;

// Where the letter copy and its background go, and taking them down again.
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

    public SceneObject LetterContainerFor(DrawableLetter.SizeClass size) => size switch
    {
        DrawableLetter.SizeClass.LowercaseTall => LetterContainerLowercaseTall,
        DrawableLetter.SizeClass.LowercaseDip => LetterContainerLowercaseDip,
        DrawableLetter.SizeClass.LowercaseDipDots => LetterContainerLowercaseDipDots,
        DrawableLetter.SizeClass.LowercaseDots => LetterContainerLowercaseDots,
        DrawableLetter.SizeClass.Lowercase => LetterContainerLowercase,
        DrawableLetter.SizeClass.CapitalDots => LetterContainerCapitalDots,
        DrawableLetter.SizeClass.Capital => LetterContainerCapital,
        _ => LetterContainerMiscellaneous,
    };

    public SceneObject BackgroundContainerFor(DrawableLetter.SizeClass size) => size switch
    {
        DrawableLetter.SizeClass.LowercaseTall => BackgroundContainerLowercaseTall,
        DrawableLetter.SizeClass.LowercaseDip => BackgroundContainerLowercaseDip,
        DrawableLetter.SizeClass.LowercaseDipDots => BackgroundContainerLowercaseDipDots,
        DrawableLetter.SizeClass.LowercaseDots => BackgroundContainerLowercaseDots,
        DrawableLetter.SizeClass.Lowercase => BackgroundContainerLowercase,
        DrawableLetter.SizeClass.CapitalDots => BackgroundContainerCapitalDots,
        DrawableLetter.SizeClass.Capital => BackgroundContainerCapital,
        _ => BackgroundContainerMiscellaneous,
    };

    static readonly DrawableLetter.SizeClass[] AllSizes =
    {
        DrawableLetter.SizeClass.LowercaseTall, DrawableLetter.SizeClass.LowercaseDip, DrawableLetter.SizeClass.LowercaseDipDots,
        DrawableLetter.SizeClass.LowercaseDots, DrawableLetter.SizeClass.Lowercase, DrawableLetter.SizeClass.CapitalDots,
        DrawableLetter.SizeClass.Capital, DrawableLetter.SizeClass.Miscellaneous,
    };

    /// <summary>
    /// Destroys at once what a run left: every active letter below this object and below the letter
    /// containers, and every child of the background containers.
    /// </summary>
    void DestroySpawnedObjects()
    {
        if (IsDestroyed) return;
        var doomed = new List<SceneObject>();
        AddLetters(sceneObject, doomed);
        foreach (var size in AllSizes)
        {
            var letters = LetterContainerFor(size);
            if (letters) AddLetters(letters, doomed);
            var backgrounds = BackgroundContainerFor(size);
            if (!backgrounds) continue;
            var t = backgrounds.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var child = t.GetChild(i).sceneObject;
                if (!doomed.Contains(child)) doomed.Add(child);
            }
        }
        foreach (var o in doomed)
            if (o) DestroyImmediate(o);
        spawnedLetter = null;
    }

    static void AddLetters(SceneObject root, List<SceneObject> doomed)
    {
        foreach (var letter in root.GetComponentsInChildren<DrawableLetter>(false))
            if (!doomed.Contains(letter.sceneObject)) doomed.Add(letter.sceneObject);
    }
}
