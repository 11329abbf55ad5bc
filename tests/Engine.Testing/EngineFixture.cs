using Engine.Core;
using Engine.Platform.Headless;

namespace Engine.Testing;

/// <summary>Base of test classes that each start a fresh headless engine and read its log lines.</summary>
public abstract class EngineFixture : IDisposable
{
    private readonly TestEngine _engine = new();

    protected HeadlessPlatform Platform => _engine.Platform;

    protected string Root => _engine.Root;

    protected IReadOnlyList<(string Message, LogType Type)> Logs => _engine.Logs;

    protected static void Frames(int count) => TestEngine.Step(count);

    protected void RestartEngine() => _engine.Restart();

    public void Dispose()
    {
        _engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
