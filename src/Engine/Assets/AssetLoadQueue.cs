using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Runs the work of asynchronous bundle and asset loads on the main thread at the start of the frame after the one
/// that asked (before any component update, so a routine waiting on the request resumes in that frame).
/// </summary>
internal sealed class AssetLoadQueue : IFrameSystem
{
    private static readonly AssetLoadQueue Instance = new();

    private readonly List<(int Frame, Action Work)> _pending = new();

    public FramePhase Phase => FramePhase.BeforeUpdate;

    public int Order => 0;

    public static void Enqueue(Action work)
    {
        EngineRuntime.AddSystem(Instance);
        Instance._pending.Add((Time.FrameCount, work));
    }

    public void Run()
    {
        var frame = Time.FrameCount;
        var due = _pending.Where(p => p.Frame < frame).ToArray();
        _pending.RemoveAll(p => p.Frame < frame);
        foreach (var (_, work) in due)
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

    public void Reset() => _pending.Clear();
}
