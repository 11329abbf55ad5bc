using Engine.Core;

namespace LuaApp;

public static partial class GameUtils
{
    /// <summary>
    /// A descendant by name: the transform's own child lookup (a name or a slash path below it) first, then the same
    /// search from each child in sibling order; nothing when no descendant has the name.
    /// </summary>
    public static Transform? FindChildren(Transform transform, string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        if (transform.Find(name) is { } direct)
        {
            return direct;
        }
        foreach (Transform child in transform)
        {
            if (FindChildren(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
