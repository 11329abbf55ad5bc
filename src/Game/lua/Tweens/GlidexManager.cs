using Engine.Animation;

namespace LuaApp;

/// <summary>The Lua side's tween service.</summary>
public sealed class GlidexManager : Base.Singleton<GlidexManager>
{
    /// <summary>Kills every tween; the Lua game's teardown calls it.</summary>
    public static void ClearAll() => Tweens.KillAll();
}
