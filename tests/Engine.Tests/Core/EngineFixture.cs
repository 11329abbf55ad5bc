/*
 * Gives tests a running engine with its own temporary folders, and a component that writes down
 * its lifecycle. The constructor starts the engine and then listens to its log, Frames advances it
 * step by step, and Dispose stops listening and deletes the folders.
 */
using Engine.Core;
using Engine.Platform.Headless;

namespace Engine.Tests.Core;

/// <summary>Starts a fresh headless engine for each test and collects its log lines.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        Platform = new HeadlessPlatform();
        EngineRuntime.Start(Platform, new EngineOptions
        {
            StreamingAssetsPath = Path.Combine(Root, "streaming"),
            PersistentDataPath = Path.Combine(Root, "persistent"),
        });
        // Subscribed after the start, so Logs doesn't contain lines logged while starting.
        EngineLog.LogReceived += OnLog;
    }

    protected HeadlessPlatform Platform { get; }

    protected string Root { get; }

    protected List<(string Message, LogType Type)> Logs { get; } = new();

    protected static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            EngineRuntime.Step();
        }
    }

    public void Dispose()
    {
        // The event is static, so a handler left attached would keep this fixture alive and go on
        // filling its list.
        EngineLog.LogReceived -= OnLog;
        // Directory.Delete throws on a missing folder, and a test may never have written one.
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
        GC.SuppressFinalize(this);
    }

    private void OnLog(string message, string stack, LogType type) => Logs.Add((message, type));
}

/// <summary>Records every hook it receives, in order, into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// Static, so all probes share it and entries stay until they are cleared.
    /// </summary>
    public static List<string> Journal { get; } = new();

    /// <summary>
    /// Read when a hook runs, so a change affects later entries only.
    /// </summary>
    public string Label = "probe";

    protected internal override void Awake() => Journal.Add($"{Label}:awake");
    protected internal override void OnEnable() => Journal.Add($"{Label}:enable");
    protected internal override void Start() => Journal.Add($"{Label}:start");
    protected internal override void Update() => Journal.Add($"{Label}:update");
    protected internal override void OnDisable() => Journal.Add($"{Label}:disable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}:destroy");
}
