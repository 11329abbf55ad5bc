/*
 * Starts a fresh headless engine for each test, collects its log lines and steps it frame by
 * frame. The constructor starts the engine before it subscribes to the log, and Dispose
 * unsubscribes and deletes the test's temporary folder.
 */
using Engine.Core;
using Engine.Platform.Headless;

namespace Engine.Tests.Animation;

/// <summary>A fresh engine on the headless platform (1/60 s frames) for tween tests, with the log lines it wrote.</summary>
public abstract class TweenWorld : IDisposable
{
    /// <summary>
    /// The random part keeps the folders of different test instances apart.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tween-tests-" + Guid.NewGuid().ToString("N"));

    protected TweenWorld()
    {
        RestartEngine();
        EngineLog.LogReceived += OnLog;
    }

    protected List<(string Message, LogType Type)> Logs { get; } = new();

    protected static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            EngineRuntime.Step();
        }
    }

    /// <summary>
    /// A test may call this midway to reset the engine; Logs keeps the lines gathered so far.
    /// </summary>
    protected void RestartEngine() =>
        EngineRuntime.Start(new HeadlessPlatform(), new EngineOptions
        {
            StreamingAssetsPath = Path.Combine(_root, "streaming"),
            PersistentDataPath = Path.Combine(_root, "persistent"),
        });

    public void Dispose()
    {
        EngineLog.LogReceived -= OnLog;
        GC.SuppressFinalize(this);
        // The folder may not have been created, and deleting a missing one would throw.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    private void OnLog(string message, string stack, LogType type) => Logs.Add((message, type));
}
