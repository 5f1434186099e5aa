using Kavri.Platform;

namespace Kavri.Game.Tests.Support;

/// <summary>
/// Scenes put in under a name for one world's tests, the game's own builder (or none) given back when the
/// world goes. Scene builders live for the whole test process, not for one run, so a stand-in left behind
/// would replace the game's scene for every later test that registered it only once.
/// </summary>
public sealed class SceneStandIns : IDisposable
{
    readonly List<(string name, Action<Scene> previous)> replaced = new();

    /// <summary>Registers <paramref name="builder"/> as <paramref name="name"/> until this is disposed.</summary>
    public SceneStandIns Put(string name, Action<Scene> builder)
    {
        replaced.Add((name, SceneManager.BuilderOf(name)));
        SceneManager.Register(name, builder);
        return this;
    }

    public void Dispose()
    {
        // last first, so a name put in twice ends with what was there before both
        for (int i = replaced.Count - 1; i >= 0; i--)
        {
            var (name, previous) = replaced[i];
            if (previous != null) SceneManager.Register(name, previous);
            else SceneManager.Unregister(name);
        }
        replaced.Clear();
    }
}
