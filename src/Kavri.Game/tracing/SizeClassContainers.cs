using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// What the letter stages and the letter cinematic share about their containers per size class: the
/// choice by size class, making the sixteen containers, and taking down what was placed in them.
/// </summary>
public static class SizeClassContainers
{
    /// <summary>Every size class, in the order of the containers' fields.</summary>
    public static readonly DrawableLetter.SizeClass[] All =
    {
        DrawableLetter.SizeClass.LowercaseTall, DrawableLetter.SizeClass.LowercaseDip, DrawableLetter.SizeClass.LowercaseDipDots,
        DrawableLetter.SizeClass.LowercaseDots, DrawableLetter.SizeClass.Lowercase, DrawableLetter.SizeClass.CapitalDots,
        DrawableLetter.SizeClass.Capital, DrawableLetter.SizeClass.Miscellaneous,
    };

    /// <summary>The one of eight values that belongs to <paramref name="size"/> (unknown classes: the miscellaneous one).</summary>
    public static T Pick<T>(DrawableLetter.SizeClass size, T lowercaseTall, T lowercaseDip, T lowercaseDipDots, T lowercaseDots,
        T lowercase, T capitalDots, T capital, T miscellaneous) => size switch
    {
        DrawableLetter.SizeClass.LowercaseTall => lowercaseTall,
        DrawableLetter.SizeClass.LowercaseDip => lowercaseDip,
        DrawableLetter.SizeClass.LowercaseDipDots => lowercaseDipDots,
        DrawableLetter.SizeClass.LowercaseDots => lowercaseDots,
        DrawableLetter.SizeClass.Lowercase => lowercase,
        DrawableLetter.SizeClass.CapitalDots => capitalDots,
        DrawableLetter.SizeClass.Capital => capital,
        _ => miscellaneous,
    };

    /// <summary>
    /// Makes a letter and a background container per size class under <paramref name="parent"/>, each at
    /// the height that centres its class on screen (<see cref="LetterLayout.ContainerY"/>), the backgrounds
    /// <paramref name="backgroundZ"/> behind, and hands them to <paramref name="owner"/>.
    /// </summary>
    public static void Build(Transform parent, ISizeClassContainers owner, float backgroundZ = 0f)
    {
        foreach (var size in All)
        {
            var place = new Vector3(0, LetterLayout.ContainerY(size), 0);
            var backgrounds = new SceneObject("BackgroundContainer" + size, parent);
            backgrounds.transform.localPosition = place + new Vector3(0, 0, backgroundZ);
            var letters = new SceneObject("LetterContainer" + size, parent);
            letters.transform.localPosition = place;
            owner.SetContainers(size, letters, backgrounds);
        }
    }

    /// <summary>
    /// Destroys at once what was placed: every active letter below <paramref name="root"/> and below the
    /// letter containers, and every child of the background containers.
    /// </summary>
    public static void DestroySpawned(SceneObject root, ISizeClassContainers containers)
    {
        var doomed = new List<SceneObject>();
        AddLetters(root, doomed);
        foreach (var size in All)
        {
            AddLetters(containers.LetterContainerFor(size), doomed);
            var backgrounds = containers.BackgroundContainerFor(size);
            if (!backgrounds) continue;
            var t = backgrounds.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var child = t.GetChild(i).sceneObject;
                if (!doomed.Contains(child)) doomed.Add(child);
            }
        }
        foreach (var o in doomed)
            if (o) EngineObject.DestroyImmediate(o);
    }

    static void AddLetters(SceneObject root, List<SceneObject> doomed)
    {
        if (!root) return;
        foreach (var letter in root.GetComponentsInChildren<DrawableLetter>(false))
            if (!doomed.Contains(letter.sceneObject)) doomed.Add(letter.sceneObject);
    }
}
