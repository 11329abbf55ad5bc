using Engine.Audio;
using Engine.Core;
using Engine.Platform.Headless;

namespace Engine.Tests.Audio;

/// <summary>A fresh headless engine at 60 frames a second, with the log lines it wrote.</summary>
internal sealed class AudioTestWorld : IDisposable
{
    private readonly TestEngine _engine = new();

    public HeadlessPlatform Platform => _engine.Platform;

    public IReadOnlyList<(string Message, LogType Type)> Logs => _engine.Logs;

    public void Step(int frames = 1) => TestEngine.Step(frames);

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

    public void Dispose() => _engine.Dispose();
}
