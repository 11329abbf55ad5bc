using Engine.Animation;
using Engine.Cameras;
using Engine.Core;

/// <summary>Moves its object once along a 2D spline path, from the start to the end, in <see cref="moveTime"/> seconds.</summary>
public sealed class SplinePathMove : Component
{
    public SplinePath? path2D;

    /// <summary>The fraction of the path travelled.</summary>
    public float percent;

    public float moveTime = 0.5f;
    public float interval = 1f;
    public float delay = 0.5f;

    /// <summary>Deactivate the object when it reaches the end.</summary>
    public bool destory;

    /// <summary>Runs the path once from its start; a call while running starts over.</summary>
    public void SplineMove()
    {
        percent = 0;
        Tweens.Kill(this);
        Tweens.To(() => percent, p => percent = p, 1f, moveTime)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnUpdate(PlaceOnPath)
            .OnComplete(() =>
            {
                if (destory && IsAlive(this))
                {
                    GameObject.SetActive(false);
                }
            });
    }

    private void PlaceOnPath()
    {
        if (!IsAlive(this) || !IsAlive(path2D))
        {
            return;
        }
        var point = path2D!.GetPoint(percent);
        Transform.Position = point with { Z = 0 };
    }
}
