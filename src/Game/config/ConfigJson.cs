using System.Text.Json;

/// <summary>Reads configuration JSON onto plain classes, matching their public fields by name.</summary>
internal static class ConfigJson
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>The text read as <typeparamref name="T"/>; text that does not fit raises <see cref="JsonException"/>.</summary>
    public static T? Read<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);
}
