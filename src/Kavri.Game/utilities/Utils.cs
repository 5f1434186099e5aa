/*
 * Picks random elements, evenly or by weight, shuffles arrays and lists, draws normally
 * distributed numbers and reads the Unix clock; it also holds the nine anchor points of a unit
 * rectangle. The methods are static and share no state of their own: chance comes from Rng, and
 * the weighted choice falls back on the even one. RandomizedArray shuffles a copy, while Shuffle
 * reorders the collection it is given.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

public static partial class Utils
{
    public static readonly Vector2 bottomLeft = new(0, 0), bottomCenter = new(0.5f, 0), bottomRight = new(1, 0);
    public static readonly Vector2 middleLeft = new(0, 0.5f), middleCenter = new(0.5f, 0.5f), middleRight = new(1, 0.5f);
    public static readonly Vector2 topLeft = new(0, 1), topCenter = new(0.5f, 1), topRight = new(1, 1);

    public static T RandomElement<T>(IEnumerable<T> sequence)
    {
        // A sequence that can already be indexed is used as it is; another is read once into a
        // list, so the count and the pick see the same elements.
        var list = sequence as IReadOnlyList<T> ?? sequence.ToList();
        if (list.Count == 0) throw new InvalidOperationException("RandomElement of an empty sequence.");
        return list[Rng.Range(0, list.Count)];
    }

    public static T RandomElement<T>(T[] array)
    {
        if (array == null || array.Length == 0) throw new InvalidOperationException("RandomElement of an empty array.");
        return array[Rng.Range(0, array.Length)];
    }

    /// <summary>Weighted choice; bad weights (negative, NaN, infinite) are set to 0 in place; all zero → uniform.</summary>
    public static T RandomElement<T>(T[] array, float[] weights)
    {
        // Weights past the end of the array stay out of the sum; elements past the end of the
        // weights count as 0.
        int n = Math.Min(weights.Length, array.Length);
        float sum = 0f, largest = float.MinValue;
        int largestIndex = 0;
        for (int i = 0; i < n; i++)
        {
            float w = weights[i];
            if (w < 0f || !w.IsReal()) weights[i] = w = 0f;
            sum += w;
            if (largest <= w) { largest = w; largestIndex = i; }
        }
        // An empty weights array also ends here, and an empty element array then throws in the
        // even overload.
        if (sum == 0f) return RandomElement(array);
        // Starting above 0 keeps a leading zero weight from winning with 0 <= 0. With weights 1,
        // 0, 3 the sum is 4, and r = 2.5 passes the running totals 1 and 1 and stops at 4, index
        // 2.
        float r = Rng.Range(float.Epsilon, sum);
        float running = 0f;
        for (int i = 0; i < array.Length; i++)
        {
            running += i < weights.Length ? weights[i] : 0f;
            if (r <= running) return array[i];
        }
        return array[largestIndex];
    }

    public static T[] RandomizedArray<T>(T[] array)
    {
        var copy = (T[])array.Clone();
        Shuffle(copy);
        return copy;
    }

    public static void Shuffle<T>(T[] array)
    {
        // Each round settles the last of the first n places; k may be that place itself, which an
        // even shuffle needs.
        for (int n = array.Length; n > 1; n--)
        {
            int k = Rng.Range(0, n);
            (array[k], array[n - 1]) = (array[n - 1], array[k]);
        }
    }

    public static void Shuffle<T>(IList<T> list)
    {
        for (int n = list.Count; n > 1; n--)
        {
            int k = Rng.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>Normal distribution (Box–Muller). Always finite: a first draw of 0 (whose logarithm is infinite) is drawn again.</summary>
    public static float NormalizedRandom(float mean, float stddev) => NormalizedRandom(mean, stddev, Rng.Value, Rng.Value);

    /// <summary>Box–Muller from two uniform draws in [0, 1]; a zero first draw is replaced until it is not.</summary>
    internal static float NormalizedRandom(float mean, float stddev, float u1, float u2)
    {
        // The negated test also catches NaN. After eight redraws the smallest positive float is
        // used, which keeps the result within about 14.4 standard deviations of the mean.
        for (int tries = 0; !(u1 > 0f) && tries < 8; tries++) u1 = Rng.Value;
        if (!(u1 > 0f)) u1 = float.Epsilon;
        return MathF.Sqrt(-2f * MathF.Log(u1)) * MathF.Sin(6.2831855f * u2) * stddev + mean;
    }

    public static long UnixTimeNow() => (long)(DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;
    public static double UnixTimeNowDouble() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;
}
