using System.Collections.Concurrent;

namespace Kavri.Platform;

/// <summary>
/// Hands work from other threads to the main thread: <see cref="Post"/> may be called from any thread; the
/// posted actions run at the start of the next frame, before input is handled. Posts made before an engine
/// reset are dropped with it.
/// </summary>
public static class MainThread
{
    sealed class Runner : EngineSystem
    {
        public readonly ConcurrentQueue<Action> queue = new();
        public override void Input()
        {
            while (queue.TryDequeue(out var a))
            {
                try { a(); }
                catch (Exception e) { Log.Error("[MainThread] A posted call failed: " + e); }
            }
        }
        public override void Shutdown() => queue.Clear();
    }

    static volatile Runner current;

    /// <summary>Makes sure the frame runs posted work (call on the main thread before handing work away).</summary>
    public static void Ensure()
    {
        var r = Engine.GetSystem<Runner>();
        if (r == null) Engine.AddSystem(r = new Runner());
        current = r;
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame.</summary>
    public static void Post(Action action)
    {
        var r = current;
        if (r == null || action == null) return;
        r.queue.Enqueue(action);
    }

    /// <summary>The queue that <see cref="Post"/> uses right now, so work posted for an engine that was reset since is dropped.</summary>
    internal static object Token => current;

    internal static void PostTo(object token, Action action)
    {
        if (token is Runner r && ReferenceEquals(r, current)) r.queue.Enqueue(action);
    }
}
