using Engine.Core;
using Engine.Platform.Headless;

namespace Engine.Tests;

/// <summary>
/// A started engine on the headless platform (1/60 s frames) with its own temporary data, streaming and persistent
/// folders, and the log lines written while it lives.
/// </summary>
internal sealed class TestEngine : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
    private readonly int _width;
    private readonly int _height;
    private readonly LogCapture _log = new();

    public TestEngine(int width = 1920, int height = 1080)
    {
        _width = width;
        _height = height;
        Directory.CreateDirectory(DataPath);
        Restart();
    }

    public HeadlessPlatform Platform { get; private set; } = null!;

    public string Root => _root;

    public string DataPath => Path.Combine(_root, "data");

    public string PersistentPath => Path.Combine(_root, "persistent");

    public IReadOnlyList<(string Message, LogType Type)> Logs => _log.Lines;

    public bool Logged(LogType type, string fragment) => _log.Has(type, fragment);

    /// <summary>Starts the engine again on the same folders, as a new run of the program would.</summary>
    public void Restart()
    {
        Platform = new HeadlessPlatform(1.0 / 60.0, _width, _height);
        EngineRuntime.Start(Platform, new EngineOptions
        {
            DataPath = DataPath,
            StreamingAssetsPath = Path.Combine(_root, "streaming"),
            PersistentDataPath = PersistentPath,
        });
    }

    public static void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineRuntime.Step();
        }
    }

    public void Dispose()
    {
        _log.Dispose();
        EngineRuntime.Quit();
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }
}
