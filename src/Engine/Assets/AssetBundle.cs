using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// An open bundle file: a zip archive of assets by relative path. An asset is asked for by its file name without
/// directory or extension, by its file name, or by its full relative path (all ignoring case), and filtered by the
/// requested type; the asset kinds (<see cref="AssetKinds"/>) make the objects. Loaded assets are kept per bundle, so
/// asking again for the same asset as the same type gives the same object. One file is open at most once: opening a
/// bundle whose file name is already open is refused.
/// </summary>
public sealed partial class AssetBundle : EngineObject
{
    private readonly BundleArchive _archive;
    private readonly List<LoadedAsset> _loaded = new();
    // The (entry, kind) pairs being loaded now, innermost last, to catch an asset that refers to itself: two lists of
    // references, since a set of value pairs is compiled at run time on first use (the first bundle of a process).
    private readonly List<BundleEntry> _inProgressEntries = new();
    private readonly List<IAssetKind> _inProgressKinds = new();
    private bool _closed;

    private AssetBundle(string filePath, BundleArchive archive)
    {
        _archive = archive;
        FilePath = Path.GetFullPath(filePath);
        Name = Path.GetFileName(filePath);
    }

    /// <summary>The full path of the bundle file.</summary>
    public string FilePath { get; }

    internal IEnumerable<string> Paths => _archive.Entries.Select(e => e.AssetPath);

