using BenchmarkDotNet.Attributes;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Benchmarks;

/// <summary>
/// One copy of the letter menu template ("LetterMenu": the case switches, a page of letter tiles per
/// language and the language strip) on the headless host. "copy" is the hierarchy alone, made outside
/// every scene so nothing wakes, with the engine's copy plans beside the field-by-field reflection copy
/// the engine used before; "placed" is what the room pays: the copy put in the corkboard, woken, and
/// destroyed again.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class TemplateCopyBenchmark
{
    HeadlessHost host;
    SceneObject template;
    Transform container;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchStart.Room();
        template = Resources.Load<SceneObject>(LetterMenuTemplate.TemplateName);
        container = SceneObject.FindObjectOfType<LetterSceneMenu>().transform.parent;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true, Description = "copy, reflection per field (before)")]
    public SceneObject CopyByReflection() => SceneManager.BuildTemplate(() => ReflectionTemplateCopy.Copy(template));

    [Benchmark(Description = "copy, copy plans")]
    public SceneObject CopyByPlans() => SceneManager.BuildTemplate(() => EngineObject.Instantiate(template));

    [Benchmark(Description = "placed in the corkboard, woken, destroyed")]
    public void Placed() => EngineObject.DestroyImmediate(EngineObject.Instantiate(template, container));
}
