namespace Kavri.Utilities;

public static class Extensions
{
    public static T GetValueOrDefault<T>(this T[] array, int index, T defaultValue) => index < array.Length ? array[index] : defaultValue;

    /// <summary>Every <paramref name="count"/>-element combination of the list, in lexicographic order of the indices.
    /// Each one is the same buffer, overwritten by the next: copy one to keep it.</summary>
    public static IEnumerable<T[]> GetCombinations<T>(this IList<T> list, int count)
    {
        if (count < 0 || count > list.Count) return Enumerable.Empty<T[]>();
        return FillInCombinations(list, new T[count], 0, 0);
    }

    public static IEnumerable<T[]> FillInCombinations<T>(IList<T> list, T[] res, int fillIndex, int startIndex)
    {
        if (fillIndex == res.Length)
        {
            yield return res;
            yield break;
        }
        int left = res.Length - fillIndex;
        for (int i = startIndex; i <= list.Count - left; i++)
        {
            res[fillIndex] = list[i];
            foreach (var c in FillInCombinations(list, res, fillIndex + 1, i + 1)) yield return c;
        }
    }
}
