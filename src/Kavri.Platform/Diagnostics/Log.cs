namespace Kavri.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>One written log line, as kept by <see cref="Log"/> sinks.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object Context);

/// <summary>
/// The engine's log. Information and warning lines are written only when <see cref="Development"/>
/// is on (the DEVELOPMENT build constant, defined in Debug builds); error lines always.
/// </summary>
public static class Log
{
#if DEVELOPMENT
    public const bool DevelopmentBuild = true;
#else
    public const bool DevelopmentBuild = false;
#endif
    /// <summary>Whether information and warning lines are written. Starts as the build constant.</summary>
    public static bool Development = DevelopmentBuild;

    /// <summary>Extra receivers of every written line (tests capture lines here).</summary>
    public static event Action<LogEntry> Written;

    /// <summary>Whether lines also go to the console (standard error). On by default.</summary>
    public static bool ToConsole = true;

    public static void Info(string message, object context = null)
    {
        if (!Development) return;
        Write(LogLevel.Info, message, context);
    }

    public static void Warning(string message, object context = null)
    {
        if (!Development) return;
        Write(LogLevel.Warning, message, context);
    }

    public static void Error(string message, object context = null) => Write(LogLevel.Error, message, context);

    static void Write(LogLevel level, string message, object context)
    {
        if (ToConsole)
        {
            var prefix = level switch { LogLevel.Info => "", LogLevel.Warning => "warning: ", _ => "error: " };
            Console.Error.WriteLine(prefix + message);
        }
        Written?.Invoke(new LogEntry(level, message, context));
    }
}
