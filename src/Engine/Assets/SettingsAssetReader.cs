using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Reads the ".asset" format: one JSON object whose properties set the fields of a new instance of the asset's class
/// (fields absent from the file keep their initial values). Built-in resources and bundles share this reader.
/// </summary>
public static class SettingsAssetReader
{
    /// <summary>A new <paramref name="type"/> filled from <paramref name="json"/>; null (with a log line) when the text or the type is unusable.</summary>
    public static object? Read(string json, Type type, string name) => Read(json, type, name, create: null);

    /// <summary>As <see cref="Read(string, Type, string)"/>, filling the new <paramref name="type"/> that <paramref name="create"/> makes when one is given.</summary>
    public static object? Read(string json, Type type, string name, Func<object>? create)
    {
        if (create is null && (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null))
        {
            EngineLog.Error($"Settings asset {name}: {type.Name} cannot be created (it needs a public constructor without parameters).");
            return null;
        }
        var instance = create is null ? Activator.CreateInstance(type)! : create();
        if (instance is EngineObject engineObject)
        {
            engineObject.Name = Path.GetFileName(name);
        }
        return SettingsJson.Populate(instance, json, $"Settings asset {name}") ? instance : null;
    }
}
