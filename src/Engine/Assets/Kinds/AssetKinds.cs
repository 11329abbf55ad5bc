namespace Engine.Assets;

/// <summary>
/// The asset kinds bundles load with, in the order they are consulted: a kind registered later comes before every
/// kind registered earlier, so modules add the file types they own (the mixer its audio clips) or take over built-in ones.
/// The first kind that can load an extension as the requested type is used. Registrations last for the process.
/// </summary>
public static class AssetKinds
{
    private static readonly object Gate = new();

    private static List<IAssetKind> s_kinds =
    [
        new FontKind(),
        new TextureKind(),
        new SpriteKind(),
        new TextKind(),
        new TemplateKind(),
        new SettingsAssetKind(),
        new RawBytesKind(),
        new AnyFileAsTextKind(),
    ];

    /// <summary>Puts a kind in front of all known kinds; registering the same instance again does nothing.</summary>
    public static void Register(IAssetKind kind)
    {
        lock (Gate)
        {
            if (s_kinds.Contains(kind))
            {
                return;
            }
            s_kinds = [kind, .. s_kinds];
        }
    }

    /// <summary>Removes a registered kind; false when it was not registered.</summary>
    public static bool Unregister(IAssetKind kind)
    {
        lock (Gate)
        {
            if (!s_kinds.Contains(kind))
            {
                return false;
            }
            s_kinds = s_kinds.Where(k => k != kind).ToList();
            return true;
        }
    }

    /// <summary>The kind that loads a file with this extension as <paramref name="requested"/>, or null.</summary>
    public static IAssetKind? Find(string extension, Type requested) => Choose(extension, requested)?.Kind;

    /// <summary>The kind that would load the file and its position in the consulting order (lower is preferred).</summary>
    internal static (IAssetKind Kind, int Rank)? Choose(string extension, Type requested)
    {
        var kinds = s_kinds;
        for (var i = 0; i < kinds.Count; i++)
        {
            if (kinds[i].CanLoad(extension, requested))
            {
                return (kinds[i], i);
            }
        }
        return null;
    }
}
