using Engine.Audio;
using Engine.Core;
using Engine.Platform.Headless;

namespace Engine.Tests.Audio;

/// <summary>A fresh headless engine at 60 frames a second, with the log lines it wrote.</summary>
internal sealed class AudioTestWorld : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "audio-tests-" + Guid.NewGuid().ToString("N"));

    public AudioTestWorld()
    {
        Platform = new HeadlessPlatform();
        EngineRuntime.Start(Platform, new EngineOptions
        {
            StreamingAssetsPath = Path.Combine(_root, "streaming"),
            PersistentDataPath = Path.Combine(_root, "persistent"),
        });
        EngineLog.LogReceived += Record;
    }

    public HeadlessPlatform Platform { get; }

    public List<(string Text, LogType Type)> Logs { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineRuntime.Step();
        }
    }

    public static AudioSource NewSource(string name = "Source", AudioClip? clip = null)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    /// <summary>A clip whose every value is <paramref name="value"/>.</summary>
    public static AudioClip ConstantClip(float value, int samples = 44100, int channels = 1, int frequency = 44100)
    {
        var clip = AudioClip.Create("constant", samples, channels, frequency);
        clip.SetData(Enumerable.Repeat(value, samples * channels).ToArray(), 0);
        return clip;
    }

    public void Dispose()
    {
        EngineLog.LogReceived -= Record;
        EngineRuntime.Quit();
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    private void Record(string text, string stack, LogType type) => Logs.Add((text, type));
}
