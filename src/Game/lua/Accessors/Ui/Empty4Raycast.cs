using Engine.UI;

namespace LuaApp;

/// <summary>A graphic that draws nothing and takes pointer hits over its rectangle: an invisible touch area.</summary>
public sealed class Empty4Raycast : Graphic
{
    protected override void Draw(UIPainter painter)
    {
    }
}

/// <summary>The empty raycast target of a handle (kind 32, cached only).</summary>
public static class Empty4RaycastMgr
{
    public static Empty4Raycast? GetComponent(int handle) => CompUtils.Get<Empty4Raycast>(handle, false);

    public static void SetRaycastTarget(int handle, bool value) => Accessor.Require<Empty4Raycast>(handle, false).RaycastTarget = value;

    public static bool GetRaycastTarget(int handle) => Accessor.Require<Empty4Raycast>(handle, false).RaycastTarget;
}
