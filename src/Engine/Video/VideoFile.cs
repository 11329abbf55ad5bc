using System.Runtime.ExceptionServices;
using Engine.Assets;

namespace Engine.Video;

/// <summary>
/// An opened Motion-JPEG video: its track, and its frames read from the file one at a time when shown. The file stays
/// open and the read buffer is reused from frame to frame until the video is closed. While a frame is shown, the one
/// expected next can be decoded ahead on a worker thread, so a large picture does not stall the frame that shows it;
/// only one decode runs at a time, and a frame is always shown from its own picture, ahead or not.
/// </summary>
internal sealed class VideoFile : IDisposable, IThreadPoolWorkItem
{
    private readonly MemoryStream _frameBytes = new();
    private readonly JpegFrameDecoder _decoder = new();
    // The decode ahead is this object queued as its own work item, signalled when done: nothing is allocated per frame.
    private readonly ManualResetEventSlim _aheadDone = new(initialState: false);
    private FileStream? _file;
    private bool _aheadRunning;
    private Exception? _aheadFailure;
    private int _aheadIndex = -1;
    private byte[] _aheadPixels = [];
    private (int Width, int Height) _aheadSize;

    private VideoFile(string path, VideoTrack track)
    {
        Path = path;
        Track = track;
    }

    public string Path { get; }

    public VideoTrack Track { get; }

    /// <summary>Reads the track of the file; throws an I/O error or <see cref="Mp4FormatException"/>.</summary>
    public static VideoFile Open(string path) => new(path, Mp4Demuxer.ReadVideoTrack(path));

    /// <summary>Decodes the frame and fits it into <paramref name="target"/>; throws when the file changed or the JPEG data is broken.</summary>
    public void DecodeFrameInto(int index, Texture2D target)
    {
        if (TakeAhead(index, target.Width, target.Height))
        {
            Buffer.BlockCopy(_aheadPixels, 0, target.Pixels, 0, target.Pixels.Length);
        }
        else
        {
            Decode(index, target.Pixels, target.Width, target.Height);
        }
        target.Apply();
    }

    /// <summary>
    /// Starts decoding the frame into <paramref name="pixels"/> (RGBA rows of the given size) on a worker thread, unless
    /// a decode is already under way. The caller leaves the array alone until the file is disposed or shows a frame.
    /// </summary>
    public void DecodeAhead(int index, byte[] pixels, int targetWidth, int targetHeight)
    {
        if (_aheadRunning || index < 0 || index >= Track.FrameCount || pixels.Length != targetWidth * targetHeight * 4)
        {
            return;
        }
        _aheadIndex = index;
        _aheadSize = (targetWidth, targetHeight);
        _aheadPixels = pixels;
        _aheadFailure = null;
        _aheadDone.Reset();
        _aheadRunning = true;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>The decode ahead, on a worker thread.</summary>
    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            Decode(_aheadIndex, _aheadPixels, _aheadSize.Width, _aheadSize.Height);
        }
        catch (Exception e)
        {
            _aheadFailure = e;
        }
        finally
        {
            _aheadDone.Set();
        }
    }

    /// <summary>Waits for the decode ahead, if any; closes the file; a later frame opens it again.</summary>
    public void Dispose()
    {
        Settle();
        _file?.Dispose();
        _file = null;
    }

    // True when the decode ahead was of this frame for this size (its failure is this frame's failure); any other
    // decode ahead is waited for and dropped, so the file and the buffer are free for the caller.
    private bool TakeAhead(int index, int targetWidth, int targetHeight)
    {
        if (!_aheadRunning)
        {
            return false;
        }
        var matches = _aheadIndex == index && _aheadSize == (targetWidth, targetHeight);
        var failure = Settle();
        if (matches && failure is not null)
        {
            ExceptionDispatchInfo.Throw(failure);
        }
        return matches;
    }

    private Exception? Settle()
    {
        if (!_aheadRunning)
        {
            _aheadIndex = -1;
            return null;
        }
        _aheadDone.Wait();
        _aheadRunning = false;
        _aheadIndex = -1;
        var failure = _aheadFailure;
        _aheadFailure = null;
        return failure;
    }

    private void Decode(int index, byte[] pixels, int targetWidth, int targetHeight)
    {
        var size = Track.FrameSize(index);
        _file ??= new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        _file.Position = Track.FrameOffset(index);
        _frameBytes.SetLength(size);
        _file.ReadExactly(_frameBytes.GetBuffer().AsSpan(0, size));
        _frameBytes.Position = 0;
        _decoder.DecodeInto(_frameBytes, pixels, targetWidth, targetHeight);
    }
}
