using System.Linq.Expressions;

namespace Kavri.Platform;

/// <summary>
/// A delegate compiled from an expression on a worker thread the first time it is asked for, so the
/// main loop never waits for the expression compiler (about a millisecond a type, tens of them at
/// start-up). Until it is ready <see cref="Get"/> returns null and the caller takes its slower path,
/// which must do exactly the same. A builder that returns null, or fails, leaves the slow path for good.
/// </summary>
internal sealed class BackgroundCompiled<TDelegate> where TDelegate : Delegate
{
    readonly Func<Expression<TDelegate>> build;
    TDelegate compiled;
    int started;
    bool unavailable;

    public BackgroundCompiled(Func<Expression<TDelegate>> build) => this.build = build;

    /// <summary>The compiled delegate, or null while it is not (yet) there.</summary>
    public TDelegate Get()
    {
        var mode = CopyPlan.Mode;
        if (mode == CopyPlan.Compiling.Never) return null;
        var c = Volatile.Read(ref compiled);
        if (c != null || unavailable) return c;
        if (mode == CopyPlan.Compiling.AtOnce)
        {
            Compile(rethrow: true);
            return compiled;
        }
        if (Interlocked.Exchange(ref started, 1) == 0)
            ThreadPool.UnsafeQueueUserWorkItem(static self => self.Compile(rethrow: false), this, preferLocal: false);
        return null;
    }

    void Compile(bool rethrow)
    {
        try
        {
            var e = build();
            if (e == null) { unavailable = true; return; }
            Volatile.Write(ref compiled, e.Compile());
        }
        catch when (!rethrow)
        {
            unavailable = true;   // the slow path stays right, only slower
        }
    }
}
