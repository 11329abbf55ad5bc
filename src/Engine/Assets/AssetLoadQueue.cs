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

    public void OnEngineStart() => _pending.Clear();
}
