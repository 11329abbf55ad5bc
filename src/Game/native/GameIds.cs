using System.Globalization;

namespace Tarvex;

/// <summary>
/// The rule that separates the built-in games (ids up to 4) from the Lua games (5 and above). A game id travels as
/// text; it is read as a decimal 32-bit number.
/// </summary>
public static class GameIds
{
    public const int LastBuiltInId = 4;

    /// <summary>Reads a game id; false unless the text is decimal digits only ("+1" and "-1" are no game ids) that fit 32 bits.</summary>
    public static bool TryParse(string? text, out int id) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id);

    public static bool IsLuaGame(int id) => id > LastBuiltInId;
}
