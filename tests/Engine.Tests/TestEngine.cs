using Engine.Core;
using Engine.Platform.Headless;

namespace Engine.Tests;

/// <summary>A started engine on the headless platform with its own temporary data, streaming and persistent folders.</summary>
internal sealed class TestEngine : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));

    public TestEngine()
    {
        Directory.CreateDirectory(DataPath);
        Restart();
    }

    public HeadlessPlatform Platform { get; private set; } = null!;

    public string DataPath => Path.Combine(_root, "data");

    public string PersistentPath => Path.Combine(_root, "persistent");

    /// <summary>Starts the engine again on the same folders, as a new run of the program would.</summary>
    public void Restart()
    {
        Platform = new HeadlessPlatform();
        EngineRuntime.Start(Platform, new EngineOptions
        {
            DataPath = DataPath,
            StreamingAssetsPath = Path.Combine(_root, "streaming"),
            PersistentDataPath = PersistentPath,
        });
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
