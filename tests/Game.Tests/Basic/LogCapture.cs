using Engine.Core;

/// <summary>Records the engine log lines written on the creating thread while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly int threadId = Environment.CurrentManagedThreadId;
    private readonly List<(LogType Type, string Message)> lines = [];

    public LogCapture() => EngineLog.LogReceived += OnLog;

    public IReadOnlyList<(LogType Type, string Message)> Lines => lines;

    public void Dispose() => EngineLog.LogReceived -= OnLog;

    private void OnLog(string message, string stackTrace, LogType type)
    {
        if (Environment.CurrentManagedThreadId == threadId)
        {
            lines.Add((type, message));
        }
    }
}
