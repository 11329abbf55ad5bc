/*
 * Turns colour texts into Color values, trying names first and hex digits second. The string
 * overload and Parse both lead to the span overload, which packs the digits into one RRGGBBAA
 * number and splits it into bytes. A failed TryParse leaves the default colour behind, while Parse
 * throws.
 */
using System.Globalization;

namespace Engine.Core;

/// <summary>Colour texts: "#RGB", "#RRGGBB", "#RRGGBBAA" and the common colour names.</summary>
public static class ColorText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = new(0, 0.5f, 0),
        ["blue"] = Color.Blue, ["yellow"] = new(1, 1, 0), ["grey"] = Color.Gray, ["gray"] = Color.Gray,
        ["orange"] = new(1, 0.647f, 0), ["purple"] = new(0.5f, 0, 0.5f), ["cyan"] = new(0, 1, 1),
        ["magenta"] = new(1, 0, 1), ["brown"] = new(0.647f, 0.165f, 0.165f), ["lime"] = new(0, 1, 0),
        ["clear"] = Color.Clear,
    };

    /// <summary>
    /// Looks names up by span, without allocating a string; it must stay below Named, as static
    /// fields initialize in textual order.
    /// </summary>
    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> NamedBySpan =
        Named.GetAlternateLookup<ReadOnlySpan<char>>();

    public static bool TryParse(string text, out Color color) => TryParse(text.AsSpan(), out color);

    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // Blanks go first, then quotes, so blanks inside the quotes stay and make the lookup fail.
        text = text.Trim().Trim("'\"");
        if (NamedBySpan.TryGetValue(text, out color))
        {
            return true;
        }
        if (!text.StartsWith('#'))
        {
            return false;
        }
        scoped ReadOnlySpan<char> hex = text[1..];
        Span<char> doubled = stackalloc char[6];
        if (hex.Length == 3)
        {
            for (var i = 0; i < 3; i++)
            {
                // Each digit is doubled: "F80" becomes "FF8800".
                doubled[2 * i] = doubled[2 * i + 1] = hex[i];
            }
            hex = doubled;
        }
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }
        if (hex.Length == 6)
        {
            // Six digits carry no alpha, so opaque is appended: FF8000 becomes FF8000FF.
            value = (value << 8) | 0xFF;
        }
        color = Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour.");
}
