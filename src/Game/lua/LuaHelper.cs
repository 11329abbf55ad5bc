using NLua;

namespace LuaApp;

/// <summary>Builds the CLR values that a Lua table cannot become by itself, for the operations that take them.</summary>
public static class LuaHelper
{
    /// <summary>The values of t[1], t[2], ... up to the first nil, each as text.</summary>
    public static string[] StringArray(LuaTable? table)
    {
        if (table is null)
        {
            return [];
        }
        var values = new List<string>();
        for (var i = 1L; table[i] is { } value; i++)
        {
            values.Add(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty);
        }
        return [.. values];
    }
}
