using Engine.Animation;
using Engine.Physics;
using Tarvex;

/// <summary>A leaf that flies into the herb-gathering figure when the figure touches it.</summary>
public sealed class GrassTrigger : BaseBehaviour, ITriggerListener2D
{
    private const float FlyTime = 1f;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsAlive(other) || other.GetComponent<PlayerHeblorController>() is not { } player)
        {
            return;
        }
        Tweens.Sequence()
            .Join(Transform.ScaleTo(0f, FlyTime))
            .Join(Transform.MoveTo(player.Transform.Position, FlyTime));
    }
}
