using System.Globalization;

namespace Tarvex;

/// <summary>
/// The rule that separates the built-in games (ids up to 4) from the Lua games (5 and above). A game id travels as
/// text; it is read as a decimal 32-bit number.
/// </summary>
public static class GameIds
{
    public const int LastBuiltInId = 4;

    /// <summary>Reads a game id; false when the text is not a decimal 32-bit number.</summary>
    public static bool TryParse(string? text, out int id) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id);

    public static bool IsLuaGame(int id) => id > LastBuiltInId;
}
