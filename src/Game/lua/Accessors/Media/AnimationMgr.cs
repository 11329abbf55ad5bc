using Engine.Animation.Legacy;
using Engine.Core;

namespace LuaApp;

/// <summary>
/// The legacy animation of a handle's object or its active descendants (kind 21). Every operation is guarded: without
/// the component it does nothing and <see cref="IsPlaying"/> is false. The last lookup is remembered for its handle;
/// the memory ends when that handle is released, and a remembered miss or a dead component is looked up again.
/// </summary>
public static class AnimationMgr
{
    private static int lastHandle = -1;
    private static Animation? lastAnimation;

    static AnimationMgr()
    {
        MyGameObject.HandleReleased += handle =>
        {
            if (handle == lastHandle)
            {
                Forget();
            }
        };
        EngineRuntime.Resetting += Forget;
    }

    public static Animation? GetComponent(int handle)
    {
        if (handle == lastHandle && EngineObject.IsAlive(lastAnimation))
        {
            return lastAnimation;
        }
        var found = CompUtils.Get<Animation>(handle, true);
        (lastHandle, lastAnimation) = (handle, found);
        return found is { IsDestroyed: false } ? found : null;
    }

    public static void SetAuto(int handle, bool value) => With(handle, a => a.PlayAutomatically = value);

    public static void Play(int handle, string clip) => With(handle, a => a.Play(clip));

    public static void CrossFade(int handle, string clip) => With(handle, a => a.CrossFade(clip));

    public static void CrossFadeQueued(int handle, string clip) => With(handle, a => a.CrossFadeQueued(clip));

    public static void PlayQueued(int handle, string clip) => With(handle, a => a.PlayQueued(clip));

    public static void StopAll(int handle) => With(handle, a => a.Stop());

    public static void Stop(int handle, string clip) => With(handle, a => a.Stop(clip));

    public static void RewindAll(int handle) => With(handle, a => a.Rewind());

    public static void Rewind(int handle, string clip) => With(handle, a => a.Rewind(clip));

    public static bool IsPlaying(int handle) => GetComponent(handle)?.IsPlaying ?? false;

    /// <summary>The speed of the clip's state and of its queued copies.</summary>
    public static void SetAnimationSpeed(int handle, string clip, float speed) => With(handle, a =>
    {
        foreach (var state in a)
        {
            if (state.Name == clip || state.Name == clip + AnimationClipState.QueuedCloneSuffix)
            {
                state.Speed = speed;
            }
        }
    });

    private static void With(int handle, Action<Animation> action)
    {
        if (GetComponent(handle) is { } animation)
        {
            action(animation);
        }
    }

    private static void Forget() => (lastHandle, lastAnimation) = (-1, null);
}
