using Engine.Platform.Headless;

namespace Game.Tests.Basic;

/// <summary>A fresh headless engine (the shared test engine, executable folder beside the tests) and an empty event bus.</summary>
internal sealed class TestWorld : IDisposable
{
    private readonly TestEngine _engine = new(ProgramEngine.Options("game-tests-"));

    public TestWorld() => EventManager.Clear();

    public HeadlessPlatform Platform => _engine.Platform;

    public static void Steps(int count) => TestEngine.Step(count);

    public void Dispose()
    {
        EventManager.Clear();
        _engine.Dispose();
    }
}
