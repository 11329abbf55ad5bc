using Engine.Core;

namespace LuaApp;

/// <summary>Stamps a handle and a tag on a registered object, so physics hits and triggers map back to handles.</summary>
public sealed class MyObjectInfo : Component
{
    public int ObjectID { get; set; }

    public new string Tag { get; set; } = string.Empty;
}
