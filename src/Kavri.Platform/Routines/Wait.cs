namespace Kavri.Platform;

/// <summary>What a routine can yield. Yielding null waits one frame; yielding an IEnumerator runs it nested;
/// yielding a <see cref="Routine"/> waits until it ends.</summary>
public abstract class YieldInstruction { }

public sealed class WaitForSeconds : YieldInstruction { public readonly float seconds; public WaitForSeconds(float s) { seconds = s; } }
public sealed class WaitForSecondsRealtime : YieldInstruction { public readonly float seconds; public WaitForSecondsRealtime(float s) { seconds = s; } }
public sealed class WaitForFixedUpdate : YieldInstruction { }
public sealed class WaitForEndOfFrame : YieldInstruction { }
public sealed class WaitUntil : YieldInstruction { public readonly Func<bool> condition; public WaitUntil(Func<bool> c) { condition = c; } }
public sealed class WaitWhile : YieldInstruction { public readonly Func<bool> condition; public WaitWhile(Func<bool> c) { condition = c; } }

public static class Wait
{
    /// <summary>Scaled game seconds.</summary>
    public static WaitForSeconds Seconds(float s) => new(s);
    public static WaitForSecondsRealtime SecondsRealtime(float s) => new(s);
    public static readonly WaitForFixedUpdate FixedUpdate = new();
    public static readonly WaitForEndOfFrame EndOfFrame = new();
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitWhile While(Func<bool> condition) => new(condition);
}
