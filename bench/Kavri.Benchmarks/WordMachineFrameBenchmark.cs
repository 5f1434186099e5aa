using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Benchmarks;

/// <summary>
/// A steady frame of the word machine on the headless host (1280×720): the game started as the app starts
/// it, a five-letter word's tiles thrown and at rest in the tray, and, with <see cref="Dragging"/>, one
/// tile held by a finger that circles slowly (the tile following it, the sockets checked under it). With
/// OperationsPerInvoke the reported mean and Allocated are per frame; the goals are 0 B and well under 0.5 ms.
/// </summary>
[MemoryDiagnoser]
public class WordMachineFrameBenchmark
{
    public const int FramesPerOp = 600;

    [Params(false, true)]
    public bool Dragging;

    HeadlessHost host;
    string dataDir;
    Vector2 centre;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        dataDir = BenchStart.NewDataFolder("wordmachine");
        host = new HeadlessHost(dataDir, width: 1280, height: 720);
        centre = Start(host, Dragging);
    }

    /// <summary>The word machine with a word's tiles at rest, and the finger on one of them if asked; returns where the finger is.</summary>
    public static Vector2 Start(HeadlessHost host, bool dragging)
    {
        SceneRegistry.RegisterAll(typeof(SpellingGame).Assembly);
        GameStart.Run("en");
        SceneManager.LoadSceneNow(LoadResources.AudioManagerResourceName);
        UserData.CurrentUser.AddUnlockedStickerForWordMachine("sticker_zebra");
        SceneManager.LoadSceneNow(WordMachineScene.SceneName);
        host.Step(60);
        var game = SpellingGame.Instance;
        game.StartSpellingGame(StickerList.GetSticker("sticker_zebra"));
        host.Step(420);
        if (game.CurrentState != SpellingGame.State.Playing) throw new InvalidOperationException("the tiles did not come out: " + game.CurrentState);
        var tile = game.Tiles[0];
        var s = Camera.main.WorldToScreenPoint(tile.transform.position);
        var at = new Vector2(s.X, s.Y);
        if (!dragging) return at;
        host.TouchDown(0, at);
        host.Step(60);
        if (tile.CurrentState != LetterTile.State.Dragging) throw new InvalidOperationException("the finger did not pick the tile up: " + tile.CurrentState);
        return at;
    }

    /// <summary>Where a circling finger is in frame <paramref name="frame"/>: 40 px around its start, once in two seconds.</summary>
    public static Vector2 Circle(Vector2 centre, int frame)
    {
        float a = frame * MathF.Tau / 120f;
        return centre + 40f * new Vector2(MathF.Cos(a) - 1f, MathF.Sin(a));
    }

    [GlobalCleanup]
    public void Cleanup() => BenchStart.Close(host, dataDir);

    [Benchmark(OperationsPerInvoke = FramesPerOp, Description = "word machine frame, tiles at rest / one dragged")]
    public void Frame()
    {
        for (int i = 0; i < FramesPerOp; i++)
        {
            if (Dragging) host.TouchMove(0, Circle(centre, ++frame));
            host.Step();
        }
    }
}
