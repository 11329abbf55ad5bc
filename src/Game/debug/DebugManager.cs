using Engine.Core;

/// <summary>The log helper of the Lua scripts: colour levels and the engine's log filter.</summary>
public static class DebugManager
{
    public const string UnknownTypeMessage = "未识别的LOG类型，请检查";

    /// <summary>
    /// Logs <paramref name="text"/>: level 0 as it is, 1 wrapped in yellow, 2 wrapped in red, any other level not at
    /// all; type 0 as an error, 2 as a warning, 3 as information, any other type as an error after a line that names
    /// the mistake.
    /// </summary>
    public static void Log(string? text, int level = 0, int type = 3)
    {
        var message = level switch
        {
            0 => text ?? string.Empty,
            1 => "<color='yellow'>" + text + "</color>",
            2 => "<color='red'>" + text + "</color>",
            _ => null,
        };
        if (message is null)
        {
            return;
        }
        switch (type)
        {
            case 0:
                EngineLog.Error(message);
                break;
            case 2:
                EngineLog.Warning(message);
                break;
            case 3:
                EngineLog.Info(message);
                break;
            default:
                EngineLog.Error(UnknownTypeMessage);
                EngineLog.Error(message);
                break;
        }
    }

    /// <summary>Sets the engine log's filter to an engine log type (0 error, 1 assert, 2 warning, 3 information, 4 exception).</summary>
    public static void LogFilter(int type)
    {
        if (!Enum.IsDefined((LogType)type))
        {
            EngineLog.Warning($"DebugManager.LogFilter: {type} is not a log type; the filter is unchanged.");
            return;
        }
        EngineLog.FilterLogType = (LogType)type;
    }
}
