using System.Text.Json;
using Engine.Assets;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// ".mat" files: a material as JSON, for example
/// <c>{ "shader": "Custom/Stone", "floats": { "Slider": 1, "HMax": 1.2 }, "colors": { "_Color": "#FFFFFFFF" },
/// "textures": { "_MainTex": "Art/rock" }, "keywords": [ "STONE" ] }</c>. Every member may be left out; texture paths are
/// found like the asset references of scenes. A file that does not read is logged and gives no material. Each load
/// makes a new material, so a bundle loaded again brings its materials back as saved.
/// </summary>
public sealed class MaterialKind : IAssetKind
{
    public static readonly MaterialKind Instance = new();

    private MaterialKind()
    {
    }

    public bool CanLoad(string extension, Type requested) => extension == ".mat" && requested.IsAssignableFrom(typeof(Material));

    public object? Load(string name, byte[] bytes, Type requested)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return Read(name, document.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            EngineLog.Error($"Material {name}: the file does not read as a material ({e.Message}).");
            return null;
        }
    }

    private static Material Read(string name, JsonElement root)
    {
        var shader = root.TryGetProperty("shader", out var shaderName) ? Shader.Find(shaderName.GetString()) : null;
        var material = new Material(shader ?? Shader.Find(Shader.DefaultName)) { Name = name };
        if (root.TryGetProperty("floats", out var floats))
        {
            foreach (var property in floats.EnumerateObject())
            {
                material.SetFloat(property.Name, property.Value.GetSingle());
            }
        }
        if (root.TryGetProperty("colors", out var colors))
        {
            foreach (var property in colors.EnumerateObject())
            {
                material.SetColor(property.Name, ReadColor(name, property.Name, property.Value));
            }
        }
        if (root.TryGetProperty("textures", out var textures))
        {
            foreach (var property in textures.EnumerateObject())
            {
                var path = property.Value.GetString() ?? string.Empty;
                var texture = SceneDocument.AssetResolver?.Invoke(path, typeof(Texture2D)) as Texture2D;
                if (texture is null)
                {
                    EngineLog.Warning($"Material {name}: texture '{path}' of \"{property.Name}\" was not found.");
                }
                material.SetTexture(property.Name, texture);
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

    private static Color ReadColor(string material, string property, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String && ColorText.TryParse(value.GetString() ?? string.Empty, out var parsed))
        {
            return parsed;
        }
        if (value.ValueKind == JsonValueKind.Array)
        {
            var parts = value.EnumerateArray().Select(v => v.GetSingle()).ToArray();
            if (parts.Length is 3 or 4)
            {
                return new Color(parts[0], parts[1], parts[2], parts.Length == 4 ? parts[3] : 1f);
            }
        }
        throw new FormatException($"colour \"{property}\" of {material} is neither \"#RRGGBB[AA]\" nor [r, g, b(, a)]");
    }
}
