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

    static readonly DrawableLetter.SizeClass[] AllSizes = (DrawableLetter.SizeClass[])Enum.GetValues(typeof(DrawableLetter.SizeClass));

    /// <summary>
    /// Destroys at once the letters shown so far: every active letter below this object and below the
    /// letter containers, and every child of the background containers.
    /// </summary>
    void DestroySpawnedObjects()
    {
        if (IsDestroyed) return;
        var doomed = new List<SceneObject>();
        void AddLetters(SceneObject root)
        {
            if (!root) return;
            foreach (var letter in root.GetComponentsInChildren<DrawableLetter>())
                if (!doomed.Contains(letter.sceneObject)) doomed.Add(letter.sceneObject);
        }
        AddLetters(sceneObject);
        foreach (var size in AllSizes)
        {
            AddLetters(LetterContainerFor(size));
            var background = BackgroundContainerFor(size);
            if (!background) continue;
            var t = background.transform;
            for (int i = 0; i < t.childCount; i++)
                if (!doomed.Contains(t.GetChild(i).sceneObject)) doomed.Add(t.GetChild(i).sceneObject);
        }
        foreach (var o in doomed) if (o) DestroyImmediate(o);
        spawnedLetter = null;
    }
}
