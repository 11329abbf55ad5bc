using System.Diagnostics;

namespace Engine.Core;

/// <summary>Log types, numbered as the program's log helpers expect.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>
/// The engine log. Every line goes to the subscribers of <see cref="LogReceived"/> (on the thread that logged;
/// the program only logs from the main thread) and, when <see cref="WriteToConsole"/> is set, to standard error.
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();

    /// <summary>Global switch: while false nothing is logged.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Lines of a type after this one in the order error, assert, warning, log are dropped; exceptions always pass.</summary>
    public static LogType FilterLogType { get; set; } = LogType.Log;

    public static bool WriteToConsole { get; set; }

    /// <summary>(message, stack trace, type) for every line that passed the switch and the filter.</summary>
    public static event Action<string, string, LogType>? LogReceived;

    public static void Info(object? message) => Write(LogType.Log, message?.ToString() ?? "Null", null);
    public static void Warning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null", null);
    public static void Error(object? message) => Write(LogType.Error, message?.ToString() ?? "Null", null);
    public static void Assertion(object? message) => Write(LogType.Assert, message?.ToString() ?? "Null", null);

    public static void Exception(Exception exception) =>
        Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty);

    public static void Write(LogType type, string message) => Write(type, message, null);

    private static void Write(LogType type, string message, string? stackTrace)
    {
        if (!Enabled || !Passes(type))
        {
            return;
        }
        // Messages quote names and texts from files; a stray control character must not rewrite the console.
        message = LogText.Escape(message, keepLineBreaks: true);
        var stack = stackTrace ?? (type is LogType.Error or LogType.Assert ? new StackTrace(2, false).ToString() : string.Empty);
        if (WriteToConsole)
        {
            lock (Gate)
            {
                Console.Error.WriteLine($"[{type}] {message}");
                if (type == LogType.Exception && stack.Length > 0)
                {
                    Console.Error.WriteLine(stack);
                }
            }
        }
        LogReceived?.Invoke(message, stack, type);
    }

    private static bool Passes(LogType type)
    {
        if (type == LogType.Exception)
        {
            return true;
        }
        return Rank(type) <= Rank(FilterLogType);
    }

    private static int Rank(LogType type) => type switch
    {
        LogType.Error => 0,
        LogType.Assert => 1,
        LogType.Warning => 2,
        _ => 3,
    };
}
