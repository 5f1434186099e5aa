namespace Kavri.Platform;

/// <summary>An operation that finishes over frames (scene loads, resource loads, unloading).</summary>
public class AsyncOperation : YieldInstruction, System.Collections.IEnumerator
{
    public bool isDone { get; internal set; }
    public float progress { get; internal set; }
    /// <summary>For scene loads: while false the load waits at progress 0.9.</summary>
    public bool allowSceneActivation = true;
    public event Action<AsyncOperation> completed;

    internal void Finish()
    {
        isDone = true;
        progress = 1f;
        completed?.Invoke(this);
    }

    // yielding the operation waits until it is done
    object System.Collections.IEnumerator.Current => null;
    bool System.Collections.IEnumerator.MoveNext() => !isDone;
    void System.Collections.IEnumerator.Reset() { }
}

/// <summary>A resource loaded over a frame.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    public object asset { get; internal set; }
}
