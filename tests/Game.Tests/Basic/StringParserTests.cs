/*
 * Tests StringParser, which turns configuration text into numbers, colours, vectors and JSON
 * collections, and falls back to a default instead of throwing. Most cases are rows of a table: a
 * row names an operation, Convert maps that name to a parser call, and the test compares both the
 * value and the captured log. Further tests cover list and map access, formatting and conversion
 * by target type. The last one repeats key conversions under a culture with a decimal comma, since
 * the results must not depend on the machine's settings.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Game.Tests.Basic;

[Collection("Serial")]
public sealed class StringParserTests
{
    /// <summary>
    /// Its channels differ from 0 and 255, the values used to fill gaps, so a returned default
    /// cannot be mistaken for a partly parsed colour.
    /// </summary>
    private static readonly Color32 Marker = new(1, 2, 3, 4);

    /// <summary>
    /// Columns are the operation name, the text, the default, the expected result, then the level
    /// and message of the one expected log line, or two nulls for silence. Whole-number types
    /// accept an exponent and round halves to the even neighbour: "2.5e0" gives 2 and "3.5e0" gives
    /// 4. Int is stricter in its own way, as "abc" quietly gives the default while "1.5" logs a
    /// FormatException; Long logs for both.
    /// </summary>
    public static TheoryData<string, string?, object?, object?, LogType?, string?> Conversions => new()
    {
        { "Int", "42", 0, 42, null, null },
        { "Int", "+7", 0, 7, null, null },
        { "Int", "1.5", 5, 5, LogType.Error, "Can not convert 1.5 to int with FormatException" },
        { "Int", "abc", 5, 5, null, null },
        { "Int", "\u0664\u0662", 5, 5, null, null },
        { "Int", "99999999999", 5, 5, LogType.Error, "Can not convert 99999999999 to int with OverflowException" },
        { "Int", "", 5, 5, LogType.Warning, "Can not convert null or empty to int." },
        { "Int", null, 5, 5, LogType.Warning, "Can not convert null or empty to int." },
        { "Long", "-12", 0L, -12L, null, null },
        { "Long", "1.5", 6L, 6L, LogType.Error, "Can not convert 1.5 to long with FormatException" },
        { "Long", "2.5e0", 0L, 2L, null, null },
        { "Long", "3.5e0", 0L, 4L, null, null },
        { "Long", "1e3", 0L, 1000L, null, null },
        { "Long", "abc", 6L, 6L, LogType.Error, "Can not convert abc to long with FormatException" },
        { "Long", "", 6L, 6L, LogType.Warning, "Can not convert null or empty to long." },
        { "Short", "123", (short)0, (short)123, null, null },
        { "Short", "2.5e0", (short)0, (short)2, null, null },
        { "Short", "1e5", (short)3, (short)3, LogType.Error, "Can not convert 1e5 to short with OverflowException" },
        { "Short", "", (short)3, (short)3, LogType.Warning, "Can not convert null or empty to short." },
        { "Byte", "200", (byte)0, (byte)200, null, null },
        { "Byte", "1e2", (byte)0, (byte)100, null, null },
        { "Byte", "300", (byte)7, (byte)7, LogType.Error, "Can not convert 300 to byte with OverflowException" },
        { "Byte", "abc", (byte)7, (byte)7, LogType.Error, "Can not convert abc to byte with FormatException" },
        { "Byte", "", (byte)7, (byte)7, LogType.Error, "Can not convert null or empty to byte." },
        { "Float", "1.5", 0f, 1.5f, null, null },
        { "Float", "-.5", 0f, -0.5f, null, null },
        { "Float", "abc", 2f, 2f, LogType.Error, "Can not convert abc to float with FormatException" },
        { "Float", "", 2f, 2f, LogType.Warning, "Can not convert null or empty to float." },
        { "Double", "3.25", 0d, 3.25d, null, null },
        { "Double", "1e3", 7d, 7d, null, null },
        { "Double", "\u0661", 7d, 7d, null, null },
        { "Double", "", 7d, 7d, LogType.Warning, "Can not convert null or empty to double." },
        { "Bool", "0", true, false, null, null },
        { "Bool", "7", false, true, null, null },
        { "Bool", "TRUE", false, true, null, null },
        { "Bool", " false ", true, false, null, null },
        { "Bool", "yes", true, true, LogType.Error, "Can not convert yes to bool with FormatException" },
        { "Bool", "", true, true, LogType.Warning, "Can not convert null or empty to bool." },
        { "Color32", "255,128,0", Marker, new Color32(255, 128, 0, 255), null, null },
        { "Color32", "1,2,3,4,5", Marker, new Color32(1, 2, 3, 4), null, null },
        { "Color32", "300,0,0", Marker, new Color32(0, 0, 0, 255), LogType.Error, "Can not convert 300 to byte with OverflowException" },
        { "Color32", "1.5,2", Marker, Marker, null, null },
        { "Color32", null, Marker, Marker, null, null },
        { "Color32(text)", "red", null, Color32.White, null, null },
        { "Vector2", "1.5,-2", Vector2.One, new Vector2(1.5f, -2f), null, null },
        { "Vector2", "3", Vector2.One, new Vector2(3f, 0f), null, null },
        { "Vector3", "1,2", Vector3.One, new Vector3(1, 2, 0), null, null },
        { "Vector3", "1,2,3,4", Vector3.One, new Vector3(1, 2, 3), null, null },
        { "Vector3", "-.5,2.", Vector3.One, Vector3.One, null, null },
        { "Vector3", "", Vector3.One, Vector3.One, null, null },
        { "Vector4(text)", "1,2,3,4", null, new Vector3(1, 2, 3), null, null },
        { "Vector4", "1,2,3,4", Vector4.One, new Vector4(1, 2, 3, 4), null, null },
        { "Vector4", "1,x", Vector4.One, Vector4.One, null, null },
        { "Quaternion", "1,2", Quaternion.Zero, new Quaternion(1, 2, 0, 0), null, null },
        { "Quaternion(text)", "x", null, Quaternion.Identity, null, null },
        { "IsVector4", "1,2,3", null, false, null, null },
        { "IsVector4", "1,2,3,4,5", null, true, null, null },
        { "IsVector4", null, null, false, null, null },
    };

    /// <summary>
    /// Silence is part of what is tested: Double quietly returns its default for "1e3", while Long
    /// reads the same text as 1000.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conversions))]
    public void Converts_text_and_logs_what_went_wrong(string operation, string? text, object? defaultValue, object? expected, LogType? logType, string? message)
    {
        // Opened before the conversion so that its log lines are caught; lines from other threads
        // are ignored.
        using var log = new LogCapture();

        var actual = Convert(operation, text, defaultValue);

        // Compound values differ in how they fail. Missing vector parts become 0 and surplus ones
        // are dropped, but "1,x" gives back the whole default. For colours, "300,0,0" logs an
        // overflow and puts 0 in that channel, with alpha filled in as 255, whereas "1.5,2"
        // returns Marker untouched.
        Assert.Equal(expected, actual);
        if (logType is null)
        {
            Assert.Empty(log.Lines);
        }
        else
        {
            // Compares the entire log, so a second line or another level fails the row too.
            Assert.Equal([(message!, logType.Value)], log.Lines);
        }
    }

    [Fact]
    public void List_forms_return_the_default_outside_the_list()
    {
        string[] list = ["1", "2.5,3"];

        Assert.Equal(9, StringParser.ListItem2Int(list, 2, 9));
        // A negative index counts as outside the list, just like one past the end, and gives the
        // default instead of an exception.
        Assert.Equal(9, StringParser.ListItem2Int(list, -1, 9));
        Assert.Equal(1, StringParser.ListItem2Int(list, 0, 9));
        // The raw item comes back with its comma; splitting happens only in the typed forms, such
        // as the Vector2 one below.
        Assert.Equal("2.5,3", StringParser.ListItem2String(list, 1));
        Assert.Equal("none", StringParser.ListItem2String(list, 2, "none"));
        Assert.Equal(new Vector2(2.5f, 3f), StringParser.ListItem2Vector2(list, 1));
        // With no default passed, an index outside the list gives the identity rotation rather
        // than a zero quaternion.
        Assert.Equal(Quaternion.Identity, StringParser.ListItem2Quaternion(list, 5));
        Assert.Null(StringParser.ListItem2List(list, 2));
        Assert.Equal(4, StringParser.ListItem2Type(list, 3, 4));
    }

    [Fact]
    public void Json_text_gives_lists_and_maps_of_plain_values()
    {
        using var log = new LogCapture();

        // Whole JSON numbers arrive as long, hence 1L; a caller casting the item straight to int
        // would fail.
        Assert.Equal([1L, "a"], StringParser.String2List("[1, \"a\"]")!);
        // Valid JSON of the wrong shape is treated like broken text: null comes back. The reverse
        // case, a list read as a map, is checked below.
        Assert.Null(StringParser.String2List("{\"a\": 1}"));
        Assert.Null(StringParser.String2List("not json"));
        Assert.Null(StringParser.String2List(null));
        Assert.Empty(StringParser.String2Dict("{}")!);
        Assert.Null(StringParser.String2Dict("[]"));

        var map = StringParser.String2Dict("{\"n\": [1.5, true, null], \"m\": {\"k\": \"v\"}}")!;
        // Nested values are plain List and Dictionary objects too, and a number with a fraction is
        // a double.
        Assert.Equal([1.5d, true, null], (List<object?>)map["n"]!);
        Assert.Equal("v", ((Dictionary<string, object?>)map["m"]!)["k"]);
        // One capture covers all the calls above, so even the unreadable inputs leave no log line.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Columns are the format, the values, the expected text and whether an error is logged. A null
    /// value prints as nothing, so "{0}-{1}" gives "-3". An unclosed brace, or an index past the
    /// values, returns the format itself and logs an error.
    /// </summary>
    public static TheoryData<string?, object?[]?, string, bool> Formats => new()
    {
        { "{0}-{1}", [null, 3], "-3", false },
        { "{0}", [1.5], "1.5", false },
        { null, [1], "", false },
        { "{0", [1], "{0", true },
        { "{1}", [1], "{1}", true },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Format_never_throws(string? format, object?[]? values, string expected, bool logsError)
    {
        using var log = new LogCapture();

        Assert.Equal(expected, StringParser.Format(format, values));
        // Only the presence of an error line is compared; messages and other levels are left open.
        Assert.Equal(logsError, log.Lines.Any(line => line.Type == LogType.Error));
    }

    [Fact]
    public void Generic_conversion_chooses_by_target_type()
    {
        Assert.Equal("abc", StringParser.String2Type<string>("abc"));
        Assert.Equal("abc", StringParser.String2Type<object>("abc"));
        // The target type is inferred from the default, here int. Unreadable text gives 0 and not
        // the 5 passed in, unlike String2Int, which returns its default for the same text.
        Assert.Equal(0, StringParser.String2Type("abc", 5));
        // The text "1" would fit a byte, but this generic route does not convert to byte and
        // returns the default.
        Assert.Equal((byte)5, StringParser.String2Type("1", (byte)5));
        Assert.Equal(new Vector4(1, 2, 3, 4), StringParser.String2Type<Vector4>("1,2,3,4"));
        Assert.Equal(Quaternion.Identity, StringParser.String2Type<Quaternion>("x"));
        Assert.Equal([1L], StringParser.String2Type<List<object?>>("[1]")!);
        Assert.Null(StringParser.String2Type<Dictionary<string, object?>>("[1]"));

        // Boxed long, double and string are the kinds of value that String2Dict puts in a map.
        var map = new Dictionary<string, object?> { ["n"] = 42L, ["d"] = 1.5d, ["s"] = "abc" };
        Assert.Equal(5, StringParser.DictItem2Type(map, "absent", 5));
        // The stored long is converted to the requested int; a direct unboxing cast would throw.
        Assert.Equal(42, StringParser.DictItem2Type(map, "n", 5));
        Assert.Equal(1.5d, StringParser.DictItem2Type(map, "d", 5d));
        // The default is for a missing key: "absent" gives 5, while a present but unreadable "abc"
        // gives 0.
        Assert.Equal(0, StringParser.DictItem2Type(map, "s", 5));
    }

    [Fact]
    public void Conversions_ignore_a_comma_decimal_culture()
    {
        // Kept so that the finally block can put it back, even when an assertion fails, and later
        // code does not inherit the comma culture.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CommaDecimalCulture();
        try
        {
            // Proves that the culture really changes parsing: the point is a group separator here,
            // so "1.5" reads as 15. Without this, the checks below could pass while testing
            // nothing.
            Assert.NotEqual(1.5f, float.Parse("1.5", CultureInfo.CurrentCulture));
            Assert.Equal(1.5f, StringParser.String2Float("1.5"));
            Assert.Equal(3.25d, StringParser.String2Double("3.25"));
            Assert.Equal(2L, StringParser.String2Long("2.5e0"));
            Assert.Equal(new Vector3(1.5f, 2f, 0f), StringParser.String2Vector3("1.5,2"));
            // Covers the way out as well: formatting with the current culture would give "1,5".
            Assert.Equal("1.5", StringParser.Format("{0}", 1.5));
            // The value is already a double, but a detour through text in this culture would turn
            // it into "1,5"; it must come back as 1.5.
            Assert.Equal(1.5d, StringParser.DictItem2Type(new Dictionary<string, object?> { ["d"] = 1.5d }, "d", 0d));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    // The process runs with invariant globalization, so named cultures are unavailable; this one
    // carries the German number format that matters here.
    private static CultureInfo CommaDecimalCulture()
    {
        // The invariant culture is read-only and setting a separator on it would throw; the clone
        // can be changed.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        // The invariant group separator is a comma, so it has to move as well, or both separators
        // would be the same character.
        culture.NumberFormat.NumberGroupSeparator = ".";
        return culture;
    }

    /// <summary>
    /// The casts unbox, so a row's default must have the exact type: (short)0 works, while a plain
    /// 0 would throw InvalidCastException. Names ending in "(text)" call the parser without a
    /// default, which is why their rows pass null. For Vector4 that form returns a Vector3, so its
    /// row expects three components. An unknown name throws, so a misspelt row fails instead of
    /// passing unnoticed.
    /// </summary>
    private static object? Convert(string operation, string? text, object? defaultValue) => operation switch
    {
        "Int" => StringParser.String2Int(text, (int)defaultValue!),
        "Long" => StringParser.String2Long(text, (long)defaultValue!),
        "Short" => StringParser.String2Short(text, (short)defaultValue!),
        "Byte" => StringParser.String2Byte(text, (byte)defaultValue!),
        "Float" => StringParser.String2Float(text, (float)defaultValue!),
        "Double" => StringParser.String2Double(text, (double)defaultValue!),
        "Bool" => StringParser.String2Bool(text, (bool)defaultValue!),
        "Color32" => StringParser.String2Color32(text, (Color32)defaultValue!),
        "Color32(text)" => StringParser.String2Color32(text),
        "Vector2" => StringParser.String2Vector2(text, (Vector2)defaultValue!),
        "Vector3" => StringParser.String2Vector3(text, (Vector3)defaultValue!),
        "Vector4" => StringParser.String2Vector4(text, (Vector4)defaultValue!),
        "Vector4(text)" => StringParser.String2Vector4(text),
        "Quaternion" => StringParser.String2Quaternion(text, (Quaternion)defaultValue!),
        "Quaternion(text)" => StringParser.String2Quaternion(text),
        "IsVector4" => StringParser.IsVector4(text),
        _ => throw new ArgumentOutOfRangeException(nameof(operation), operation, null),
    };
}
