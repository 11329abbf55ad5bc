using Engine.Core;
using Engine.Physics;

namespace LuaApp;

/// <summary>
/// What the four trigger forwarders share: the other collider's own object is looked up for its
/// <see cref="MyObjectInfo"/>, and only a stamped object is reported, with its handle and tag.
/// </summary>
public abstract class TriggerForwarder : Component
{
    protected static void Report(Action<int, string>? callback, Component other)
    {
        if (callback is null || other.GameObject.GetComponent<MyObjectInfo>() is not { IsDestroyed: false } info)
        {
            return;
        }
        callback(info.ObjectID, info.Tag);
    }
}

/// <summary>Reports another 3D collider entering a trigger of this object (kind 29).</summary>
public sealed class TriggerEnterBehaviour : TriggerForwarder, ITriggerListener
{
    public Action<int, string>? onTriggerEnter;

    public void SetOnEvent(Action<int, string>? callback) => onTriggerEnter = callback;

    public void ClearOnEvent() => onTriggerEnter = null;

    void ITriggerListener.OnTriggerEnter(Collider other) => Report(onTriggerEnter, other);
}

/// <summary>Reports another 3D collider leaving a trigger of this object (kind 30).</summary>
public sealed class TriggerExitBehaviour : TriggerForwarder, ITriggerListener
{
    public Action<int, string>? onTriggerExit;

    public void SetOnEvent(Action<int, string>? callback) => onTriggerExit = callback;

    public void ClearOnEvent() => onTriggerExit = null;

    void ITriggerListener.OnTriggerExit(Collider other) => Report(onTriggerExit, other);
}

/// <summary>Reports another 2D collider entering a trigger of this object (kind 38).</summary>
public sealed class TriggerEnter2DBehaviour : TriggerForwarder, ITriggerListener2D
{
    public Action<int, string>? onTriggerEnter2D;

    public void SetOnEvent(Action<int, string>? callback) => onTriggerEnter2D = callback;

    public void ClearOnEvent() => onTriggerEnter2D = null;

    void ITriggerListener2D.OnTriggerEnter2D(Collider2D other) => Report(onTriggerEnter2D, other);
}

/// <summary>Reports another 2D collider leaving a trigger of this object (kind 39).</summary>
public sealed class TriggerExit2DBehaviour : TriggerForwarder, ITriggerListener2D
{
    public Action<int, string>? onTriggerExit2D;

    public void SetOnEvent(Action<int, string>? callback) => onTriggerExit2D = callback;

    public void ClearOnEvent() => onTriggerExit2D = null;

    void ITriggerListener2D.OnTriggerExit2D(Collider2D other) => Report(onTriggerExit2D, other);
}

/// <summary>Sets the callback of a handle's 3D trigger-enter forwarder (kind 29, cached only).</summary>
public static class TriggerEnterBehaviourMgr
{
    public static TriggerEnterBehaviour? GetComponent(int handle) => CompUtils.Get<TriggerEnterBehaviour>(handle, false);

    public static void SetOnEvent(int handle, Action<int, string>? callback) => Accessor.Require<TriggerEnterBehaviour>(handle, false).SetOnEvent(callback);

    public static void ClearOnEvent(int handle) => Accessor.Require<TriggerEnterBehaviour>(handle, false).ClearOnEvent();
}

/// <summary>Sets the callback of a handle's 3D trigger-exit forwarder (kind 30, cached only).</summary>
public static class TriggerExitBehaviourMgr
{
    public static TriggerExitBehaviour? GetComponent(int handle) => CompUtils.Get<TriggerExitBehaviour>(handle, false);

    public static void SetOnEvent(int handle, Action<int, string>? callback) => Accessor.Require<TriggerExitBehaviour>(handle, false).SetOnEvent(callback);

    public static void ClearOnEvent(int handle) => Accessor.Require<TriggerExitBehaviour>(handle, false).ClearOnEvent();
}

/// <summary>Sets the callback of a handle's 2D trigger-enter forwarder (kind 38, cached only).</summary>
public static class TriggerEnter2DBehaviourMgr
{
    public static TriggerEnter2DBehaviour? GetComponent(int handle) => CompUtils.Get<TriggerEnter2DBehaviour>(handle, false);

    public static void SetOnEvent(int handle, Action<int, string>? callback) => Accessor.Require<TriggerEnter2DBehaviour>(handle, false).SetOnEvent(callback);

    public static void ClearOnEvent(int handle) => Accessor.Require<TriggerEnter2DBehaviour>(handle, false).ClearOnEvent();
}

/// <summary>Sets the callback of a handle's 2D trigger-exit forwarder (kind 39, cached only).</summary>
public static class TriggerExit2DBehaviourMgr
{
    public static TriggerExit2DBehaviour? GetComponent(int handle) => CompUtils.Get<TriggerExit2DBehaviour>(handle, false);

    public static void SetOnEvent(int handle, Action<int, string>? callback) => Accessor.Require<TriggerExit2DBehaviour>(handle, false).SetOnEvent(callback);

    public static void ClearOnEvent(int handle) => Accessor.Require<TriggerExit2DBehaviour>(handle, false).ClearOnEvent();
}
