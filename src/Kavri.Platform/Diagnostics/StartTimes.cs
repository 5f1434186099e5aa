using System.Diagnostics;
using System.Globalization;

namespace Kavri.Platform;

/// <summary>
/// Where the start's time goes: with KAVRI_START_TIMES set, each <see cref="Mark"/> writes a line to standard
/// error with the milliseconds since the process started and since the mark before, the JIT's work and the collections so far. Off, a mark costs a field read.
/// </summary>
public static class StartTimes
{
    public const string Variable = "KAVRI_START_TIMES";

    /// <summary>Whether marks are written (the environment variable is set, or a caller turned them on).</summary>
    public static bool On = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));

    static double last = -1, offset = double.NaN;
    static long first;

    public static void Mark(string what)
    {
        if (!On) return;
        double now = SinceProcessStart();
        double step = last < 0 ? now : now - last;
        last = now;
        double jit = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;
        long methods = System.Runtime.JitInfo.GetCompiledMethodCount();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"[start] {now,8:0.0} ms  +{step,7:0.0}  {what}  (jit so far: {methods} methods, {jit:0} ms; collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, {GC.GetTotalAllocatedBytes() >> 20} MB allocated)"));
    }

    // the process's start time is known to a hundredth of a second; the marks after the first are timed finer
    static double SinceProcessStart()
    {
        if (double.IsNaN(offset))
        {
            first = Stopwatch.GetTimestamp();
            try
            {
                using var p = Process.GetCurrentProcess();
                offset = (DateTime.Now - p.StartTime).TotalMilliseconds;
            }
            catch (Exception) { offset = 0; }
        }
        return offset + Stopwatch.GetElapsedTime(first).TotalMilliseconds;
    }
}
