using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Benchmarks;

/// <summary>
/// Whole game frames of the theatre on the headless host (1280×720, everything but drawing) with a stage of
/// 30 or 100 stickers restored from the profile and the shelf full: "resting" with no finger, "pinching"
/// with two fingers turning and scaling one sticker. With OperationsPerInvoke the mean is one frame (goal
/// far below 1 ms) and Allocated the managed memory per frame (goal 0 B). "save" writes every sticker's
/// record and the profiles to the settings file on disk, as the end of a frame with a drop does for the
/// whole stage (flushed to disk, with its backup).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class TheatreBenchmarks
{
    public const int Frames = 100;

    [Params(30, 100)]
    public int Stickers;

    HeadlessHost host;
    string dir;
    Vector2 centre;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchStart.Theatre("theatre", Stickers, 120, out dir);
        if (TheatreSticker.Instances.Count != Stickers) throw new InvalidOperationException("The stage shows " + TheatreSticker.Instances.Count + " stickers.");
        var s = TheatreSticker.Instances[Stickers / 2];
        var p = Camera.main.WorldToScreenPoint(s.transform.position);
        centre = new Vector2(p.X, p.Y);
        for (int i = 0; i < 2; i++) { FingersDown(); Pinching(); FingersUp(); Resting(); }
    }

    [GlobalCleanup]
    public void Cleanup() => BenchStart.Close(host, dir);

    [Benchmark(OperationsPerInvoke = Frames, Description = "resting: one theatre frame")]
    public void Resting()
    {
        for (int i = 0; i < Frames; i++) host.Step();
    }

    [IterationSetup(Target = nameof(Pinching))]
    public void FingersDown()
    {
        host.TouchDown(1, centre - new Vector2(30, 0));
        host.TouchDown(2, centre + new Vector2(30, 0));
        host.Step(2);
    }

    [IterationCleanup(Target = nameof(Pinching))]
    public void FingersUp()
    {
        host.TouchUp(1); host.TouchUp(2);
        host.Step(3);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "pinching: one theatre frame, two fingers turning and scaling a sticker")]
    public void Pinching()
    {
        for (int i = 0; i < Frames; i++)
        {
            float a = 0.01f * i, r = 30f + 12f * MathF.Sin(i * 0.07f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            host.TouchMove(1, centre - d);
            host.TouchMove(2, centre + d);
            host.Step();
        }
    }

    [Benchmark(Description = "save: every sticker's record and the profiles written to disk")]
    public void Save()
    {
        var all = TheatreSticker.Instances;
        for (int i = 0; i < all.Count; i++) all[i].Save();
        UserData.CurrentUser.TheatreBackground = ++frame % 3;      // a change, so the file is really written
        UserData.SaveAllUsers();
    }
}
