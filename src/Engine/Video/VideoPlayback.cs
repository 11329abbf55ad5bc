using Engine.Core;

namespace Engine.Video;

/// <summary>
/// Drives every video player once per frame before the frame callbacks: pending preparations complete (always in a frame
/// after the one that asked), playing videos advance by the frame's scaled time, and a changed frame is decoded into the target.
/// </summary>
internal sealed class VideoPlayback : IEngineModule
{
    private readonly List<VideoPlayer> _players = new();
    // The players walked each frame, copied from the list only after it changed: a player's events may add or remove
    // players during the walk.
    private VideoPlayer[] _walk = [];
    private int _walkCount;
    private bool _changed;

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
            _changed = true;
        }
    }

    public void Remove(VideoPlayer player) => _changed |= _players.Remove(player);

    public void BeforeUpdate()
    {
        if (_changed)
        {
            TakeChanges();
        }
        for (var i = 0; i < _walkCount; i++)
        {
            var player = _walk[i];
            if (player.IsDestroyed)
            {
                _changed = true;
            }
            else
            {
                player.Tick(Time.FrameCount, Time.DeltaTime);
            }
        }
    }

    public void OnEngineStart()
    {
        _players.Clear();
        TakeChanges();
    }

    private void TakeChanges()
    {
        _changed = false;
        _players.RemoveAll(static p => p.IsDestroyed);
        if (_walk.Length < _players.Count)
        {
            _walk = new VideoPlayer[_players.Count * 2];
        }
        _players.CopyTo(_walk);
        Array.Clear(_walk, _players.Count, _walk.Length - _players.Count);
        _walkCount = _players.Count;
    }
}
