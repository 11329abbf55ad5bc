namespace Engine.Animation;

/// <summary>A tween of no length that only calls an action when it is reached: sequence callbacks and delayed calls.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(Action action)
    {
        AddOnComplete(action);
    }

    internal override double Length => 0;

    private protected override bool Begin() => true;

    private protected override void RenderProgress(int loop, double eased, bool forward, bool withCallbacks)
    {
    }

    private protected override void RewindContent()
    {
    }
}
