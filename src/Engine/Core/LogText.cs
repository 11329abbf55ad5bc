using System.Globalization;
using System.Text;

namespace Engine.Core;

/// <summary>Escapes control characters in text bound for the log.</summary>
internal static class LogText
{
    /// <summary>
    /// Control characters become escapes ("\n", "\r", "\t", "\u001b"); with <paramref name="keepLineBreaks"/> line
    /// feeds and tabs stay as they are, for the log's own multi-line messages.
    /// </summary>
    public static string Escape(string? text, bool keepLineBreaks)
    {
        if (string.IsNullOrEmpty(text) || !NeedsAnyEscape(text, keepLineBreaks))
        {
            return text ?? string.Empty;
        }
        var escaped = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (!NeedsEscape(c, keepLineBreaks))
            {
                escaped.Append(c);
                continue;
            }
            escaped.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        return escaped.ToString();
    }

    // A plain loop: every log line passes here, and most need nothing.
    private static bool NeedsAnyEscape(string text, bool keepLineBreaks)
    {
        foreach (var c in text)
        {
            if (NeedsEscape(c, keepLineBreaks))
            {
                return true;
            }
        }
        return false;
    }

    private static bool NeedsEscape(char c, bool keepLineBreaks) =>
        char.IsControl(c) && !(keepLineBreaks && c is '\n' or '\t');
}
