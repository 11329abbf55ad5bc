using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.UI;
using LuaApp.Binding;

namespace LuaApp;

/// <summary>
/// Tweens on a handle's object, each registered under the handle with <see cref="GlidexManager.RunAction"/>, given the
/// ease by its number and the script's callback as its completion; each answers the tween's number. Durations are in
/// seconds. Rotations read the angles they keep from the local rotation they set, so they stay right under a rotated
/// parent.
/// </summary>
public static class AnimUtils
{
    private static GlidexManager Register => GlidexManager.Instance;

    /// <summary>Calls the callback after the seconds; 0 or less calls it at once and answers -1.</summary>
    public static int Defer(int handle, float seconds, Action? callback)
    {
        if (seconds <= 0f)
        {
            callback?.Invoke();
            return -1;
        }
        var guarded = Guard(callback);
        var sequence = Tweens.Sequence().AppendInterval(seconds).AppendCallback(() => guarded?.Invoke());
        return Register.RunAction(handle, sequence);
    }

    /// <summary>The callback, then a wait of the seconds, repeated the loop count times; then the completion.</summary>
    public static int Timing(int handle, float seconds, int loops, Action? callback, Action? complete)
    {
        var guarded = Guard(callback);
        var sequence = Tweens.Sequence().AppendCallback(() => guarded?.Invoke()).AppendInterval(seconds).SetLoops(loops);
        return Run(handle, sequence, complete, null);
    }

    public static int Fadeout(int handle, int kind, float seconds, Action? callback, int ease) => FadeTo(handle, kind, 0f, seconds, callback, ease);

    public static int Fadein(int handle, int kind, float seconds, Action? callback, int ease) => FadeTo(handle, kind, 1f, seconds, callback, ease);

    /// <summary>The alpha of the handle's cached UI graphic of the kind; a tween without a target when there is none.</summary>
    public static int FadeTo(int handle, int kind, float alpha, float seconds, Action? callback, int ease)
    {
        var graphic = CompUtils.Get(handle, kind, false) as Graphic;
        Tween tween = graphic is null
            ? Tweens.Float(0f, 0f, seconds, _ => { })
            : Tweens.Fade(() => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, alpha, seconds).SetTarget(graphic);
        return Run(handle, tween, callback, ease);
    }

    public static int ScaleTo(int handle, float seconds, float scale, Action? callback, int ease) =>
        Run(handle, Shape(GOMgr.GetGO(handle)?.Transform, seconds, t => t.ScaleTo(scale, seconds)), callback, ease);

    public static int UIScaleTo(int handle, float seconds, float scale, Action? callback, int ease) =>
        Run(handle, Shape(Rect(handle), seconds, t => t.ScaleTo(scale, seconds)), callback, ease);

    public static int MoveTo(int handle, float seconds, float x, float y, float z, Action? callback, int ease) =>
        Run(handle, Shape(GOMgr.GetGO(handle)?.Transform, seconds, t => t.LocalMoveTo(new Vector3(x, y, z), seconds)), callback, ease);

    public static int UIMoveTo(int handle, float seconds, float x, float y, float z, Action? callback, int ease) =>
        Run(handle, Shape(Rect(handle), seconds, t => t.LocalMoveTo(new Vector3(x, y, z), seconds)), callback, ease);

    public static int MoveBy(int handle, float seconds, float x, float y, float z, Action? callback, int ease)
    {
        var transform = Accessor.RequireTransform(handle);
        return Run(handle, transform.LocalMoveTo(transform.LocalPosition + new Vector3(x, y, z), seconds), callback, ease);
    }

    public static int UIMoveBy(int handle, float seconds, float x, float y, float z, Action? callback, int ease)
    {
        var rect = Accessor.Require<RectTransform>(handle, false);
        return Run(handle, rect.LocalMoveTo(rect.LocalPosition + new Vector3(x, y, z), seconds), callback, ease);
    }

    public static int RotateZTo(int handle, float seconds, float angle, Action? callback, int ease) =>
        RotateZ(handle, Accessor.RequireTransform(handle), seconds, angle, relative: false, callback, ease);

    public static int UIRotateZTo(int handle, float seconds, float angle, Action? callback, int ease) =>
        RotateZ(handle, Accessor.Require<RectTransform>(handle, false), seconds, angle, relative: false, callback, ease);

    public static int RotateZBy(int handle, float seconds, float angle, Action? callback, int ease) =>
        RotateZ(handle, Accessor.RequireTransform(handle), seconds, angle, relative: true, callback, ease);

    public static int UIRotateZBy(int handle, float seconds, float angle, Action? callback, int ease) =>
        RotateZ(handle, Accessor.Require<RectTransform>(handle, false), seconds, angle, relative: true, callback, ease);

    /// <summary>Local rotation to the angles, keeping full turns (beyond 360 turns more than once).</summary>
    public static int RotateTo(int handle, float seconds, float x, float y, float z, Action? callback, int ease) =>
        Run(handle, Shape(GOMgr.GetGO(handle)?.Transform, seconds, t => t.LocalRotateTo(new Vector3(x, y, z), seconds, RotateMode.FastBeyond360)), callback, ease);

    /// <summary>Local rotation to its angles at the call plus the given ones, keeping full turns.</summary>
    public static int RotateBy(int handle, float seconds, float x, float y, float z, Action? callback, int ease)
    {
        var transform = Accessor.RequireTransform(handle);
        var target = transform.LocalEulerAngles + new Vector3(x, y, z);
        return Run(handle, transform.LocalRotateTo(target, seconds, RotateMode.FastBeyond360), callback, ease);
    }

    public static void StopAction(int handle) => Register.StopAllActions(handle);

    public static void ResumeAction(int handle) => Register.ResumeAllActions(handle);

    public static void KillAction(int handle) => Register.KillAllActions(handle);

    /// <summary>A uniform scale tween on a rect transform the script holds; not registered.</summary>
    public static void ObjScaleTo(RectTransform rect, float scale, float seconds, Action? callback, int ease)
    {
        var tween = rect.ScaleTo(scale, seconds).SetEase((Ease)ease);
        if (Guard(callback) is { } guarded)
        {
            tween.OnComplete(guarded);
        }
    }

    private static int RotateZ(int handle, Transform transform, float seconds, float angle, bool relative, Action? callback, int ease)
    {
        var local = transform.LocalEulerAngles;
        var target = new Vector3(local.X, local.Y, relative ? local.Z + angle : angle);
        return Run(handle, transform.LocalRotateTo(target, seconds, RotateMode.Fast), callback, ease);
    }

    // A failing script callback is logged with the script's message and stack, and the tween goes on.
    private static Action? Guard(Action? callback) => callback is null ? null : () =>
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            EngineLog.Error("Lua tween callback failed: " + LuaVm.Describe(e));
        }
    };

    private static RectTransform? Rect(int handle) => CompUtils.Get<RectTransform>(handle, false);

    private static Tween Shape(Transform? transform, float seconds, Func<Transform, Tween> make) =>
        transform is null || transform.IsDestroyed ? Tweens.Float(0f, 0f, seconds, _ => { }) : make(transform);

    private static int Run(int handle, Tween tween, Action? callback, int? ease)
    {
        if (ease is { } number)
        {
            tween.SetEase((Ease)number);
        }
        if (Guard(callback) is { } guarded)
        {
            tween.OnComplete(guarded);
        }
        return Register.RunAction(handle, tween);
    }
}
