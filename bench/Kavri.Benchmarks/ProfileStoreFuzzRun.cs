using System.Globalization;
using Kavri.Game.Tests.Users;
using Kavri.Platform;

namespace Kavri.Benchmarks;

/// <summary>
/// The long run of the profile store fuzzer: --fuzz-profiles COUNT [SEED] [FOLDER-FOR-FAILED-INPUTS].
/// Prints the figures every 1000 inputs and at the end; exits with 1 when anything was lost or thrown.
/// </summary>
public static class ProfileStoreFuzzRun
{
    public const string Option = "--fuzz-profiles";

    public static int Run(string[] args)
    {
        int count = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100_000;
        int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        using var host = new HeadlessHost();
        var fuzzer = new ProfileStoreFuzzer(seed, ProfileStoreFuzzer.TemporaryFolder()) { KeepFailuresIn = args.Length > 3 ? args[3] : null };
        var started = DateTime.UtcNow;
        var figures = fuzzer.Run(count, progress: Console.WriteLine);
        Console.WriteLine($"seed {seed}: {figures} ({(DateTime.UtcNow - started).TotalSeconds:0} s)");
        foreach (var f in figures.Failures) Console.WriteLine("  " + f);
        return figures.Clean ? 0 : 1;
    }
}
