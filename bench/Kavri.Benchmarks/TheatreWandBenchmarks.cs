using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Benchmarks;

/// <summary>
/// Whole game frames of the theatre's magic on the headless host (1280×720, everything but drawing), with
/// 30 stickers on the stage: "hovering", a finger holding the wand with its star circling over a sticker
/// (which glows; the wand's wait never ends); "spelling", a word being spelled on the stage, its tiles
/// lying about. With OperationsPerInvoke the mean is one frame (goal far below 1 ms) and Allocated the
/// managed memory per frame (goal 0 B).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class TheatreWandBenchmarks
{
    public const int Frames = 100, StickerCount = 30;

    HeadlessHost host;
    string dir;
    Vector2 hold;
    TheatreWand wand;
    int frame;

    void Open() => host = BenchStart.Theatre("wand", StickerCount, 240, out dir);

    [GlobalSetup(Target = nameof(Hovering))]
    public void SetupHovering()
    {
        Open();
        wand = TheatreManager.Instance.theatreWand;
        wand.AutomaticallyActivateAfter = float.PositiveInfinity;
        var s = TheatreSticker.Instances[StickerCount / 2];
        var grip = Centre((RectTransform)wand.transform);
        var star = Centre(wand.CaptureArea) - grip;
        var p = Camera.main.WorldToScreenPoint(s.transform.position);
        hold = new Vector2(p.X, p.Y) - star;
        host.TouchDown(3, grip); host.Step();
        for (int i = 1; i <= 20; i++) { host.TouchMove(3, Vector2.Lerp(grip, hold, i / 20f)); host.Step(); }
        if (wand.CurrentState != TheatreWand.State.Dragging || wand.HoverSticker == null) throw new InvalidOperationException("The wand is not over a sticker.");
        Hovering();
    }

    /// <summary>A word of a sticker on the stage, its tiles thrown and come to rest.</summary>
    [GlobalSetup(Target = nameof(Spelling))]
    public void SetupSpelling()
    {
        Open();
        game = SpellingGame.Instance;
        TheatreManager.Instance.StartSpelling(TheatreSticker.Instances[3]);
        for (int i = 0; i < 900 && game.CurrentState != SpellingGame.State.Playing; i++) host.Step();
        host.Step(240);
        if (game.CurrentState != SpellingGame.State.Playing) throw new InvalidOperationException("The word on the stage is " + game.CurrentState + ".");
        Spelling();
    }

    SpellingGame game;

    [Benchmark(OperationsPerInvoke = Frames, Description = "spelling: one theatre frame, a word on the stage with its tiles about")]
    public void Spelling()
    {
        for (int i = 0; i < Frames; i++) host.Step();
    }

    static Vector2 Centre(RectTransform rt) => TheatreScreenRect.Of(rt).center;

    [GlobalCleanup]
    public void Cleanup() => BenchStart.Close(host, dir);

    [Benchmark(OperationsPerInvoke = Frames, Description = "hovering: one theatre frame, the wand's star circling over a sticker")]
    public void Hovering()
    {
        for (int i = 0; i < Frames; i++)
        {
            frame++;
            host.TouchMove(3, hold + new Vector2(MathF.Cos(frame * 0.1f), MathF.Sin(frame * 0.1f)) * 6f);
            host.Step();
        }
    }
}
