using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Settings assets that ship beside the executable, in the folder "Resources" of <see cref="Application.DataPath"/>,
/// one "&lt;name&gt;.asset" file each. A loaded asset is kept, so every load of a name gives the same object, until
/// <see cref="UnloadUnused"/> or an engine restart.
/// </summary>
public static class BuiltinResources
{
    // By name, then by type along a short chain: a dictionary keyed by (name, type) pairs costs the first settings read
    // of a process its generic instantiation and the pair's comparer, made by reflection.
    private static readonly Dictionary<string, Kept> Loaded = new(StringComparer.Ordinal);

    static BuiltinResources() => EngineRuntime.Resetting += Loaded.Clear;

    public static string Folder => Path.Combine(Application.DataPath, "Resources");

    public static T? Load<T>(string name) where T : class => Load(name, typeof(T)) as T;

    /// <summary>The asset <paramref name="name"/> (a relative path without extension) as <paramref name="type"/>; null with a log line when missing or unusable.</summary>
    public static object? Load(string name, Type type) => Load(name, type, create: null);

    /// <summary>
    /// As <see cref="Load(string, Type)"/>; a file read for the first time fills the object <paramref name="create"/>
    /// makes (a new <paramref name="type"/>), which spares finding the type's constructor by reflection.
    /// </summary>
    public static object? Load(string name, Type type, Func<object>? create)
    {
        if (!SafeNames.IsSafeRelativePath(name))
        {
            EngineLog.Error($"Built-in resource name '{name}' is refused: it must be a relative path inside the resources folder.");
            return null;
        }
        if (Find(name, type) is { } kept)
        {
            return kept;
        }
        var path = Path.Combine(Folder, name + ".asset");
        if (!File.Exists(path))
        {
            EngineLog.Warning($"Built-in resource '{name}' was not found at {path}.");
            return null;
        }
        string json;
        try
        {
            json = ReadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Built-in resource '{name}' cannot be read: {e.Message}");
            return null;
        }
        var asset = SettingsAssetReader.Read(json, type, name, create);
        if (asset is not null)
        {
            Loaded[name] = new Kept(type, asset, Loaded.GetValueOrDefault(name));
        }
        return asset;
    }

    private static object? Find(string name, Type type)
    {
        for (var kept = Loaded.GetValueOrDefault(name); kept is not null; kept = kept.Next)
        {
            if (kept.Type == type)
            {
                return kept.Asset;
            }
        }
        return null;
    }

    /// <summary>
    /// The file's text as <see cref="File.ReadAllText(string)"/> gives it. A file of ASCII bytes only (the program's
    /// settings) is widened here: the framework's text decoder costs milliseconds on its first use in a process, and
    /// the settings are read before anything else. Any other file is read by the framework's reader.
    /// </summary>
    private static string ReadText(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var chars = new char[bytes.Length];
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] >= 0x80)
            {
                return File.ReadAllText(path);
            }
            chars[i] = (char)bytes[i];
        }
        return new string(chars);
    }

    /// <summary>Forgets the kept assets; objects still referenced stay usable, the next load reads the file again.</summary>
    public static void UnloadUnused() => Loaded.Clear();

    private sealed record Kept(Type Type, object Asset, Kept? Next);
}
