using System.Text.Json;

namespace ContentBuild.Art;

/// <summary>
/// The sizes at which a folder's SVG art is rasterized, from the optional "art.json" at the folder's root:
/// <code>{ "scale": 2, "sizes": { "icons/star.svg": [64, 64] } }</code>
/// A listed file gets its pixel size; any other is drawn at its own size (its width and height, or its view box)
/// times the scale (default 1).
/// </summary>
public sealed class ArtSizes
{
    public const string FileName = "art.json";

    private readonly Dictionary<string, (int Width, int Height)> _sizes;

    private ArtSizes(float scale, Dictionary<string, (int Width, int Height)> sizes)
    {
        Scale = scale;
        _sizes = sizes;
    }

    public float Scale { get; }

    public static ArtSizes Default { get; } = new(1f, new Dictionary<string, (int, int)>(StringComparer.Ordinal));

    /// <summary>The fixed size of a file (path relative to the folder), or null to draw it at its own size times <see cref="Scale"/>.</summary>
    public (int Width, int Height)? SizeOf(string relativePath) => _sizes.TryGetValue(relativePath, out var size) ? size : null;

    /// <summary>The folder's sizes; null (logged) when "art.json" is malformed.</summary>
    public static ArtSizes? Read(string folder, BuildLog log)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return Default;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            var scale = 1f;
            var sizes = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "scale" when property.Value.ValueKind == JsonValueKind.Number && property.Value.GetSingle() > 0:
                        scale = property.Value.GetSingle();
                        break;
                    case "sizes" when property.Value.ValueKind == JsonValueKind.Object:
                        foreach (var size in property.Value.EnumerateObject())
                        {
                            var pair = size.Value.ValueKind == JsonValueKind.Array ? size.Value.EnumerateArray().ToArray() : [];
                            if (pair.Length != 2 || !pair.All(v => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n > 0))
                            {
                                log.Error(path, BuildCodes.Art, $"size of \"{size.Name}\" must be [width, height] in whole pixels above 0");
                                return null;
                            }
                            sizes[size.Name] = (pair[0].GetInt32(), pair[1].GetInt32());
                        }
                        break;
                    default:
                        log.Error(path, BuildCodes.Art, $"unknown or malformed member \"{property.Name}\" (expected \"scale\": number above 0, \"sizes\": object)");
                        return null;
                }
            }
            return new ArtSizes(scale, sizes);
        }
        catch (JsonException e)
        {
            log.Error(path, BuildCodes.Art, $"does not parse: {e.Message}");
            return null;
        }
    }
}
