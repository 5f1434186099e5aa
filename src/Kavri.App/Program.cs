using Kavri.Platform;

namespace Kavri.App;

public static class Program
{
    public static int Main(string[] args)
    {
        int frames = 60;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--frames" && i + 1 < args.Length) int.TryParse(args[++i], out frames);
        using var host = new HeadlessHost();
        host.Step(frames);
        Console.WriteLine($"Ran {frames} frames headless.");
        return 0;
    }
}
