namespace Engine.Animation;

/// <summary>A tween of no length that only calls an action when it is reached: sequence callbacks and delayed calls.</summary>
internal sealed class CallbackTween : Tween
{
    private CallbackTween(Action action)
    {
        AddOnComplete(action);
    }

    internal override double Length => 0;

    /// <summary>A new timed call, or a recycled one made as new.</summary>
    public static CallbackTween Make(Action action)
    {
        if (TweenPool<CallbackTween>.Take() is not { } tween)
        {
            return new CallbackTween(action);
        }
        tween.TakeFromPool();
        tween.AddOnComplete(action);
        return tween;
    }

    internal override void Recycle()
    {
        if (!IsPooled)
        {
            ClearForPool();
            TweenPool<CallbackTween>.Give(this);
        }
    }

    private protected override bool Begin() => true;

    private protected override void RenderProgress(int loop, double eased, bool forward, bool withCallbacks)
    {
    }

    private protected override void RewindContent()
    {
    }
}
