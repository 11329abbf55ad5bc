using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Assets;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// ".mat" files: a material written as JSON, so scenes and templates can name one by asset path:
/// <code>
/// { "shader": "Standard", "color": "#F2C29BFF", "mainTexture": "Base/Sprites/sky.png",
///   "floats": { "_AlphaScale": 1 }, "colors": { "_Tint": "#FFFFFF" }, "keywords": [ "GLOW" ] }
/// </code>
/// Every member is optional; the main texture is looked up among the open bundles. A file that does not read gives
/// no material (logged).
/// </summary>
internal sealed class MaterialKind : IAssetKind
{
    public bool CanLoad(string extension, Type requested) => extension == ".mat" && requested.IsAssignableFrom(typeof(Material));

    public object? Load(string name, byte[] bytes, Type requested)
    {
        try
        {
            using var document = JsonDocument.Parse(Encoding.UTF8.GetString(bytes), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            var shader = root.TryGetProperty("shader", out var shaderName) ? Shader.Find(shaderName.GetString()) : null;
            var material = new Material(shader) { Name = name };
            if (root.TryGetProperty("color", out var color))
            {
                material.Color = ReadColour(color);
            }
            if (root.TryGetProperty("mainTexture", out var texture) && texture.GetString() is { Length: > 0 } path)
            {
                material.MainTexture = AssetPathIndex.Resolve(path, typeof(Texture2D)) as Texture2D;
                if (material.MainTexture is null)
                {
                    EngineLog.Warning($"Material '{name}': texture '{path}' is not in an open bundle.");
                }
            }
            if (root.TryGetProperty("floats", out var floats))
            {
                foreach (var property in floats.EnumerateObject())
                {
                    material.SetFloat(property.Name, property.Value.GetSingle());
                }
            }
            if (root.TryGetProperty("colors", out var colours))
            {
                foreach (var property in colours.EnumerateObject())
                {
                    material.SetColor(property.Name, ReadColour(property.Value));
                }
            }
            if (root.TryGetProperty("keywords", out var keywords))
            {
                foreach (var keyword in keywords.EnumerateArray())
                {
                    material.EnableKeyword(keyword.GetString() ?? string.Empty);
                }
            }
            return material;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            EngineLog.Error($"Material '{name}' cannot be read: {e.Message}");
            return null;
        }
    }

    private static Color ReadColour(JsonElement value) => value.ValueKind == JsonValueKind.String
        ? ColorText.Parse(value.GetString()!)
        : new Color(value[0].GetSingle(), value[1].GetSingle(), value[2].GetSingle(), value.GetArrayLength() > 3 ? value[3].GetSingle() : 1f);
}

/// <summary>
/// ".mesh" files: one of the built-in meshes by name ({ "primitive": "Sphere" }), so scenes and templates can give a
/// mesh filter a primitive by asset path. An unknown name gives no mesh (logged).
/// </summary>
internal sealed class PrimitiveMeshKind : IAssetKind
{
    public bool CanLoad(string extension, Type requested) => extension == ".mesh" && requested.IsAssignableFrom(typeof(Mesh));

    public object? Load(string name, byte[] bytes, Type requested)
    {
        try
        {
            using var document = JsonDocument.Parse(Encoding.UTF8.GetString(bytes));
            var primitive = document.RootElement.GetProperty("primitive").GetString();
            if (Enum.TryParse<PrimitiveType>(primitive, ignoreCase: true, out var type) && Enum.IsDefined(type))
            {
                return MeshPrimitives.Get(type);
            }
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Mesh '{0}': \"{1}\" is not a built-in mesh.", name, primitive));
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            EngineLog.Error($"Mesh '{name}' cannot be read: {e.Message}");
            return null;
        }
    }
}
