using Engine.Core;

/// <summary>
/// The switchable log helper: every operation passes its text to the engine log only while <see cref="ENABLED"/> is
/// on. The start-up shell copies the settings asset's log switch into it.
/// </summary>
public static class DebugUtils
{
    public static bool ENABLED { get; set; } = true;

    static DebugUtils() => EngineRuntime.Resetting += () => ENABLED = true;

    public static void Log(object? message)
    {
        if (ENABLED)
        {
            EngineLog.Info(message);
        }
    }

    public static void LogWarning(object? message)
    {
        if (ENABLED)
        {
            EngineLog.Warning(message);
        }
    }

    public static void LogError(object? message)
    {
        if (ENABLED)
        {
            EngineLog.Error(message);
        }
    }

    public static void LogAssertion(object? message)
    {
        if (ENABLED)
        {
            EngineLog.Assertion(message);
        }
    }

    public static void LogException(Exception exception)
    {
        if (ENABLED)
        {
            EngineLog.Exception(exception);
        }
    }
}
