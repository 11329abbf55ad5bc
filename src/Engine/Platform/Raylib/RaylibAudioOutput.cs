using Engine.Audio;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Platform.Raylib;

/// <summary>
/// The mixer's output through one Raylib audio stream of 32-bit float frames. The stream has two buffers of
/// <see cref="ChunkFrames"/> frames; whenever one has been played it asks for a whole new chunk.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    public const int ChunkFrames = 1024;

    private AudioStream _stream;
    private bool _streaming;
    private bool _openedDevice;

    /// <summary>Opens the audio device (when nobody has yet) and a stream; false when the machine has no working device.</summary>
    public bool Start(int sampleRate, int channels)
    {
        if (!RaylibApi.IsAudioDeviceReady())
        {
            RaylibApi.InitAudioDevice();
            _openedDevice = RaylibApi.IsAudioDeviceReady();
            if (!_openedDevice)
            {
                return false;
            }
        }
        RaylibApi.SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = RaylibApi.LoadAudioStream((uint)sampleRate, 32, (uint)channels);
        if (!RaylibApi.IsAudioStreamValid(_stream))
        {
            return false;
        }
        RaylibApi.PlayAudioStream(_stream);
        _streaming = true;
        return true;
    }

    public int QueueFree() => _streaming && RaylibApi.IsAudioStreamProcessed(_stream) ? ChunkFrames : 0;

    public unsafe void Write(float[] interleaved, int frames)
    {
        if (!_streaming)
        {
            return;
        }
        fixed (float* data = interleaved)
        {
            RaylibApi.UpdateAudioStream(_stream, data, frames);
        }
    }

    public void Dispose()
    {
        if (_streaming)
        {
            RaylibApi.StopAudioStream(_stream);
            RaylibApi.UnloadAudioStream(_stream);
            _streaming = false;
        }
        if (_openedDevice)
        {
            RaylibApi.CloseAudioDevice();
            _openedDevice = false;
        }
    }
}