    /// <summary>Opens a bundle file now; null (logged) when the file is missing, is not a bundle, or is already open.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            EngineLog.Error("Unable to open an asset bundle: no file path was given.");
            return null;
        }
        if (LoadedBundles.FindByName(Path.GetFileName(path)) is { } open)
        {
            EngineLog.Error($"The asset bundle '{path}' can't be loaded because another asset bundle with the same name ('{open.FilePath}') is already loaded.");
            return null;
        }
        var archive = BundleArchive.Open(path);
        if (archive is null)
        {
            return null;
        }
        var bundle = new AssetBundle(path, archive);
        LoadedBundles.Add(bundle);
        return bundle;
    }

    /// <summary>
    /// Opens a bundle file at the start of the next frame (never inside this call): the file is opened on the main thread
    /// then, before any component update. The request then holds the bundle, or null for the cases
    /// <see cref="LoadFromFile"/> refuses, judged at that time (so a second open of one file gets null).
    /// </summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path)
    {
        var request = new AssetBundleCreateRequest();
        AssetLoadQueue.Enqueue(() => request.Finish(LoadFromFile(path)));
        return request;
    }

    /// <summary>
    /// Makes the bundle reader ready without opening a bundle: for a worker thread to call early, so that the first
    /// bundle a process opens does not also pay for loading the reader. Logs nothing; safe beside bundle loads.
    /// </summary>
    public static void WarmUpReader()
    {
        BundleArchive.WarmUp();
        // The asset kinds, consulted for the first text asset (the catalogue, a table): their types load here.
        AssetKinds.Choose(".txt", typeof(TextAsset));
        AssetKinds.Choose(".none", typeof(TextAsset));
    }

    /// <summary>Every open bundle, in opening order.</summary>
    public static AssetBundle[] GetAllLoadedAssetBundles() => LoadedBundles.All();

    /// <summary>Unloads every open bundle, destroying the objects loaded from them when <paramref name="unloadAllObjects"/> is set.</summary>
    public static void UnloadAllAssetBundles(bool unloadAllObjects)
    {
        foreach (var bundle in LoadedBundles.All())
        {
            bundle.Unload(unloadAllObjects);
        }
    }

    /// <summary>The asset's natural object (a texture for an image, a text asset for a text file, a template for a ".prefab").</summary>
    public object? LoadAsset(string name) => LoadAsset(name, typeof(object));

    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name, typeof(T)) as T;

    /// <summary>
    /// The named asset as <paramref name="type"/>, or null when the bundle has no asset of that name loadable as that
    /// type. A name that is rooted or holds ".." is refused (logged). Among several matches the full path wins over the
    /// file name and the file name over the bare name, then the preferred kind, then the archive order.
    /// </summary>
    public object? LoadAsset(string name, Type type)
    {
        if (!IsUsable("load an asset from") || !AssetPathCheck.IsAcceptable(name, "the asset name"))
        {
            return null;
        }
        var entry = Choose(name.Replace('\\', '/'), type, out var kind);
        return entry is null ? null : Load(entry, kind!, type);
    }

    /// <summary>The natural object of every asset that has one, in archive order.</summary>
    public object[] LoadAllAssets() => LoadAllAssets(typeof(object));

    /// <summary>Every asset loadable as <paramref name="type"/>, one object per file, in archive order.</summary>
    public object[] LoadAllAssets(Type type)
    {
        if (!IsUsable("load assets from"))
        {
            return [];
        }
        var assets = new List<object>();
        foreach (var entry in _archive.Entries)
        {
            if (AssetKinds.Choose(entry.Extension, type) is { } choice && Load(entry, choice.Kind, type) is { } asset)
            {
                assets.Add(asset);
            }
        }
        return assets.ToArray();
    }

    public T[] LoadAllAssets<T>() where T : class => LoadAllAssets(typeof(T)).Cast<T>().ToArray();

    /// <summary>The relative paths of the bundle's files, lower case with extension, in archive order.</summary>
    public string[] GetAllAssetNames() => IsUsable("list the assets of") ? Paths.ToArray() : [];

    /// <summary>
    /// Closes the bundle; it reads as dead afterwards. With <paramref name="unloadAllLoadedObjects"/> the objects loaded
    /// from it (textures, sprites, texts, templates) are destroyed too; copies made from templates are not touched.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        LoadedBundles.Remove(this);
        if (unloadAllLoadedObjects)
        {
            foreach (var loaded in _loaded)
            {
                DestroyAsset(loaded.Asset);
            }
        }
        _loaded.Clear();
        MarkDestroyed();
    }

    internal void CloseArchive()
    {
        if (!_closed)
        {
            _closed = true;
            _archive.Dispose();
        }
    }

    private bool IsUsable(string action)
    {
        if (!IsDestroyed && !_closed)
        {
            return true;
        }
        EngineLog.Error($"Cannot {action} the asset bundle '{Name}': it has been unloaded.");
        return false;
    }

    // The entry and its kind by plain locals: a nullable tuple of two references is compiled at run time on first use
    // (the first asset a process loads).
    private BundleEntry? Choose(string name, Type type, out IAssetKind? kind)
    {
        BundleEntry? best = null;
        kind = null;
        var bestLevel = 0;
        var bestRank = 0;
        foreach (var entry in _archive.Entries)
        {
            var level = entry.MatchLevel(name);
            if (level < 0 || AssetKinds.Choose(entry.Extension, type) is not { } choice)
            {
                continue;
            }
            if (best is null || level < bestLevel || (level == bestLevel && choice.Rank < bestRank))
            {
                best = entry;
                kind = choice.Kind;
                bestLevel = level;
                bestRank = choice.Rank;
            }
        }
        return best;
    }

    private object? Load(BundleEntry entry, IAssetKind kind, Type type)
    {
        if (Kept(entry, kind, type) is { } kept)
        {
            return kept;
        }
        if (IsInProgress(entry, kind))
        {
            EngineLog.Error($"Asset '{entry.AssetPath}' of the asset bundle '{Name}' refers to itself while loading; the reference stays empty.");
            return null;
        }
        _inProgressEntries.Add(entry);
        _inProgressKinds.Add(kind);
        try
        {
            return Keep(entry, kind, Make(entry, kind, type));
        }
        finally
        {
            _inProgressEntries.RemoveAt(_inProgressEntries.Count - 1);
            _inProgressKinds.RemoveAt(_inProgressKinds.Count - 1);
        }
    }

    private bool IsInProgress(BundleEntry entry, IAssetKind kind)
    {
        for (var i = 0; i < _inProgressEntries.Count; i++)
        {
            if (_inProgressEntries[i] == entry && Equals(_inProgressKinds[i], kind))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The asset already loaded from the entry by the kind as the type, or null.</summary>
    private object? Kept(BundleEntry entry, IAssetKind kind, Type type)
    {
        _loaded.RemoveAll(l => l.Asset is EngineObject engineObject && engineObject.IsDestroyed);
        return _loaded.FirstOrDefault(l => l.Entry == entry && l.Kind == kind && type.IsInstanceOfType(l.Asset))?.Asset;
    }

    private object? Keep(BundleEntry entry, IAssetKind kind, object? asset)
    {
        if (asset is not null)
        {
            _loaded.Add(new LoadedAsset(entry, kind, asset));
        }
        return asset;
    }

    private object? Make(BundleEntry entry, IAssetKind kind, Type type)
    {
        var bytes = _archive.Read(entry, Name);
        if (bytes is null)
        {
            return null;
        }
        return Checked(entry, type, () => kind is ICompositeAssetKind composite
            ? composite.Load(entry.Name, bytes, type, (fileName, siblingType) => LoadSibling(entry, fileName, siblingType))
            : kind.Load(entry.Name, bytes, type));
    }

    /// <summary>The asset the kind makes, or null (logged) when making it throws or gives another type than the one asked for.</summary>
    private object? Checked(BundleEntry entry, Type type, Func<object?> make)
    {
        object? asset;
        try
        {
            asset = make();
        }
        catch (Exception e)
        {
            EngineLog.Error($"Asset '{entry.AssetPath}' of the asset bundle '{Name}' cannot be loaded as {type.Name}: {e.Message}");
            return null;
        }
        if (asset is not null && !type.IsInstanceOfType(asset))
        {
            EngineLog.Error($"Asset '{entry.AssetPath}' of the asset bundle '{Name}' was loaded as {asset.GetType().Name}, not as the requested {type.Name}.");
            DestroyAsset(asset);
            return null;
        }
        return asset;
    }

    private object? LoadSibling(BundleEntry entry, string fileName, Type type)
    {
        var folder = Path.GetDirectoryName(entry.AssetPath)?.Replace('\\', '/');
        var path = string.IsNullOrEmpty(folder) ? fileName : folder + "/" + fileName;
        var sibling = _archive.Entries.FirstOrDefault(e => e.MatchLevel(path) == 0);
        if (sibling is null || AssetKinds.Choose(sibling.Extension, type) is not { } choice)
        {
            return null;
        }
        return Load(sibling, choice.Kind, type);
    }

    private static void DestroyAsset(object asset)
    {
        if (asset is Sprite sprite)
        {
            Destroy(sprite.Texture);
        }
        if (asset is EngineObject engineObject)
        {
            Destroy(engineObject);
        }
    }

    private sealed record LoadedAsset(BundleEntry Entry, IAssetKind Kind, object Asset);
}
