using Engine.Animation;
using Engine.Core;

namespace Game.Tests.EndToEnd;

/// <summary>Replays leave nothing behind: the counts of what a run holds are the same after every result.</summary>
[Collection("Serial")]
public sealed class ReplayLeakTests
{
    [Fact]
    public void A_replay_leaves_no_handler_pooled_instance_tween_or_object_behind()
    {
        using var world = new RunWorld(EndToEndGame.GameId);
        var counts = new List<string>();
        for (var game = 1; game <= 3; game++)
        {
            RunWorld.Until(() => world.Bus.Count(line => line.StartsWith("qk_get_score", StringComparison.Ordinal)) >= game, $"result {game}", 1200);
            RunWorld.Frames(10);
            counts.Add(string.Join(" ",
                $"handlers {EventManager.ObserverCount}",
                $"parked {GameObjectPoolManager.Instance.ParkedCount}",
                $"tweens {Tweens.TotalPlaying}",
                $"objects {EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length}",
                $"sources {EngineObject.FindObjectsOfType<Engine.Audio.AudioSource>(includeInactive: true).Length}"));
            if (game < 3)
            {
                UIManager.Instance!.GetPage<UISettle>()!.btnReplay!.OnClick.Invoke();
            }
        }

        // The first game makes what the process keeps for good (one page more on the first replay); from then on every result looks alike.
        Assert.Equal(counts[1], counts[2]);
    }
}
