using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

public static partial class Utils
{
    /// <summary>How many combinations <see cref="RandomChildrenWithMinDistance"/> tries before it gives up.</summary>
    public const int MaxCombinationsTried = 10000;

    /// <summary>
    /// <paramref name="numberOfChildren"/> of the parent's children in random order, no two closer than
    /// <paramref name="minDistance"/> (anchored positions or world positions), or null when none such were found.
    /// The search looks at no more than <see cref="MaxCombinationsTried"/> combinations (their number grows
    /// like n choose k), so a wish no layout can meet gives null at once instead of freezing the game.
    /// </summary>
    public static SceneObject[] RandomChildrenWithMinDistance(Transform parent, int numberOfChildren, float minDistance, bool useAnchoredPosition)
    {
        if (parent == null || numberOfChildren < 0) return null;
        var children = new List<SceneObject>();
        for (int i = 0; i < parent.childCount; i++) children.Add(parent.GetChild(i).sceneObject);
        Shuffle(children);
        if (minDistance <= 0f) return children.Take(numberOfChildren).ToArray();
        if (children.Count < numberOfChildren) return null;

        var positions = new Dictionary<SceneObject, Vector3>();
        foreach (var c in children)
            positions[c] = useAnchoredPosition && c.rectTransform != null ? new Vector3(c.rectTransform.anchoredPosition, c.rectTransform.localPosition.Z) : c.transform.position;
        float min2 = minDistance * minDistance;
        int tried = 0;
        foreach (var combination in children.GetCombinations(numberOfChildren))
        {
            if (++tried > MaxCombinationsTried) return null;
            bool ok = true;
            for (int i = 0; i < combination.Length && ok; i++)
                for (int j = i + 1; j < combination.Length; j++)
                    if (Vector3.DistanceSquared(positions[combination[i]], positions[combination[j]]) < min2) { ok = false; break; }
            if (ok) return (SceneObject[])combination.Clone();
        }
        return null;
    }
}
