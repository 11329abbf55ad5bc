namespace Engine.Audio;

/// <summary>A device that plays the mixer's interleaved float frames. Only platform code implements it.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Opens the device for the format; false when there is no device (nothing else is then called but Dispose).</summary>
    bool Start(int sampleRate, int channels);

    /// <summary>How many frames the device wants right now (0 when its buffers are full); the next write gives exactly that many.</summary>
    int QueueFree();

    /// <summary>Queues <paramref name="frames"/> frames from the start of <paramref name="interleaved"/>.</summary>
    void Write(float[] interleaved, int frames);
}
