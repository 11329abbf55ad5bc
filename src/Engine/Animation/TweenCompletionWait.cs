using Engine.Core;

namespace Engine.Animation;

/// <summary>A routine wait for a tween: it ends when the tween completes or is killed (a killed tween never completes).</summary>
internal sealed class TweenCompletionWait(Tween tween) : CustomYieldInstruction
{
    public override bool KeepWaiting => tween.IsActive && !tween.IsComplete;
}
