using System.Collections.Concurrent;

namespace Engine.Video;

/// <summary>
/// The worker thread that decodes video pictures ahead of the frame that shows them. Waking a sleeping thread costs
/// the thread that wakes it some 10 to 30 microseconds on this kind of machine (a virtual machine's call to another
/// processor), several times a whole frame without video, so where pictures may come a frame late the main thread
/// only posts a request and the worker looks for requests on its own: every few milliseconds while videos play, and
/// without a timeout after a while with none (the first request after that wakes it). Where every picture is taken in
/// its frame (frames on the fixed step, run back to back), a request wakes the worker at once, and a frame that needs
/// a picture still asked for wakes it too and waits.
/// </summary>
internal sealed class AheadDecoder
{
    private const int PollMilliseconds = 3;
    // About half a second without a request.
    private const int IdlePollsBeforeSleeping = 170;

    private readonly ConcurrentQueue<VideoFile> _requests = new();
    private readonly AutoResetEvent _wake = new(initialState: false);
    private readonly Lock _start = new();
    private Thread? _thread;
    private int _sleeping;

    private AheadDecoder()
    {
    }

    public static AheadDecoder Shared { get; } = new();

    /// <summary>
    /// Tells the worker that the file has a decode ahead requested; unless <paramref name="wakeNow"/>, the worker is woken
    /// only when it sleeps without a timeout.
    /// </summary>
    public void Post(VideoFile file, bool wakeNow)
    {
        _requests.Enqueue(file);
        if (_thread is null)
        {
            StartThread();
        }
        else if (wakeNow)
        {
            Wake();
        }
        else if (Volatile.Read(ref _sleeping) == 1 && Interlocked.Exchange(ref _sleeping, 0) == 1)
        {
            _wake.Set();
        }
    }

    /// <summary>Wakes the worker now, whether it polls or sleeps.</summary>
    public void Wake()
    {
        Interlocked.Exchange(ref _sleeping, 0);
        _wake.Set();
    }

    private void StartThread()
    {
        lock (_start)
        {
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Video decode ahead" };
                _thread.Start();
            }
        }
    }

    private void Run()
    {
        var idlePolls = 0;
        while (true)
        {
            if (_requests.TryDequeue(out var file))
            {
                // A request taken back or decoded by the main thread in the meantime is skipped by the file.
                file.RunRequestedDecode();
                idlePolls = 0;
                continue;
            }
            if (++idlePolls < IdlePollsBeforeSleeping)
            {
                _wake.WaitOne(PollMilliseconds);
                continue;
            }
            // Going to sleep: a request posted from now on wakes the worker; one posted just before is still seen here.
            Interlocked.Exchange(ref _sleeping, 1);
            if (_requests.IsEmpty || Interlocked.Exchange(ref _sleeping, 0) == 0)
            {
                // Either nothing is left to do, or a poster took the flag and sets the event: wait for it.
                _wake.WaitOne();
            }
            idlePolls = 0;
        }
    }
}
