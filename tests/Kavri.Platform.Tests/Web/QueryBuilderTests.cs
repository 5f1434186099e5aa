/*
 * Checks the exact addresses that QueryBuilder produces from chained Add calls: how values join an
 * existing query or fragment, how they are escaped, and how numbers are written under different
 * cultures.
 */
using System.Globalization;

namespace Kavri.Platform.Tests.Web;

public class QueryBuilderTests
{
    [Theory]
    [InlineData("https://a.example/p", "https://a.example/p?icb=1&l=sv")]
    [InlineData("https://a.example/p?x=2", "https://a.example/p?x=2&icb=1&l=sv")]
    [InlineData("https://a.example/p?", "https://a.example/p?icb=1&l=sv")]
    [InlineData("https://a.example/p?x=2&", "https://a.example/p?x=2&icb=1&l=sv")]
    [InlineData("https://a.example/p#top", "https://a.example/p?icb=1&l=sv#top")]
    public void The_first_value_joins_with_a_question_mark_or_an_ampersand(string address, string expected)
        => Assert.Equal(expected, new QueryBuilder(address).Add("icb", "1").Add("l", "sv").ToString());

    [Theory]
    [InlineData("a&b=c", "a%26b%3Dc")]
    [InlineData("x#y", "x%23y")]
    [InlineData("två ord", "tv%C3%A5%20ord")]
    [InlineData("?t=image&p=x", "%3Ft%3Dimage%26p%3Dx")]
    public void Every_value_is_escaped_so_it_cannot_add_parameters(string value, string escaped)
    {
        var url = new QueryBuilder("https://a.example/").Add("tgt", value).Add("v", 2).ToString();
        Assert.Equal("https://a.example/?tgt=" + escaped + "&v=2", url);
        // Splitting on & must give exactly two pairs. With "a&b=c" left raw there would be three:
        // tgt=a, b=c and v=2.
        var query = new Uri(url).Query.TrimStart('?').Split('&');
        Assert.Equal(2, query.Length);
        Assert.Equal(value, Uri.UnescapeDataString(query[0]["tgt=".Length..]));
    }

    [Theory]
    [InlineData("sv-SE")]
    [InlineData("de-DE")]
    [InlineData("fi-FI")]
    public void Numbers_are_written_the_same_on_every_machine(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // These cultures write a decimal comma, so formatting with the current culture would
            // turn 96.5 into 96,5. The finally block restores the old culture even when the
            // assertion fails, so other tests don't inherit it.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal("https://a.example/?dpi=96.5&w=1920", new QueryBuilder("https://a.example/").Add("dpi", 96.5f).Add("w", 1920).ToString());
        }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
