namespace Engine.Audio;

/// <summary>
/// Passes mixed frames to a device in the chunk sizes it asks for. Writing starts (and starts again after running dry)
/// only once four chunks are queued: the device's free buffers take some at once and the rest stays as a reserve, so
/// the uneven pace of frames against the steady pace of the device does not break up the sound. A backlog beyond six
/// chunks and one frame's worth is dropped from its oldest end, which keeps the delay short after a stall.
/// </summary>
internal sealed class AudioOutputFeed(IAudioOutput output) : IDisposable
{
    private const int StartChunks = 4;
    private const int BacklogChunks = 6;

    private readonly StereoFrameQueue _queue = new();
    private float[] _chunk = [];
    private int _chunkFrames;
    private bool _primed;

    public void Push(float[] stereo, int frames)
    {
        _queue.Write(stereo, frames);
        int wanted;
        while ((wanted = output.QueueFree()) > 0)
        {
            _chunkFrames = wanted;
            if (!_primed && _queue.Count < StartChunks * wanted)
            {
                break;
            }
            if (_queue.Count < wanted)
            {
                _primed = false;
                break;
            }
            _primed = true;
            if (_chunk.Length < wanted * AudioMixer.Channels)
            {
                _chunk = new float[wanted * AudioMixer.Channels];
            }
            _queue.Read(_chunk, wanted);
            output.Write(_chunk, wanted);
        }
        if (_chunkFrames > 0)
        {
            _queue.DropOldest(_queue.Count - (BacklogChunks * _chunkFrames + frames));
        }
    }

    public void Clear()
    {
        _queue.Clear();
        _primed = false;
    }

    public void Dispose() => output.Dispose();
}
