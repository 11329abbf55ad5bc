using Engine.Core;
using Engine.Platform.Headless;

namespace Game.Tests.Basic;

/// <summary>A fresh headless engine with its own temporary folders and an empty event bus.</summary>
internal sealed class TestWorld : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));

    public TestWorld()
    {
        Platform = new HeadlessPlatform();
        EngineRuntime.Start(Platform, new EngineOptions
        {
            StreamingAssetsPath = Path.Combine(_root, "streaming"),
            PersistentDataPath = Path.Combine(_root, "persistent"),
        });
        EventManager.Clear();
    }

    public HeadlessPlatform Platform { get; }

    public static void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            EngineRuntime.Step();
        }
    }

    public void Dispose()
    {
        EventManager.Clear();
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }
}
