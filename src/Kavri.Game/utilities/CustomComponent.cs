using System.Collections;
using System.Diagnostics;
using System.Text;
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>
/// Base of the game's components: logging in the common format and deferred calls that belong to the
/// component (dropped when its object is deactivated or destroyed). Information and warning lines exist
/// only in development builds (the DEVELOPMENT constant); errors are always written.
/// </summary>
public abstract class CustomComponent : Component
{
    /// <summary>Enables Log, LogPairs and LogEnumerable on this instance.</summary>
    public bool LogDebugMessages;

    /// <summary>While true, LogWarning writes nothing (process-wide).</summary>
    public static bool suppressWarnings;

    [RunReset]
    static void ResetRun() => suppressWarnings = false;

    /// <summary>Turns warnings off while held; disposing turns them back on (no nesting count).</summary>
    public sealed class WarningSuppressor : IDisposable
    {
        public WarningSuppressor() { suppressWarnings = true; }
        public void Dispose() { suppressWarnings = false; }
    }

    /// <summary>A new guard: <c>using (SuppressWarnings) { ... }</c>.</summary>
    public WarningSuppressor SuppressWarnings => new();

    string TypeName => GetType().FullName;

    // ---- logging ----

    [Conditional("DEVELOPMENT")]
    public void Log(string message, EngineObject context = null)
    {
        if (!LogDebugMessages) return;
        Platform.Log.Info("[" + TypeName + "] " + message, context ?? sceneObject);
    }

    [Conditional("DEVELOPMENT")]
    public void Log(params object[] messages)
    {
        if (!LogDebugMessages) return;
        Log(Join(messages));
    }

    [Conditional("DEVELOPMENT")]
    public void LogWarning(string message, EngineObject context = null)
    {
        if (suppressWarnings) return;
        Platform.Log.Warning("[" + name + ":" + TypeName + "] " + message, context ?? sceneObject);
    }

    [Conditional("DEVELOPMENT")]
    public void LogWarning(params object[] messages) => LogWarning(Join(messages));

    public void LogError(string message, EngineObject context = null)
        => Platform.Log.Error("[" + name + ":" + TypeName + "] " + message, context ?? sceneObject);

    public void LogError(params object[] messages) => LogError(Join(messages));

    /// <summary>key, value, key, value…: "k = v - k = v"; an odd count writes nothing.</summary>
    [Conditional("DEVELOPMENT")]
    public void LogPairs(params object[] values)
    {
        if (!LogDebugMessages || values == null || values.Length % 2 != 0) return;
        var sb = new StringBuilder();
        for (int i = 0; i < values.Length; i += 2)
        {
            if (i > 0) sb.Append(" - ");
            sb.Append(Text(values[i])).Append(" = ").Append(Text(values[i + 1]));
        }
        Log(sb.ToString());
    }

    [Conditional("DEVELOPMENT")]
    public void LogEnumerable(string message, IEnumerable enumerable)
    {
        if (!LogDebugMessages) return;
        var sb = new StringBuilder(message).Append(' ');
        bool first = true;
        if (enumerable != null)
            foreach (var item in enumerable)
            {
                if (!first) sb.Append(", ");
                sb.Append('\'').Append(item?.ToString()).Append('\'');
                first = false;
            }
        Log(sb.ToString());
    }

    /// <summary>Kept for callers; has no effect.</summary>
    public void Assert(bool statement, string message) { }
    public void Assert(bool statement, string message, EngineObject context) { }

    static string Text(object o) => o?.ToString() ?? "null";

    static string Join(object[] values)
    {
        if (values == null) return "null";
        var sb = new StringBuilder();
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) sb.Append(' ');
            sb.Append(Text(values[i]));
        }
        return sb.ToString();
    }

    // ---- deferred calls ----

    bool CanDefer => !IsDestroyed && sceneObject != null && sceneObject.activeInHierarchy;

    /// <summary>Calls after <paramref name="seconds"/> of scaled game time; null (and never calls) when inactive.</summary>
    public Routine CallAfter(float seconds, Action action)
        => CanDefer ? StartRoutine(CallAfterRoutine(1, new WaitForSeconds(seconds), action)) : null;

    /// <summary>
    /// Like <see cref="CallAfter"/>, without a handle to stop it: it allocates nothing when
    /// <paramref name="action"/> is a cached delegate, for calls made while a child is tracing.
    /// </summary>
    public bool CallAfterWithoutHandle(float seconds, Action action)
        => CanDefer && DelayedCalls.Schedule(this, seconds, action);

    public Routine CallNextFrame(Action action) => StartRoutine(CallAfterRoutine(1, null, action));

    /// <summary>0 or fewer frames calls at once, inside this call.</summary>
    public Routine CallAfterFrames(int frameCount, Action action)
        => CanDefer ? StartRoutine(CallAfterRoutine(frameCount, null, action)) : null;

    public Routine CallAfterFixedUpdates(int fixedUpdateCount, Action action)
        => CanDefer ? StartRoutine(CallAfterRoutine(fixedUpdateCount, Wait.FixedUpdate, action)) : null;

    public Routine CallAtEndOfFrame(Action action) => StartRoutine(CallAfterRoutine(1, Wait.EndOfFrame, action));

    /// <summary>Checks now and after each wait; calls <paramref name="action"/> once, the first time the condition is false.</summary>
    public Routine CallAfterCondition(Func<bool> condition, Action action, YieldInstruction timeBetweenCheck = null)
        => StartRoutine(ConditionRoutine(condition, action, timeBetweenCheck));

    /// <summary>Counts down: calls when the remaining count is 0 or less, else waits once on the instruction.</summary>
    public static IEnumerator CallAfterRoutine(int count, YieldInstruction yieldInstruction, Action action)
    {
        while (true)
        {
            if (count <= 0)
            {
                action?.Invoke();
                yield break;
            }
            count--;
            yield return yieldInstruction;
        }
    }

    static IEnumerator ConditionRoutine(Func<bool> condition, Action action, YieldInstruction wait)
    {
        while (condition()) yield return wait;
        action?.Invoke();
    }
}
