using Engine.Assets;

namespace Engine.Video;

/// <summary>
/// An opened Motion-JPEG video: its track, and its frames read from the file one at a time when shown. The file stays
/// open and the read buffer is reused from frame to frame until the video is closed. While a frame is shown, the one
/// expected next can be decoded ahead by <see cref="AheadDecoder"/>'s worker into an array the caller hands over, so a
/// large picture does not stall the frame that shows it; only one decode runs at a time, and the caller takes the
/// array back (with the decode's failure, if any) before decoding anything else.
/// </summary>
internal sealed class VideoFile : IDisposable
{
    // The states of the decode ahead: requested (the worker starts it, unless it is cancelled first), under way on the
    // worker (which sets the event when done), and done on the thread that handed it over.
    private const int NoneAhead = 0;
    private const int Requested = 1;
    private const int OnWorker = 2;
    private const int Here = 3;

    private readonly MemoryStream _frameBytes = new();
    private readonly JpegFrameDecoder _decoder = new();
    // Set by the worker when it finished a decode ahead it had started.
    private readonly ManualResetEventSlim _aheadDone = new(initialState: false);
    private FileStream? _file;
    private int _aheadState;
    private Exception? _aheadFailure;
    private int _aheadIndex = -1;
    private byte[]? _aheadPixels;
    private (int Width, int Height) _aheadSize;

    private VideoFile(string path, VideoTrack track)
    {
        Path = path;
        Track = track;
    }

    public string Path { get; }

    public VideoTrack Track { get; }

    /// <summary>The frame handed to the decode ahead (finished or not) and not taken back yet, or -1.</summary>
    public int AheadIndex => _aheadIndex;

    /// <summary>Reads the track of the file; throws an I/O error or <see cref="Mp4FormatException"/>.</summary>
    public static VideoFile Open(string path) => new(path, Mp4Demuxer.ReadVideoTrack(path));

    /// <summary>True when the decode ahead is done: <see cref="TakeAhead"/> takes it without waiting or decoding.</summary>
    public bool IsAheadReady
    {
        get
        {
            var state = Volatile.Read(ref _aheadState);
            return state == Here || (state == OnWorker && _aheadDone.IsSet);
        }
    }

    /// <summary>True while the worker decodes ahead (taking it back would wait for the worker).</summary>
    public bool IsAheadOnWorker => Volatile.Read(ref _aheadState) == OnWorker && !_aheadDone.IsSet;

    /// <summary>True when the decode ahead holds frame <paramref name="index"/> at this size (finished or not).</summary>
    public bool IsAhead(int index, int targetWidth, int targetHeight) =>
        _aheadIndex >= 0 && _aheadIndex == index && _aheadSize == (targetWidth, targetHeight);

    /// <summary>
    /// Asks for the frame to be decoded into <paramref name="pixels"/> (RGBA rows of the given size; null: into a new
    /// array the worker makes, so the asking thread does not pay for it) on the worker (woken at once when
    /// <paramref name="wakeWorker"/>, else when it next looks), unless a decode ahead is already asked for (false then:
    /// the caller keeps the array). The caller leaves the array alone until <see cref="TakeAhead"/> or
    /// <see cref="CancelAhead"/> gives it back.
    /// </summary>
    public bool DecodeAhead(int index, byte[]? pixels, int targetWidth, int targetHeight, bool wakeWorker)
    {
        if (!HandOver(index, pixels, targetWidth, targetHeight))
        {
            return false;
        }
        Volatile.Write(ref _aheadState, Requested);
        AheadDecoder.Shared.Post(this, wakeWorker);
        return true;
    }

    /// <summary>
    /// The same as <see cref="DecodeAhead"/>, run on the calling thread: for a worker that opened the file and decodes
    /// its first picture before the file is handed to the main thread.
    /// </summary>
    public void DecodeAheadHere(int index, byte[]? pixels, int targetWidth, int targetHeight)
    {
        if (HandOver(index, pixels, targetWidth, targetHeight))
        {
            _aheadState = Here;
            RunDecodeAhead();
        }
    }

    /// <summary>On the worker: the requested decode ahead, unless the caller took it back or started it itself.</summary>
    public void RunRequestedDecode()
    {
        if (Interlocked.CompareExchange(ref _aheadState, OnWorker, Requested) != Requested)
        {
            return;
        }
        RunDecodeAhead();
        _aheadDone.Set();
    }

    /// <summary>
    /// The decode ahead's array (null when none was asked for, or when it could not be made) with its picture, waited
    /// for (the worker is woken if it has not started it), and the decode's failure (the data of that frame is broken,
    /// or the file changed).
    /// </summary>
    public byte[]? TakeAhead(out Exception? failure)
    {
        failure = null;
        if (_aheadIndex < 0)
        {
            return null;
        }
        if (Volatile.Read(ref _aheadState) == Requested)
        {
            AheadDecoder.Shared.Wake();
        }
        if (Volatile.Read(ref _aheadState) != Here)
        {
            _aheadDone.Wait();
        }
        failure = _aheadFailure;
        var pixels = _aheadPixels;
        Release();
        return pixels;
    }

    /// <summary>The decode ahead's array without its picture (null when there is none): waits only for a decode the worker started.</summary>
    public byte[]? CancelAhead()
    {
        if (_aheadIndex < 0)
        {
            return null;
        }
        if (Interlocked.CompareExchange(ref _aheadState, NoneAhead, Requested) != Requested)
        {
            WaitForWorker();
        }
        var pixels = _aheadPixels;
        Release();
        return pixels;
    }

    /// <summary>Decodes the frame and fits it into <paramref name="pixels"/> on this thread, after the decode ahead was taken back; throws when the file changed or the JPEG data is broken.</summary>
    public void Decode(int index, byte[] pixels, int targetWidth, int targetHeight)
    {
        if (_aheadIndex >= 0)
        {
            throw new InvalidOperationException("The decode ahead has not been taken back.");
        }
        DecodeFrame(index, pixels, targetWidth, targetHeight);
    }

    /// <summary>Takes the decode ahead back (its array is dropped unless taken back first); closes the file; a later frame opens it again.</summary>
    public void Dispose()
    {
        CancelAhead();
        _file?.Dispose();
        _file = null;
    }

    private void WaitForWorker()
    {
        if (Volatile.Read(ref _aheadState) == OnWorker)
        {
            _aheadDone.Wait();
        }
    }

    private void Release()
    {
        _aheadDone.Reset();
        _aheadState = NoneAhead;
        _aheadFailure = null;
        _aheadPixels = null;
        _aheadIndex = -1;
    }

    private bool HandOver(int index, byte[]? pixels, int targetWidth, int targetHeight)
    {
        if (_aheadIndex >= 0 || index < 0 || index >= Track.FrameCount || targetWidth <= 0 || targetHeight <= 0
            || (pixels is not null && pixels.Length != targetWidth * targetHeight * 4))
        {
            return false;
        }
        _aheadIndex = index;
        _aheadSize = (targetWidth, targetHeight);
        _aheadPixels = pixels;
        _aheadFailure = null;
        return true;
    }

    private void RunDecodeAhead()
    {
        try
        {
            // Not cleared: the fit writes every byte.
            _aheadPixels ??= GC.AllocateUninitializedArray<byte>(checked(_aheadSize.Width * _aheadSize.Height * 4));
            DecodeFrame(_aheadIndex, _aheadPixels, _aheadSize.Width, _aheadSize.Height);
        }
        catch (Exception e)
        {
            _aheadFailure = e;
        }
    }

    private void DecodeFrame(int index, byte[] pixels, int targetWidth, int targetHeight)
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
