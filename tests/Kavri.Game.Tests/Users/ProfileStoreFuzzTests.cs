using Kavri.Platform;
using Xunit.Abstractions;

namespace Kavri.Game.Tests.Users;

/// <summary>
/// A short run of the profile store fuzzer (a few hundred inputs, a few seconds). The long run is a command:
/// dotnet run -c Release --project bench/Kavri.Benchmarks -- --fuzz-profiles 100000 [seed]
/// </summary>
public class ProfileStoreFuzzTests
{
    const int Inputs = 400;
    readonly ITestOutputHelper output;
    public ProfileStoreFuzzTests(ITestOutputHelper output) { this.output = output; }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task Mutated_stored_files_never_throw_never_hang_and_every_readable_profile_survives(int seed)
    {
        using var host = new HeadlessHost();
        var fuzzer = new ProfileStoreFuzzer(seed, ProfileStoreFuzzer.TemporaryFolder()) { KeepFailuresIn = Environment.GetEnvironmentVariable("KAVRI_FUZZ_KEEP") };
        // on a thread of its own, so a hang fails the test instead of stalling the suite
        ProfileStoreFuzzer.Figures figures = null;
        // a number of inputs, not a time: every run tries the same inputs however busy the machine is
        var run = new Thread(() => figures = fuzzer.Run(Inputs)) { IsBackground = true };
        run.Start();
        await Task.Run(() => run.Join(TimeSpan.FromSeconds(60)));
        Assert.False(run.IsAlive, "the fuzzer hangs");
        output.WriteLine(figures.ToString());
        foreach (var failure in figures.Failures) output.WriteLine(failure);
        Assert.Equal(Inputs, figures.Inputs);
        Assert.True(figures.Clean, figures + "\n" + string.Join("\n", figures.Failures));
    }
}
