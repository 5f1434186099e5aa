/*
 * Runs coroutine-style enumerators frame by frame. Start puts a routine in the shared list and
 * runs it through Step to its first wait; ResumeFrame, ResumeFixed and ResumeEndOfFrame later pick
 * the routines whose wait is over and Step them again. Stopping only sets the finished flag and
 * leaves the list alone, so routines can stop each other in the middle of a pass without shifting
 * its indexes. Compact then removes the finished ones and must run outside those passes.
 */
using System.Collections;

namespace Kavri.Platform;

/// <summary>The scheduler behind <see cref="Component.StartRoutine"/>.</summary>
internal static class Routines
{
    static readonly List<Routine> all = new();
    /// <summary>
    /// Slack for rounding in summed frame times: a wait due at 2.0 s is met at 1.9999995 s instead
    /// of a frame later.
    /// </summary>
    const double Eps = 1e-6;

    public static void Reset() => all.Clear();
    public static int Count => all.Count;

    /// <summary>
    /// Runs the body up to its first wait before returning, so the handle may already be finished.
    /// Both lists must hold the routine before Step, because ending inside Step removes it from the
    /// owner's list.
    /// </summary>
    public static Routine Start(Component owner, IEnumerator e)
    {
        var r = new Routine { owner = owner };
        r.stack.Add(e);
        (owner.routines ??= new List<Routine>(2)).Add(r);
        all.Add(r);
        Step(r);
        return r;
    }

    public static void Stop(Routine r)
    {
        if (r.finished) return;
        r.finished = true;
        r.owner?.routines?.Remove(r);
    }

    /// <summary>
    /// Sets the flags directly because Stop would remove entries from the list being walked. The
    /// epoch rises before the null test, so delayed calls are dropped even for a component that
    /// never had a routine.
    /// </summary>
    public static void StopAll(Component c)
    {
        c.routineEpoch++;   // pending delayed calls of the component die with its routines
        var list = c.routines;
        if (list == null) return;
        for (int i = 0; i < list.Count; i++) list[i].finished = true;
        list.Clear();
    }

    /// <summary>Runs the routine until its next wait (or its end).</summary>
    static void Step(Routine r)
    {
        while (!r.finished)
        {
            var top = r.stack[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                var c = r.owner;
                Log.Error($"[{c?.name}:{c?.GetType().FullName}] Routine failed: {ex}", c?._sceneObject);
                // A failure in a nested enumerator ends the whole routine; the enumerators below
                // it on the stack are not resumed.
                Stop(r);
                return;
            }
            if (r.finished) return;          // stopped from inside
            if (!moved)
            {
                r.stack.RemoveAt(r.stack.Count - 1);
                if (r.stack.Count == 0) { Stop(r); return; }
                continue;
            }
            switch (top.Current)
            {
                case null: r.kind = Routine.WaitKind.Frame; r.frame = Time.frameCount + 1; return;
                case WaitForSeconds w: r.kind = Routine.WaitKind.Seconds; r.until = Time.timeD + w.seconds; return;
                case WaitForSecondsRealtime w: r.kind = Routine.WaitKind.Realtime; r.until = Time.realtimeD + w.seconds; return;
                case WaitForFixedUpdate: r.kind = Routine.WaitKind.Fixed; return;
                case WaitForEndOfFrame: r.kind = Routine.WaitKind.EndOfFrame; return;
                case WaitUntil w: r.kind = Routine.WaitKind.Until; r.condition = w.condition; r.frame = Time.frameCount + 1; return;
                case WaitWhile w: r.kind = Routine.WaitKind.While; r.condition = w.condition; r.frame = Time.frameCount + 1; return;
                // A nested enumerator starts in the same frame, and its parent continues in the
                // frame it ends. An AsyncOperation also lands here: its Current is null, so it is
                // polled once a frame until done.
                case IEnumerator nested: r.stack.Add(nested); continue;
                case Routine other:
                    if (other.finished) continue;
                    r.kind = Routine.WaitKind.Other; r.other = other; return;
                default: r.kind = Routine.WaitKind.Frame; r.frame = Time.frameCount + 1; return;
            }
        }
    }

    /// <summary>Resumes routines waiting for the frame, a time, a condition or another routine (after Update).</summary>
    public static void ResumeFrame()
    {
        // The count is taken first, so routines started during this pass are not visited until the
        // next one.
        int n = all.Count;
        for (int i = 0; i < n; i++)
        {
            var r = all[i];
            if (r.finished) continue;
            bool ready = r.kind switch
            {
                Routine.WaitKind.Frame => Time.frameCount >= r.frame,
                Routine.WaitKind.Seconds => Time.timeD >= r.until - Eps,
                Routine.WaitKind.Realtime => Time.realtimeD >= r.until - Eps,
                Routine.WaitKind.Until => Time.frameCount >= r.frame && Check(r, true),
                Routine.WaitKind.While => Time.frameCount >= r.frame && Check(r, false),
                Routine.WaitKind.Other => r.other.finished,
                _ => false,
            };
            if (ready) Step(r);
        }
    }

    /// <summary>
    /// A condition that throws stops its routine and counts as not ready, so the caller does not
    /// step it.
    /// </summary>
    static bool Check(Routine r, bool wantTrue)
    {
        try { return r.condition() == wantTrue; }
        catch (Exception ex)
        {
            Log.Error($"[{r.owner?.name}:{r.owner?.GetType().FullName}] Routine condition failed: {ex}", r.owner?._sceneObject);
            Stop(r);
            return false;
        }
    }

    public static void ResumeFixed() => ResumeKind(Routine.WaitKind.Fixed);
    public static void ResumeEndOfFrame() => ResumeKind(Routine.WaitKind.EndOfFrame);

    static void ResumeKind(Routine.WaitKind kind)
    {
        int n = all.Count;
        for (int i = 0; i < n; i++)
        {
            var r = all[i];
            if (!r.finished && r.kind == kind) Step(r);
        }
    }

    /// <summary>Drops finished routines from the list (end of frame).</summary>
    public static void Compact() => all.RemoveAll(static r => r.finished);
}
