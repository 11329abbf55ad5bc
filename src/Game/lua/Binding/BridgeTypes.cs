namespace LuaApp.Binding;

/// <summary>
/// The delegate types that Lua functions are turned into, each with its counted bridge. A Lua-facing operation that
/// takes a new delegate type adds its line here; a type missing here still works but escapes the count that keeps a
/// VM from being disposed under a live callback.
/// </summary>
internal static class BridgeTypes
{
    private static readonly (Type Delegate, Type Bridge)[] Types =
    [
        (typeof(Action), typeof(ActionBridge)),
        (typeof(Action<string>), typeof(ActionBridge<string>)),
        (typeof(Action<int>), typeof(ActionBridge<int>)),
        (typeof(Action<long>), typeof(ActionBridge<long>)),
        (typeof(Action<float>), typeof(ActionBridge<float>)),
        (typeof(Action<double>), typeof(ActionBridge<double>)),
        (typeof(Action<bool>), typeof(ActionBridge<bool>)),
        (typeof(Action<object>), typeof(ActionBridge<object>)),
        (typeof(Action<int, string>), typeof(ActionBridge<int, string>)),
        (typeof(Action<long, string>), typeof(ActionBridge<long, string>)),
        (typeof(Action<string, object>), typeof(ActionBridge<string, object>)),
        (typeof(Action<float, float>), typeof(ActionBridge<float, float>)),
        (typeof(Action<int, int>), typeof(ActionBridge<int, int>)),
        (typeof(Func<float>), typeof(FuncBridge<float>)),
        (typeof(Func<bool>), typeof(FuncBridge<bool>)),
        (typeof(Func<int>), typeof(FuncBridge<int>)),
        (typeof(Func<string>), typeof(FuncBridge<string>)),
        // The accessors' callbacks: a video player's prepare-completed event.
        (typeof(Action<Engine.Video.VideoPlayer>), typeof(ActionBridge<Engine.Video.VideoPlayer>)),
        // The skeletons' track-entry and animation-event callbacks.
        (typeof(Engine.Animation.Skeletons.TrackEntryDelegate), typeof(ActionBridge<Engine.Animation.Skeletons.TrackEntry>)),
        (typeof(Engine.Animation.Skeletons.TrackEntryEventDelegate), typeof(ActionBridge<Engine.Animation.Skeletons.TrackEntry, Engine.Animation.Skeletons.SkeletonEvent>)),
        // The game-server client's handlers and the plug-ins' answers.
        (typeof(Action<NetError>), typeof(ActionBridge<NetError>)),
        (typeof(NativeResp.Resp), typeof(ActionBridge<string>)),
    ];

    public static void Register(NLua.Lua lua)
    {
        foreach (var (delegateType, bridgeType) in Types.DistinctBy(entry => entry.Delegate))
        {
            lua.RegisterLuaDelegateType(delegateType, bridgeType);
        }
    }
}
