using System.Numerics;
using Engine.UI;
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

    /// <summary>2D points from a flat list {x1, y1, x2, y2, ...}, for an edge collider; a lone last number is ignored.</summary>
    public static List<Vector2> Points(LuaTable? table)
    {
        var points = new List<Vector2>();
        for (var i = 1L; table?[i] is { } x && table[i + 1] is { } y; i += 2)
        {
            points.Add(new Vector2(Convert.ToSingle(x, System.Globalization.CultureInfo.InvariantCulture), Convert.ToSingle(y, System.Globalization.CultureInfo.InvariantCulture)));
        }
        return points;
    }

    /// <summary>A text event object that calls the callback, for an input field's value-changed or end-edit event.</summary>
    public static UIEvent<string> TextEvent(Action<string>? callback)
    {
        var textEvent = new UIEvent<string>();
        if (callback is not null)
        {
            textEvent.AddListener(callback);
        }
        return textEvent;
    }
}
