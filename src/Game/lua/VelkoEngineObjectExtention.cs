using Engine.Core;

namespace LuaApp;

public static class VelkoEngineObjectExtention
{
    /// <summary>True when the reference is absent or its engine object has been destroyed.</summary>
    public static bool IsNull(this EngineObject? obj) => !EngineObject.IsAlive(obj);
}
