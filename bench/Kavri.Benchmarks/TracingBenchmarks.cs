using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kavri.Platform;

namespace Kavri.Benchmarks;

/// <summary>
/// One tracing step's geometry on the demo's three-curve stroke: the windowed search over a window of
/// 50 units a second at 60 frames a second, and the nearest-point query of the stroke's path and of one
/// curve. Goals: at most 20 µs and 0 B per step.
/// </summary>
[MemoryDiagnoser]
public class TracingBenchmarks
{
    HeadlessHost host;
    DrawableSpline stroke;
    ArcLengthTable curve;
    Vector3[] fingers;
    int next;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        stroke = TracingDemoScene.BuildStroke(null);
        host.Step(2);
        curve = stroke.Curves[1].GetComponent<ArcLengthTable>();
        fingers = new Vector3[64];
        for (int i = 0; i < fingers.Length; i++)
            fingers[i] = stroke.GetPoint(stroke.TotalProgress * i / fingers.Length) + new Vector3(0.1f, -0.2f, 0);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "GetNextProgress, three curves, window 50/60")]
    public bool TracingStep()
    {
        int i = next++ & 63;
        float lo = stroke.TotalProgress * i / 64f - 0.4f;
        return stroke.GetNextProgress(fingers[i], lo, lo + 50f / 60f, 1f, out _);
    }

    [Benchmark(Description = "closest point on the three-curve path")]
    public float PathNearest()
    {
        stroke.GetClosestPointOnCurve(fingers[next++ & 63], out float p);
        return p;
    }

    [Benchmark(Description = "closest point on one curve")]
    public float CurveNearest()
    {
        curve.GetClosestPoint(fingers[next++ & 63], out float d);
        return d;
    }
}
