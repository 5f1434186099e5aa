using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kavri.Platform;

namespace Kavri.Benchmarks;

/// <summary>Rebuilding the ribbon of a 200-point polyline with round caps; the goal is 0 B after the first build.</summary>
[MemoryDiagnoser]
public class LineMeshBenchmark
{
    HeadlessHost host;
    LineMesh line;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var o = new SceneObject("line");
        o.AddComponent<MeshFilter>();
        line = o.AddComponent<LineMesh>();
        line.CapShape = LineMesh.CapType.Round;
        var pts = new List<Vector2>(200);
        for (int i = 0; i < 200; i++) pts.Add(new Vector2(i * 0.05f, MathF.Sin(i * 0.1f)));
        line.SetPoints(pts);
        line.UpdateMesh();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "rebuild a 200-point line mesh")]
    public void Rebuild() => line.UpdateMesh();
}
