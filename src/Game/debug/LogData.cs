namespace LuaApp.Tools;

/// <summary>
/// One log line captured by the debug console: the local time of capture ("HH:mm:ss"), the type name ("Error",
/// "Fatal", "Warning", "Info", or null for a type the console does not know), the text and the stack trace.
/// </summary>
public readonly record struct LogData(string time, string? type, string message, string stackTrace);
