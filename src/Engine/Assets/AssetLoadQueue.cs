using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Runs the work of asynchronous bundle and asset loads on the main thread at the start of the frame after the one
/// that asked (before any component update, so a routine waiting on the request resumes in that frame). Loads complete
/// in the order they were asked for: a load that hands part of its work to a worker thread completes at the start of
/// the first frame after the worker is done, and the loads asked for after it wait until then.
/// </summary>
internal sealed class AssetLoadQueue : IEngineModule
{
    public static readonly AssetLoadQueue Instance = new();

    private readonly List<(int Frame, Func<WorkerWait?> Work)> _pending = new();
    private WorkerWait? _waiting;

    public string Name => "asset loads";

    public static void Enqueue(Action work) => EnqueueWithWorker(() =>
    {
        work();
        return null;
    });

    /// <summary>Queues work that either completes its load or hands back the worker it waits for and the rest of the load.</summary>
    public static void EnqueueWithWorker(Func<WorkerWait?> work) => Instance._pending.Add((Time.FrameCount, work));

    /// <summary>Blocks until the worker of the load that waits for one is done (the load still completes in the next frame).</summary>
    internal static void WaitForWorker() => Instance._waiting?.Worker.Wait();

    public void BeforeUpdate()
    {
        if (_waiting is { } waiting)
        {
            if (!waiting.Worker.IsCompleted)
            {
                return;
            }
            _waiting = null;
            try
            {
                waiting.Complete();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
        // Only work asked for before this frame is due: a piece of work may ask for more, which waits for the next frame.
        var frame = Time.FrameCount;
        while (_waiting is null && _pending.Count > 0 && _pending[0].Frame < frame)
        {
            var work = _pending[0].Work;
            _pending.RemoveAt(0);
            _waiting = Run(work);
        }
    }

    public void OnEngineStart()
    {
        _pending.Clear();
        _waiting = null;
    }

    private static WorkerWait? Run(Func<WorkerWait?> work)
    {
        try
        {
            return work();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            return null;
        }
    }
}

/// <summary>A load waiting for its worker thread; <see cref="Complete"/> finishes it on the main thread once the worker is done.</summary>
internal sealed record WorkerWait(Task Worker, Action Complete);
