using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Runs the work of asynchronous bundle and asset loads on the main thread at the start of the frame after the one
/// that asked (before any component update, so a routine waiting on the request resumes in that frame).
/// </summary>
internal sealed class AssetLoadQueue : IEngineModule
{
    public static readonly AssetLoadQueue Instance = new();

    private readonly List<(int Frame, Action Work)> _pending = new();

    public string Name => "asset loads";

    public static void Enqueue(Action work) => Instance._pending.Add((Time.FrameCount, work));

    public void BeforeUpdate()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        // Take the due work out first: a piece of work may ask for more, which waits for the next frame.
        var frame = Time.FrameCount;
        var due = ListPool<Action>.Rent();
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Frame < frame)
            {
                due.Add(_pending[i].Work);
            }
            else
            {
                _pending[kept++] = _pending[i];
            }
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
        foreach (var work in due)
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
        ListPool<Action>.Return(due);
    }

    public void OnEngineStart() => _pending.Clear();
}
