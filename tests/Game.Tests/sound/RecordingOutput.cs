using Engine.Audio;

namespace Game.Tests.Sound;

/// <summary>An audio device that takes every mixed frame it is offered and keeps the samples.</summary>
internal sealed class RecordingOutput : IAudioOutput
{
    private const int ChunkFrames = 512;

    public List<float> Samples { get; } = [];

    public bool Start(int sampleRate, int channels) => true;

    public int QueueFree() => ChunkFrames;

    public void Write(float[] interleaved, int frames) => Samples.AddRange(interleaved.Take(frames * 2));

    public void Dispose()
    {
    }
}
