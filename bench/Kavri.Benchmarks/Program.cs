using BenchmarkDotNet.Running;

namespace Kavri.Benchmarks;

/// <summary>Runs the benchmarks of this project; pick them with --filter (for example --filter '*Idle*'),
/// print the scene frame table with --scene-frames [headless|window|both], the idle CPU table with --idle-cpu,
/// pictures of the idle window with --idle-look SCREEN-FILE FOLDER,
/// fuzz the profile store with --fuzz-profiles COUNT [SEED] [FOLDER-FOR-FAILED-INPUTS], or play the long soak
/// with --soak [--trips N] [--seed S].</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == SceneFrameReport.Option) return SceneFrameReport.Run(args.Length > 1 ? args[1] : "headless", args.Length > 2 ? args[2] : null);
        if (args.Length > 0 && args[0] == SceneAllocationTrace.Option) return SceneAllocationTrace.Run(args);
        if (args.Length > 0 && args[0] == IdleCpuReport.Option) return IdleCpuReport.Run(args);
        if (args.Length > 0 && args[0] == IdleLook.Option) return IdleLook.Run(args);
        if (args.Length > 0 && args[0] == ProfileStoreFuzzRun.Option) return ProfileStoreFuzzRun.Run(args);
        if (args.Length > 0 && args[0] == SoakCommand.Option) return SoakCommand.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
