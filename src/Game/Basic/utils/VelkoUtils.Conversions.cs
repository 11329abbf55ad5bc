using System.Globalization;
using System.Numerics;
using Engine.Core;

public static partial class VelkoUtils
{
    /// <summary>2 items: (a, b); 1 item: (a, 0); otherwise (0, 0).</summary>
    public static Vector2 ToVector2(IList<float>? list) => list?.Count switch
    {
        2 => new Vector2(list[0], list[1]),
        1 => new Vector2(list[0], 0),
        _ => Vector2.Zero,
    };

    /// <summary>3 or more items: the first three; otherwise <see cref="ToVector2(IList{float})"/> with z 0.</summary>
    public static Vector3 ToVector3(IList<float>? list) =>
        list is { Count: >= 3 } ? new Vector3(list[0], list[1], list[2]) : new Vector3(ToVector2(list), 0);

    /// <summary>2 items: (a, b); 1 item: (a, 0); otherwise (0, 0).</summary>
    public static Vector2Int ToVector2Int(IList<int>? list) => list?.Count switch
    {
        2 => new Vector2Int(list[0], list[1]),
        1 => new Vector2Int(list[0], 0),
        _ => Vector2Int.Zero,
    };

    /// <summary>3 items: (a, b, c); 2: (a, b, 0); 1: (a, 0, 0); otherwise (0, 0, 0).</summary>
    public static Vector3Int ToVector3Int(IList<int>? list) => list?.Count switch
    {
        3 => new Vector3Int(list[0], list[1], list[2]),
        2 => new Vector3Int(list[0], list[1], 0),
        1 => new Vector3Int(list[0], 0, 0),
        _ => Vector3Int.Zero,
    };

    /// <summary>As <see cref="ToVector3Int"/>, as a float vector.</summary>
    public static Vector3 ToVector3(IList<int>? list) => ToVector3Int(list);

    /// <summary>
    /// Whole numbers separated by ",": 3, 2 or 1 of them as <see cref="ToVector3Int"/>, otherwise (0, 0, 0). A part that
    /// is not a whole number gives (0, 0, 0) with a log line.
    /// </summary>
    public static Vector3 ToVector3(string? text)
    {
        if (text is null)
        {
            return Vector3.Zero;
        }
        var parts = text.Split(',');
        var numbers = new List<int>(parts.Length);
        foreach (var part in parts)
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            {
                EngineLog.Error($"ToVector3: \"{text}\" is not a list of whole numbers separated by \",\".");
                return Vector3.Zero;
            }
            numbers.Add(number);
        }
        return ToVector3(numbers);
    }

    /// <summary>Consecutive pairs as 2D vectors; an odd last item gives (x, 0).</summary>
    public static List<Vector2> ToVector2Array(IList<float>? list)
    {
        var vectors = new List<Vector2>();
        if (list is null)
        {
            return vectors;
        }
        for (var i = 0; i < list.Count; i += 2)
        {
            vectors.Add(new Vector2(list[i], i + 1 < list.Count ? list[i + 1] : 0));
        }
        return vectors;
    }
}
