using Engine.Core;
using Engine.Platform.Headless;

namespace Engine.Testing;

/// <summary>How a <see cref="TestEngine"/> is set up; every default suits a plain engine test.</summary>
public sealed record TestEngineOptions
{
    public int Width { get; init; } = 1920;

    public int Height { get; init; } = 1080;

    /// <summary>Seconds each frame advances the clock.</summary>
    public double FrameStep { get; init; } = 1.0 / 60.0;

    /// <summary>The folder the engine owns and deletes when disposed; null for a new one under the temp folder.</summary>
    public string? Root { get; init; }

    /// <summary>The start of the new temp folder's name.</summary>
    public string FolderPrefix { get; init; } = "engine-tests-";

    /// <summary>The executable's folder as the engine sees it; null for "data" under the root.</summary>
    public string? DataPath { get; init; }

    /// <summary>The streaming assets folder; null for "streaming" under the root.</summary>
    public string? StreamingAssetsPath { get; init; }

    /// <summary>The engine modules to run; null for the standard list.</summary>
    public IReadOnlyList<IEngineModule>? Modules { get; init; }

    /// <summary>Quit the engine on dispose (quit notices to the components, then the world is destroyed).</summary>
    public bool QuitOnDispose { get; init; } = true;
}

/// <summary>
/// A started engine on the headless platform with its own temporary data, streaming and persistent folders, the log
/// lines written while it lives, and what the last frame drew (the headless renderer records every call).
/// </summary>
public sealed class TestEngine : IDisposable
{
    private readonly TestEngineOptions _options;
    private readonly LogCapture _log = new();

    public TestEngine(int width = 1920, int height = 1080)
        : this(new TestEngineOptions { Width = width, Height = height })
    {
    }

    public TestEngine(TestEngineOptions options)
    {
        _options = options;
        Root = options.Root ?? Path.Combine(Path.GetTempPath(), options.FolderPrefix + Guid.NewGuid().ToString("N"));
        DataPath = options.DataPath ?? Path.Combine(Root, "data");
        StreamingAssetsPath = options.StreamingAssetsPath ?? Path.Combine(Root, "streaming");
        Directory.CreateDirectory(Root);
        if (options.DataPath is null)
        {
            Directory.CreateDirectory(DataPath);
        }
        Restart();
    }

    public HeadlessPlatform Platform { get; private set; } = null!;

    public string Root { get; }

    public string DataPath { get; }

    public string StreamingAssetsPath { get; }

    public string PersistentPath => Path.Combine(Root, "persistent");

    public LogCapture Log => _log;

    public IReadOnlyList<(string Message, LogType Type)> Logs => _log.Lines;

    /// <summary>The draw calls of the frame drawn last, in their one-line form.</summary>
    public IReadOnlyList<string> Drawn => Platform.Recorder.CallTexts;

    public bool Logged(LogType type, string fragment) => _log.Has(type, fragment);

    /// <summary>Starts the engine again on the same folders, as a new run of the program would.</summary>
    public void Restart()
    {
        Platform = new HeadlessPlatform(_options.FrameStep, _options.Width, _options.Height);
        EngineRuntime.Start(Platform, new EngineOptions
        {
            DataPath = DataPath,
            StreamingAssetsPath = StreamingAssetsPath,
            PersistentDataPath = PersistentPath,
            Modules = _options.Modules,
        });
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public static void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineRuntime.Step();
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>; throws (failing the test)
    /// with "<paramref name="what"/> did not happen within N frames." when it never does.
    /// </summary>
    public static void StepUntil(Func<bool> done, int maxFrames = 600, string what = "The condition")
    {
        for (var frame = 0; frame < maxFrames && !done(); frame++)
        {
            EngineRuntime.Step();
        }
        if (!done())
        {
            throw new TimeoutException($"{what} did not happen within {maxFrames} frames.");
        }
    }

    /// <summary>Runs the frames that add up to <paramref name="seconds"/> at the platform's frame step (rounded).</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / Platform.FrameStep));

    public void Dispose()
    {
        _log.Dispose();
        if (_options.QuitOnDispose)
        {
            EngineRuntime.Quit();
        }
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
