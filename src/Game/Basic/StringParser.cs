using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Core;

/// <summary>
/// Turns configuration text into typed values. Every conversion is forgiving: it never throws,
/// it logs what went wrong and hands back the caller's default. The String2 forms convert one text;
/// the ListItem2 forms convert the element at a position of a list of texts, or return the default
/// when the position is outside the list.
/// </summary>
public static class StringParser
{
    // ECMAScript semantics keep \d to the ASCII digits 0-9, which is all the number conversions accept.
    private static readonly Regex sBoolRegex = new(@"^\d$", RegexOptions.ECMAScript);
    private static readonly Regex sIntRegex = new(@"(^[+-]?\d+$)|(^[+-]?\d+\.\d+$)", RegexOptions.ECMAScript);
    private static readonly Regex sColorRegex = new(@"^\d+(,\d+)*$", RegexOptions.ECMAScript);
    private static readonly Regex sVectorRegex = new(@"^-?\d*\.?\d+(,-?\d*\.?\d+)*$", RegexOptions.ECMAScript);
    private static readonly Regex sVector4Regex = new(@"^-?\d*\.?\d+(,-?\d*\.?\d+){3,}$", RegexOptions.ECMAScript);

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Composite formatting ({0}, {1}, ...) with the invariant culture. Missing values format as empty text;
    /// a missing format gives empty text; a malformed format is logged and returned as it is.
    /// </summary>
    public static string Format(string? format, params object?[]? values)
    {
        if (format is null)
        {
            return string.Empty;
        }
        var arguments = values is null ? [] : Array.ConvertAll(values, value => value ?? string.Empty);
        try
        {
            return string.Format(Invariant, format, arguments);
        }
        catch (FormatException exception)
        {
            EngineLog.Error($"Can not format {format} with {exception.GetType().Name}");
            return format;
        }
    }

    public static string? ListItem2String(IList<string> list, int index, string? defaultValue = null) =>
        TryGetItem(list, index, out var item) ? item : defaultValue;

    public static byte String2Byte(string? text, byte defaultValue = 0) =>
        ConvertScalar(text, defaultValue, "byte", LogType.Error, static (value, _) =>
            sIntRegex.IsMatch(value)
                ? byte.Parse(value, NumberStyles.Integer, Invariant)
                : System.Convert.ToByte(System.Convert.ToInt32(ParseDouble(value))));

    public static byte ListItem2Byte(IList<string> list, int index, byte defaultValue = 0) =>
        TryGetItem(list, index, out var item) ? String2Byte(item, defaultValue) : defaultValue;

    public static int String2Int(string? text, int defaultValue = 0) =>
        ConvertScalar(text, defaultValue, "int", LogType.Warning, static (value, fallback) =>
            sIntRegex.IsMatch(value) ? int.Parse(value, NumberStyles.Integer, Invariant) : fallback);

    public static int ListItem2Int(IList<string> list, int index, int defaultValue = 0) =>
        TryGetItem(list, index, out var item) ? String2Int(item, defaultValue) : defaultValue;

    public static long String2Long(string? text, long defaultValue = 0) =>
        ConvertScalar(text, defaultValue, "long", LogType.Warning, static (value, _) =>
            sIntRegex.IsMatch(value)
                ? long.Parse(value, NumberStyles.Integer, Invariant)
                : System.Convert.ToInt64(ParseDouble(value)));

    public static long ListItem2Long(IList<string> list, int index, long defaultValue = 0) =>
        TryGetItem(list, index, out var item) ? String2Long(item, defaultValue) : defaultValue;

    public static short String2Short(string? text, short defaultValue = 0) =>
        ConvertScalar(text, defaultValue, "short", LogType.Warning, static (value, _) =>
            sIntRegex.IsMatch(value)
                ? short.Parse(value, NumberStyles.Integer, Invariant)
                : System.Convert.ToInt16(ParseDouble(value)));

    public static short ListItem2Short(IList<string> list, int index, short defaultValue = 0) =>
        TryGetItem(list, index, out var item) ? String2Short(item, defaultValue) : defaultValue;

    public static float String2Float(string? text, float defaultValue = 0) =>
        ConvertScalar(text, defaultValue, "float", LogType.Warning, static (value, _) =>
            float.Parse(value, NumberStyles.Float | NumberStyles.AllowThousands, Invariant));

