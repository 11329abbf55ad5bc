using Engine.Core;

namespace LuaApp;

/// <summary>
/// What the accessor classes share: turning a handle into its component, and the resource swap rule. An accessor's
/// unguarded operation calls <see cref="Require{T}"/>, so a handle without the component ends as a Lua error that
/// names the handle and the type instead of a bare null reference.
/// </summary>
public static class Accessor
{
    /// <summary>The component in the kind's lookup mode, or an error naming the handle and the type.</summary>
    public static T Require<T>(int handle, bool isPrefab) where T : class =>
        CompUtils.Get<T>(handle, isPrefab) is { } component && (component is not EngineObject engineObject || EngineObject.IsAlive(engineObject))
            ? component
            : throw new InvalidOperationException($"Handle {handle} has no {typeof(T).Name}.");

    /// <summary>The entry's transform, or an error for an empty slot.</summary>
    public static Transform RequireTransform(int handle) =>
        GOMgr.GetGO(handle)?.Transform ?? throw new InvalidOperationException($"Handle {handle} is empty.");

    /// <summary>
    /// Drops the handle's citation of a resource that has just been replaced, unless the replaced and the new one come
    /// from the same registry entry: citations are per bundle, so dropping the old name would unload the new asset too.
    /// </summary>
    public static void DropReplaced(int handle, string? replaced, string current)
    {
        if (string.IsNullOrEmpty(replaced) || SameEntry(replaced, current))
        {
            return;
        }
        ResourceManager.Dec(handle, replaced);
    }

    private static bool SameEntry(string a, string b)
    {
        if (string.Equals(a, b, StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        var bundleA = AB.GetBundleNameWithAssetPath(a);
        return bundleA is not null && bundleA == AB.GetBundleNameWithAssetPath(b);
    }
}
