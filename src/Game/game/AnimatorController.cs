using Engine.Animation.Animators;
using Engine.Core;

namespace Basic;

/// <summary>
/// Wraps the object's animator for the game controllers: a trigger is not fired again while the state of that name
/// plays, and clip lengths are looked up by name. The animator is taken from the same object at creation; without one
/// every call does nothing (and the queries answer false and 0).
/// </summary>
public class AnimatorController : Component
{
    public Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    /// <summary>Sets the trigger (reset first), unless the current layer-0 state already has that name.</summary>
    public void SetTrigger(string name)
    {
        if (animator is null || IsCurrentAnimatorName(name))
        {
            return;
        }
        animator.ResetTrigger(name);
        animator.SetTrigger(name);
    }

    /// <summary>Whether the current state of layer 0 has that name.</summary>
    public bool IsCurrentAnimatorName(string name) => animator is not null && animator.GetCurrentAnimatorStateInfo(0).IsName(name);

    public void SetInteger(string name, int value) => animator?.SetInteger(name, value);

    public void SetBool(string name, bool value) => animator?.SetBool(name, value);

    public void SetFloat(string name, float value) => animator?.SetFloat(name, value);

    /// <summary>Does nothing.</summary>
    public void SetState(string name, int value)
    {
    }

    public void Play(string name) => animator?.Play(name);

    public void Play(string name, int layer) => animator?.Play(name, layer);

    public void CrossFade(string name, float normalizedTransitionDuration) => animator?.CrossFade(name, normalizedTransitionDuration);

    /// <summary>The length in seconds of the first clip of the animator's controller with exactly that name; 0 when none has it.</summary>
    public float GetAnimationClipLength(string clipName)
    {
        var clips = animator?.Controller?.AnimationClips;
        return clips?.FirstOrDefault(clip => clip.Name == clipName)?.Length ?? 0f;
    }
}
