using Engine.Core;

namespace Engine.Video;

/// <summary>
/// Drives every video player once per frame before the frame callbacks: pending preparations complete (always in a frame
/// after the one that asked), playing videos advance by the frame's scaled time, and a changed frame is decoded into the target.
/// </summary>
internal sealed class VideoPlayback : IFrameSystem
{
    private static VideoPlayback? s_instance;

    private readonly List<VideoPlayer> _players = new();

    private VideoPlayback()
    {
    }

    public static VideoPlayback Instance
    {
        get
        {
            if (s_instance is null)
            {
                s_instance = new VideoPlayback();
                EngineRuntime.AddSystem(s_instance);
            }
            return s_instance;
        }
    }

    public FramePhase Phase => FramePhase.BeforeUpdate;

    public int Order => 0;

    public void Add(VideoPlayer player)
    {
        if (!_players.Contains(player))
        {
            _players.Add(player);
        }
    }

    public void Remove(VideoPlayer player) => _players.Remove(player);

    public void Run()
    {
        _players.RemoveAll(p => p.IsDestroyed);
        foreach (var player in _players.ToArray())
        {
            if (!player.IsDestroyed)
            {
                player.Tick(Time.FrameCount, Time.DeltaTime);
            }
        }
    }

    public void Reset() => _players.Clear();
}
