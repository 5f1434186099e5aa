namespace Kavri.Game.Tests.Performance;

static class FrameAllocations
{
    /// <summary>
    /// Asserts that the frames after the first <paramref name="skip"/> (the warm-up) allocated nothing; the
    /// message gives the bytes and the first frames that did, counted from the first measured one, and
    /// <paramref name="what"/> says which frames they were.
    /// </summary>
    public static void AssertNone(IReadOnlyList<long> perFrame, int skip, string what = null)
    {
        long total = 0;
        var allocating = new List<string>();
        for (int i = skip; i < perFrame.Count; i++)
        {
            total += perFrame[i];
            if (perFrame[i] != 0) allocating.Add("frame " + (i - skip) + ": " + perFrame[i] + " B");
        }
        Assert.True(total == 0, total + " B in " + allocating.Count + " of " + (perFrame.Count - skip) + " frames"
            + (what == null ? "" : " " + what) + "; " + string.Join(", ", allocating.Take(8)));
    }
}
