/*
 * Loads the content configuration from disk under strict System.Text.Json options. A missing file,
 * a JSON null and a JsonException each end as one logged error and a null result, so the caller
 * tests for null instead of catching parse failures.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ContentBuild;

/// <summary>Reads content/bundles.json; unknown properties are refused so that a misspelt key is not silently lost.</summary>
public static class ContentConfigReader
{
    public const string FileName = "bundles.json";

    /// <summary>
    /// An unknown key, a repeated key, a number in place of a source kind, or a null for a property
    /// declared non-nullable raises JsonException, which Read turns into a logged error.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        RespectNullableAnnotations = true,
        Converters = { new JsonStringEnumConverter<SourceKind>(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    public static ContentConfig? Read(string path, BuildLog log)
    {
        if (!File.Exists(path))
        {
            log.Error(path, BuildCodes.Config, "the content configuration is missing");
            return null;
        }
        try
        {
            var config = JsonSerializer.Deserialize<ContentConfig>(File.ReadAllText(path), Options);
            // Deserialize returns null for the JSON literal null; a zero-length file throws
            // JsonException instead and ends in the catch below.
            if (config is null)
            {
                log.Error(path, BuildCodes.Config, "the content configuration is empty");
            }
            return config;
        }
        catch (JsonException exception)
        {
            log.Error(path, BuildCodes.Config, $"the content configuration does not parse: {exception.Message}");
            return null;
        }
    }
}
