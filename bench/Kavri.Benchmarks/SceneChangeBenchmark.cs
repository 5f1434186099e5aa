using BenchmarkDotNet.Attributes;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Benchmarks;

/// <summary>
/// The work of one scene change behind the loading screen without its animations: the room is left for the
/// empty scene, unused assets are unloaded, sound stops and the room is built and started again, on the
/// headless host, with an overlay whose handshakes answer at once. The goal is at most 100 ms.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class SceneChangeBenchmark
{
    HeadlessHost host;

    [GlobalSetup]
    public void Setup()
    {
        // an overlay whose handshakes answer at once
        host = BenchStart.Room(static () => Resources.RegisterTemplate(LoadingScreen.TemplateName, static () =>
        {
            var root = new SceneObject(LoadingScreen.TemplateName, rect: true);
            var screen = root.AddComponent<LoadingScreen>();
            screen.OnLoadingScreenStartShow.AddListener(screen, static s => s.RevealAnimationFinished());
            screen.OnLoadingScreenFinishedLoading.AddListener(screen, static s => s.HideAnimationFinished());
            return root;
        }));
        Change();   // pictures and sound groups are read from disk once
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "one scene change to the room, animations excluded")]
    public int Change()
    {
        LoadingScreen.LoadScene(RoomManager.SceneName);
        int frames = 0;
        while (LoadingScreen.LoadingInProgress) { host.Step(); frames++; }
        return frames;
    }
}
