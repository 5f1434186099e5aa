namespace Kavri.Platform.Tests.Core;

public class LogTests
{
    [Theory]
    [InlineData(true, "info warning error")]
    [InlineData(false, "error")]
    public void The_development_switch_silences_information_and_warnings_but_never_errors(bool development, string expected)
    {
        using var log = new LogCapture();
        bool was = Log.Development;
        try
        {
            Log.Development = development;
            var context = new object();
            Log.Info("info", context);
            Log.Warning("warning", context);
            Log.Error("error", context);
            Assert.Equal(expected, string.Join(" ", log.Lines.ConvertAll(l => l.Message)));
            Assert.All(log.Lines, l => Assert.Same(context, l.Context));
            Assert.Equal(LogLevel.Error, log.Lines[^1].Level);
        }
        finally { Log.Development = was; }
    }

    [Fact]
    public void Debug_builds_start_with_the_development_switch_on()
    {
#if DEBUG
        Assert.True(Log.DevelopmentBuild);
#else
        Assert.False(Log.DevelopmentBuild);
#endif
    }
}
