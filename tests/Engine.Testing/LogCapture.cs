/*
 * Subscribes to the static engine log event on construction and unsubscribes on Dispose, so a
 * capture left undisposed stays referenced by the event and keeps collecting.
 */
using Engine.Core;

namespace Engine.Testing;

/// <summary>Collects the engine log lines written on the creating thread while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly int _threadId = Environment.CurrentManagedThreadId;
    private readonly List<(string Message, LogType Type)> _lines = [];

    public LogCapture() => EngineLog.LogReceived += OnLog;

    public IReadOnlyList<(string Message, LogType Type)> Lines => _lines;

    public bool Has(LogType type, string fragment) => _lines.Any(l => l.Type == type && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => EngineLog.LogReceived -= OnLog;

    private void OnLog(string message, string stack, LogType type)
    {
        // Other threads raise the same static event; dropping their lines keeps them out of this
        // capture and leaves the unlocked list to one writer.
        if (Environment.CurrentManagedThreadId == _threadId)
        {
            _lines.Add((message, type));
        }
    }
}
