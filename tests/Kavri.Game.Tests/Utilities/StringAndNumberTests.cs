/*
 * Checks edge cases of the text, angle, polygon and random helpers in Kavri.Utilities, calling
 * each helper directly without a scene or host. The random ones take no seed here: the tests draw
 * a few hundred times and judge the set of results, so they rest on a vanishing chance of missing
 * a value.
 */
using System.Numerics;
using Kavri.Utilities;

namespace Kavri.Game.Tests.Utilities;

public class StringAndNumberTests
{
    [Theory]
    [InlineData(null, "  ", true)]
    [InlineData("A ", "a", true)]
    [InlineData("", "a", false)]
    [InlineData("a", null, false)]
    [InlineData(" Åsa", "åsa ", true)]
    [InlineData("ab", "a b", false)]
    public void RoughlyEquals_compares_trimmed_lower_case(string a, string b, bool expected)
        => Assert.Equal(expected, a.RoughlyEquals(b));

    [Theory]
    [InlineData(" \t", true)]
    [InlineData(null, true)]
    [InlineData(" x", false)]
    public void IsEmpty_means_missing_or_blank(string s, bool expected) => Assert.Equal(expected, s.IsEmpty());

    [Fact]
    public void TrimAndLower_of_missing_names_its_parameter()
        => Assert.Equal("input", Assert.Throws<ArgumentNullException>(() => StringExtensions.TrimAndLower(null)).ParamName);

    [Fact]
    public void FilenameEncoding_replaces_slash_and_keeps_plus_and_padding()
    {
        // Five bytes leave two over after a group of three, so the Base64 text ends in a single
        // "=". One input thus covers slash, plus and padding together.
        var bytes = new byte[] { 0xFF, 0xFF, 0xFE, 0xFB, 0xEF };   // Base64 "///++-8=" shape
        var plain = Convert.ToBase64String(bytes);
        Assert.Contains("/", plain);
        var enc = bytes.FilenameEncoding();
        Assert.DoesNotContain("/", enc);
        Assert.Equal(plain.Replace('/', '%'), enc);
        Assert.EndsWith("=", enc);
        Assert.Contains("+", enc);
    }

    /// <summary>
    /// The accent joins the "e" before it and counts once. The last string is three chars long, as
    /// its first character is a surrogate pair, yet counts 2.
    /// </summary>
    [Theory]
    [InlineData("e\u0301", 1)]
    [InlineData("", 0)]
    [InlineData("Åsa", 3)]
    [InlineData("\U0001F98A!", 2)]
    public void GraphemeCount_counts_what_a_reader_sees(string s, int n) => Assert.Equal(n, s.GraphemeCount());

    /// <summary>
    /// The range is above -180 up to and including 180, so -180 comes back as 180, and -190 + 360
    /// gives 170.
    /// </summary>
    [Theory]
    [InlineData(540f, 180f)]
    [InlineData(-190f, 170f)]
    [InlineData(-180f, 180f)]
    [InlineData(180f, 180f)]
    [InlineData(361f, 1f)]
    public void NormalizeAngle_lands_in_half_open_range(float a, float expected) => Assert.Equal(expected, a.NormalizeAngle(), 4);

    [Fact]
    public void InsideConvexPolygon_accepts_either_winding()
    {
        var ccw = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        var cw = ccw.Reverse().ToArray();
        var centre = new Vector2(0.5f, 0.5f);
        Assert.True(centre.InsideConvexPolygon(ccw));
        Assert.True(centre.InsideConvexPolygon(cw));
        Assert.False(new Vector2(1.5f, 0.5f).InsideConvexPolygon(ccw));
        Assert.True(centre.InsideConvexPolygon(Array.Empty<Vector2>()));
    }

    [Fact]
    public void Weighted_choice_with_no_usable_weight_is_uniform_and_zeroes_the_weights()
    {
        var items = new[] { "a", "b", "c" };
        // Negative and NaN weights count as zero and are overwritten in the caller's array, which
        // the first assertion reads back.
        var weights = new[] { -1f, float.NaN, 0f };
        var seen = new HashSet<string>();
        for (int i = 0; i < 200; i++) seen.Add(Utils.RandomElement(items, weights));
        Assert.Equal(new[] { 0f, 0f, 0f }, weights);
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Weighted_choice_never_picks_a_zero_weight()
    {
        var items = new[] { "a", "b", "c" };
        // A new weights array for each draw, because the helper can write into the one it is
        // given.
        for (int i = 0; i < 200; i++) Assert.NotEqual("b", Utils.RandomElement(items, new[] { 1f, 0f, 3f }));
    }

    [Fact]
    public void Shuffle_keeps_every_element_and_RandomizedArray_leaves_input()
    {
        var a = Enumerable.Range(0, 50).ToArray();
        var r = Utils.RandomizedArray(a);
        Assert.Equal(Enumerable.Range(0, 50), a);
        // Sorting the result shows that nothing was lost or doubled; whether the order changed is
        // not checked.
        Assert.Equal(a, r.OrderBy(x => x));
    }

    [Fact]
    public void RandomInt_includes_both_ends()
    {
        var r = new RandomInt(1, 3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++) seen.Add(r.Random());
        Assert.Equal(new[] { 1, 2, 3 }, seen.OrderBy(x => x));
        Assert.Equal("RandomInt(1-3)", r.ToString());
    }
}
