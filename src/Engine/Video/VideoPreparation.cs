using System.Runtime.ExceptionServices;

namespace Engine.Video;

/// <summary>
/// Opens a video and decodes its first picture on a worker thread, started when a preparation is asked for, so the
/// frame that completes the preparation only takes the result (waiting for it if it is not done yet). A preparation
/// given up before it is taken closes its file itself.
/// </summary>
internal sealed class VideoPreparation : IThreadPoolWorkItem
{
    private const int Running = 0;
    private const int Done = 1;
    private const int Abandoned = 2;

    private readonly string _path;
    private readonly byte[]? _firstPicture;
    private readonly (int Width, int Height) _size;
    private readonly ManualResetEventSlim _done = new(initialState: false);
    private VideoFile? _video;
    private Exception? _failure;
    private int _state = Running;

    private VideoPreparation(string path, byte[]? firstPicture, int targetWidth, int targetHeight)
    {
        _path = path;
        _firstPicture = firstPicture;
        _size = (targetWidth, targetHeight);
    }

    /// <summary>
    /// Starts opening <paramref name="path"/>; for a size given (not 0), the first frame is decoded at that size as a
    /// decode ahead of the opened file, into <paramref name="firstPicture"/> or else a new array made by the worker.
    /// </summary>
    public static VideoPreparation Start(string path, byte[]? firstPicture, int targetWidth, int targetHeight)
    {
        var preparation = new VideoPreparation(path, firstPicture, targetWidth, targetHeight);
        ThreadPool.UnsafeQueueUserWorkItem(preparation, preferLocal: false);
        return preparation;
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            var video = VideoFile.Open(_path);
            _video = video;
            if (_size.Width > 0 && _size.Height > 0 && video.Track.IsMotionJpeg && video.Track.FrameCount > 0)
            {
                video.DecodeAheadHere(0, _firstPicture, _size.Width, _size.Height);
            }
        }
        catch (Exception e)
        {
            _failure = e;
        }
        if (Interlocked.CompareExchange(ref _state, Done, Running) == Abandoned)
        {
            _video?.Dispose();
        }
        _done.Set();
    }

    /// <summary>True once the worker is done (<see cref="Finish"/> then takes its result without waiting).</summary>
    public bool IsDone => _done.IsSet;

    /// <summary>Waits for the worker; the opened video (its first picture decoded ahead when asked), or the opening's failure thrown.</summary>
    public VideoFile Finish()
    {
        _done.Wait();
        if (_failure is not null)
        {
            ExceptionDispatchInfo.Throw(_failure);
        }
        return _video!;
    }

    /// <summary>Gives the preparation up without waiting: its file is closed now or when the worker finishes.</summary>
    public void Abandon()
    {
        if (Interlocked.CompareExchange(ref _state, Abandoned, Running) == Done)
        {
            _video?.Dispose();
        }
    }
}
