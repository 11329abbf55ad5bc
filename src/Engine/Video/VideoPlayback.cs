using Engine.Core;

namespace Engine.Video;

/// <summary>
/// Drives every video player once per frame before the frame callbacks: pending preparations complete (always in a frame
/// after the one that asked), playing videos advance by the frame's scaled time, and a changed frame is decoded into the target.
/// </summary>
internal sealed class VideoPlayback : IEngineModule
{

    private readonly List<VideoPlayer> _players = new();

    private VideoPlayback()
    {
    }

    public static VideoPlayback Instance { get; } = new();

    public string Name => "video";

    public void Add(VideoPlayer player)
    {
        if (!_players.Contains(player))
        {
            _players.Add(player);
        }
    }

    public void Remove(VideoPlayer player) => _players.Remove(player);

    public void BeforeUpdate()
    {
        _players.RemoveAll(p => p.IsDestroyed);
        // A player's events may add or remove players: walk a copy.
        var players = ListPool<VideoPlayer>.Rent();
        players.AddRange(_players);
        foreach (var player in players)
        {
            if (!player.IsDestroyed)
            {
                player.Tick(Time.FrameCount, Time.DeltaTime);
            }
        }
        ListPool<VideoPlayer>.Return(players);
    }

    public void OnEngineStart() => _players.Clear();
}
