using System.Collections.Concurrent;
using Engine.Core;

namespace LuaApp;

/// <summary>
/// Hands work to the main thread: anything queued from any thread runs at the next frame, in queueing order. Work
/// can also go to a small pool of at most eight worker threads; a worker must never call into Lua (the callback
/// bridges refuse it), it queues its result here instead.
/// </summary>
public sealed class MainThreadDispatcher : Component
{
    public const int MaxWorkers = 8;

    private static readonly ConcurrentQueue<Action> Queue = new();
    private static readonly SemaphoreSlim Workers = new(MaxWorkers, MaxWorkers);
    private static MainThreadDispatcher? _instance;

    /// <summary>The dispatcher, created on a persistent object when there is none.</summary>
    public static MainThreadDispatcher Instance
    {
        get
        {
            if (!IsAlive(_instance))
            {
                var owner = new GameObject(nameof(MainThreadDispatcher));
                DontDestroyOnLoad(owner);
                _instance = owner.AddComponent<MainThreadDispatcher>();
            }
            return _instance;
        }
    }

    /// <summary>Queues the work for the main thread; safe from any thread.</summary>
    public static void Enqueue(Action? work)
    {
        if (work is not null)
        {
            Queue.Enqueue(work);
        }
    }

    /// <summary>Runs the work on the worker pool; an exception there is logged.</summary>
    public static Task RunAsync(Action work) => Task.Run(async () =>
    {
        await Workers.WaitAsync().ConfigureAwait(false);
        try
        {
            work();
        }
        catch (Exception e)
        {
            Enqueue(() => EngineLog.Exception(e));
        }
        finally
        {
            Workers.Release();
        }
    });

    protected override void Update()
    {
        var count = Queue.Count;
        for (var i = 0; i < count && Queue.TryDequeue(out var work); i++)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }
}
