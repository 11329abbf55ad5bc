using Engine.Core;

namespace Engine.Assets;

/// <summary>".prefab" files: an object tree document built as a template outside the world, not woken.</summary>
internal sealed class TemplateKind : IAssetKind
{
    public bool CanLoad(string extension, Type requested) => extension == ".prefab" && requested.IsAssignableFrom(typeof(GameObject));

    public object? Load(string name, byte[] bytes, Type requested)
    {
        try
        {
            return SceneDocument.Parse(TextAsset.DecodeUtf8(bytes), name).BuildTemplate();
        }
        catch (Exception e)
        {
            EngineLog.Error($"Template '{name}' cannot be built: {e.Message}");
            return null;
        }
    }
}