    public static float ListItem2Float(IList<string> list, int index, float defaultValue = 0) =>
        TryGetItem(list, index, out var item) ? String2Float(item, defaultValue) : defaultValue;

    public static double String2Double(string? text, double defaultValue = 0) =>
        ConvertScalar(text, defaultValue, "double", LogType.Warning, static (value, fallback) =>
            sIntRegex.IsMatch(value) ? ParseDouble(value) : fallback);

    public static double ListItem2Double(IList<string> list, int index, double defaultValue = 0) =>
        TryGetItem(list, index, out var item) ? String2Double(item, defaultValue) : defaultValue;

    /// <summary>A single digit is false for 0 and true otherwise; any other text must be true or false in any letter case.</summary>
    public static bool String2Bool(string? text, bool defaultValue = false) =>
        ConvertScalar(text, defaultValue, "bool", LogType.Warning, static (value, _) =>
            sBoolRegex.IsMatch(value) ? value[0] != '0' : bool.Parse(value));

    public static bool ListItem2Bool(IList<string> list, int index, bool defaultValue = false) =>
        TryGetItem(list, index, out var item) ? String2Bool(item, defaultValue) : defaultValue;

    public static Color32 String2Color32(string? text) => String2Color32(text, Color32.White);

    /// <summary>Comma-separated bytes r,g,b[,a]; absent channels are 0, an absent alpha is 255.</summary>
    public static Color32 String2Color32(string? text, Color32 defaultValue)
    {
        if (text is null || !sColorRegex.IsMatch(text))
        {
            return defaultValue;
        }
        var parts = text.Split(',');
        return new Color32(ListItem2Byte(parts, 0), ListItem2Byte(parts, 1), ListItem2Byte(parts, 2), ListItem2Byte(parts, 3, 255));
    }

    public static Vector2 String2Vector2(string? text, Vector2 defaultValue = default) =>
        TrySplitVector(text, out var parts) ? new Vector2(ListItem2Float(parts, 0), ListItem2Float(parts, 1)) : defaultValue;

    public static Vector2 ListItem2Vector2(IList<string> list, int index, Vector2 defaultValue = default) =>
        TryGetItem(list, index, out var item) ? String2Vector2(item, defaultValue) : defaultValue;

    public static Vector3 String2Vector3(string? text, Vector3 defaultValue = default) =>
        TrySplitVector(text, out var parts)
            ? new Vector3(ListItem2Float(parts, 0), ListItem2Float(parts, 1), ListItem2Float(parts, 2))
            : defaultValue;

    public static Vector3 ListItem2Vector3(IList<string> list, int index, Vector3 defaultValue = default) =>
        TryGetItem(list, index, out var item) ? String2Vector3(item, defaultValue) : defaultValue;

    /// <summary>The x, y and z of a four-number text, as a three-component vector.</summary>
    public static Vector3 String2Vector4(string? text)
    {
        var value = String2Vector4(text, default);
        return new Vector3(value.X, value.Y, value.Z);
    }

    public static Vector4 String2Vector4(string? text, Vector4 defaultValue) =>
        TrySplitVector(text, out var parts)
            ? new Vector4(ListItem2Float(parts, 0), ListItem2Float(parts, 1), ListItem2Float(parts, 2), ListItem2Float(parts, 3))
            : defaultValue;

    public static Vector4 ListItem2Vector4(IList<string> list, int index, Vector4 defaultValue = default) =>
        TryGetItem(list, index, out var item) ? String2Vector4(item, defaultValue) : defaultValue;

    public static Quaternion String2Quaternion(string? text) => String2Quaternion(text, Quaternion.Identity);

    /// <summary>Components x, y, z, w as written; the result is not normalised.</summary>
    public static Quaternion String2Quaternion(string? text, Quaternion defaultValue) =>
        TrySplitVector(text, out var parts)
            ? new Quaternion(ListItem2Float(parts, 0), ListItem2Float(parts, 1), ListItem2Float(parts, 2), ListItem2Float(parts, 3))
            : defaultValue;

    public static Quaternion ListItem2Quaternion(IList<string> list, int index) => ListItem2Quaternion(list, index, Quaternion.Identity);

    public static Quaternion ListItem2Quaternion(IList<string> list, int index, Quaternion defaultValue) =>
        TryGetItem(list, index, out var item) ? String2Quaternion(item, defaultValue) : defaultValue;

    public static bool IsVector4(string? text) => sVector4Regex.IsMatch(text ?? string.Empty);

