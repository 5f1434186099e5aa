using System.Collections;

namespace Kavri.Platform;

/// <summary>A running routine; the handle to stop it or to wait for it.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, Frame, Seconds, Realtime, Fixed, EndOfFrame, Until, While, Other }

    internal Component owner;
    internal readonly List<IEnumerator> stack = new(2);
    internal WaitKind kind;
    internal double until;
    internal int frame;
    internal Func<bool> condition;
    internal Routine other;
    internal bool finished;

    public bool IsRunning => !finished;
    public Component Owner => owner;
}
