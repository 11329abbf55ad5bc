using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// ".asset" files: a JSON object whose members set the saved fields of a new instance of the requested class. The class
/// must be concrete with a parameterless constructor and neither an object nor a component.
/// </summary>
internal sealed class SettingsAssetKind : IAssetKind
{
    public bool CanLoad(string extension, Type requested) => extension == ".asset" && CanCreate(requested);

    public object? Load(string name, byte[] bytes, Type requested) => SettingsAssetReader.Read(TextAsset.DecodeUtf8(bytes), requested, name);

    private static bool CanCreate(Type type) =>
        type.IsClass && !type.IsAbstract && !type.IsArray && !type.ContainsGenericParameters
        && type != typeof(object) && type != typeof(string)
        && !typeof(GameObject).IsAssignableFrom(type) && !typeof(Component).IsAssignableFrom(type)
        && !typeof(Delegate).IsAssignableFrom(type)
        && type.GetConstructor(Type.EmptyTypes) is not null;
}
