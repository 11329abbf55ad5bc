using System.Globalization;
using Engine.Core;
using Proto;

/// <summary>
/// The UI text table, by text id. Texts are composite formats (a literal brace is doubled) filled with the caller's
/// arguments in the invariant culture.
/// </summary>
public sealed class LanguageConfigManager : BaseConfigManager<LanguageConfigManager, int, LanguageConfig>
{
    public override void Deserialize(byte[] bytes) => MapField = LanguageConfigMap.Parser.ParseFrom(bytes).Items;

    /// <summary>The text of the id as written; null when the table is not loaded or lacks the id.</summary>
    public string? GetValue(int id) => GetItem(id)?.Value;

    /// <summary>The text of the id with <paramref name="arg"/> as its {0}; null when the text is missing or empty.</summary>
    public string? GetValue(int id, object? arg) => Format(id, [arg]);

    /// <summary>The text of the id filled with the arguments; null when the text is missing or empty.</summary>
    public string? GetValue(int id, params object?[]? args) => Format(id, args ?? []);

    // A text that is not a valid format for its arguments is data at fault, not the caller: it is shown as written.
    private string? Format(int id, object?[] args)
    {
        var text = GetValue(id);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException e)
        {
            EngineLog.Error($"文本格式错误：LanguageConfig {id.ToString(CultureInfo.InvariantCulture)}“{text}”：{e.Message}");
            return text;
        }
    }
}
