using Engine.Animation.Animators;

namespace LuaApp;

/// <summary>The animator of a handle's object or its active descendants (kind 34).</summary>
public static class AnimatorMgr
{
    public static Animator? GetComponent(int handle) => CompUtils.Get<Animator>(handle, true);

    public static void SetFloat(int handle, string name, float value) => Anim(handle).SetFloat(name, value);

    public static void SetBool(int handle, string name, bool value) => Anim(handle).SetBool(name, value);

    public static void SetTrigger(int handle, string name) => Anim(handle).SetTrigger(name);

    /// <summary>Sets the integer parameter whose hash is the handle number (the operation names no parameter).</summary>
    public static void SetInt(int handle, int value) => Anim(handle).SetInteger(handle, value);

    public static void Play(int handle, string state) => Anim(handle).Play(state);

    public static void CrossFade(int handle, string state, float duration) => Anim(handle).CrossFade(state, duration);

    /// <summary>Whether the current state of the first layer has the name.</summary>
    public static bool IsCurrentAnimatorName(int handle, string name) => Anim(handle).GetCurrentAnimatorStateInfo(0).Name == name;

    /// <summary>The length of the controller's first clip of exactly that name; 0 when there is none.</summary>
    public static float GetAnimationClipLength(int handle, string clip) =>
        Anim(handle).Controller?.AnimationClips.FirstOrDefault(c => c.Name == clip)?.Length ?? 0f;

    private static Animator Anim(int handle) => Accessor.Require<Animator>(handle, true);
}