    /// <summary>The JSON array in <paramref name="text"/>, or null when the text is not a JSON array.</summary>
    public static List<object?>? String2List(string? text) =>
        JsonValueReader.TryRead(text, out var value) ? value as List<object?> : null;

    public static List<object?>? ListItem2List(IList<string> list, int index) =>
        TryGetItem(list, index, out var item) ? String2List(item) : null;

    /// <summary>The JSON object in <paramref name="text"/>, or null when the text is not a JSON object.</summary>
    public static Dictionary<string, object?>? String2Dict(string? text) =>
        JsonValueReader.TryRead(text, out var value) ? value as Dictionary<string, object?> : null;

    public static Dictionary<string, object?>? ListItem2Dic(IList<string> list, int index) =>
        TryGetItem(list, index, out var item) ? String2Dict(item) : null;

    /// <summary>
    /// Converts by the target type: text types get the text itself; the scalar, vector and rotation types use their
    /// conversion with its own zero default; value lists and string maps are read as JSON. Only a type with no
    /// conversion returns <paramref name="defaultValue"/>; a conversion that yields nothing gives T's default.
    /// </summary>
    public static T? String2Type<T>(string? text, T? defaultValue = default)
    {
        var type = typeof(T);
        object? result;
        if (type.IsAssignableFrom(typeof(string)))
        {
            result = text;
        }
        else if (type == typeof(int))
        {
            result = String2Int(text);
        }
        else if (type == typeof(long))
        {
            result = String2Long(text);
        }
        else if (type == typeof(short))
        {
            result = String2Short(text);
        }
        else if (type == typeof(float))
        {
            result = String2Float(text);
        }
        else if (type == typeof(double))
        {
            result = String2Double(text);
        }
        else if (type == typeof(bool))
        {
            result = String2Bool(text);
        }
        else if (type == typeof(Vector2))
        {
            result = String2Vector2(text);
        }
        else if (type == typeof(Vector3))
        {
            result = String2Vector3(text);
        }
        else if (type == typeof(Vector4))
        {
            result = String2Vector4(text, default);
        }
        else if (type == typeof(Quaternion))
        {
            result = String2Quaternion(text);
        }
        else if (type.IsAssignableFrom(typeof(List<object?>)))
        {
            result = String2List(text);
        }
        else if (type.IsAssignableFrom(typeof(Dictionary<string, object?>)))
        {
            result = String2Dict(text);
        }
        else
        {
            return defaultValue;
        }
        return result is T value ? value : default;
    }

    public static T? ListItem2Type<T>(IList<string> list, int index, T? defaultValue = default) =>
        TryGetItem(list, index, out var item) ? String2Type(item, defaultValue) : defaultValue;

    /// <summary>
    /// The default only when <paramref name="key"/> is absent; a present value is converted from its invariant text form.
    /// </summary>
    public static T? DictItem2Type<T>(IDictionary<string, object?> map, string key, T? defaultValue = default)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (!map.TryGetValue(key, out var value))
        {
            return defaultValue;
        }
        return String2Type<T>(System.Convert.ToString(value, Invariant));
    }

    private static bool TryGetItem(IList<string> list, int index, out string? item)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (index < 0 || index >= list.Count)
        {
            item = null;
            return false;
        }
        item = list[index];
        return true;
    }

    private static bool TrySplitVector(string? text, out string[] parts)
    {
        if (text is null || !sVectorRegex.IsMatch(text))
        {
            parts = [];
            return false;
        }
        parts = text.Split(',');
        return true;
    }

    private static double ParseDouble(string text) => double.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, Invariant);

    /// <summary>
    /// The shared frame of the scalar conversions: a missing or empty text is logged at <paramref name="emptyLogType"/>,
    /// a format or range failure of <paramref name="read"/> is logged as an error; both give the default.
    /// </summary>
    private static T ConvertScalar<T>(string? text, T defaultValue, string typeName, LogType emptyLogType, Func<string, T, T> read)
    {
        if (string.IsNullOrEmpty(text))
        {
            EngineLog.Write(emptyLogType, $"Can not convert null or empty to {typeName}.");
            return defaultValue;
        }
        try
        {
            return read(text, defaultValue);
        }
        catch (Exception exception) when (exception is FormatException or OverflowException)
        {
            EngineLog.Error($"Can not convert {text} to {typeName} with {exception.GetType().Name}");
            return defaultValue;
        }
    }
}
