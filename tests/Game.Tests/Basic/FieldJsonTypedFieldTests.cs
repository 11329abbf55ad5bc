/*
 * Checks that reading and writing a field through its type gives the same result as handling its
 * value alone. For reading, FieldJson.ReadAs supplies the expected result and a whole AllKinds
 * record the actual one, with both turned into comparable text by Outcome. For writing, the
 * expected text is assembled field by field from FieldJson.WriteAny. Type name, field name and
 * error text are tied together by the rule that a field is called by its type name plus "Value".
 */
using System.Text.Json;

namespace Game.Tests.Basic;

/// <summary>Number, true-or-false and text fields are read and written through typed access: exactly as any value of their type is.</summary>
public sealed class FieldJsonTypedFieldTests
{
    /// <summary>
    /// Several inputs sit at or just past a limit: 255 and 256 for byte, -129 for sbyte, 65536 for
    /// ushort, 3000000000 between the int and uint maximum, and 1e40 above float.
    /// </summary>
    private static readonly string[] Inputs =
        ["10", "10.0", "-3", "10.5", "0", "255", "256", "-129", "65536", "3000000000", "-3000000000", "9223372036854775807", "18446744073709551615",
         "1e40", "1e300", "-0.0", "3.4e38", "1.5e-50", "\"7\"", "\"text\"", "true", "false", "null", "[]", "{}"];

    /// <summary>
    /// A name added here needs a matching field in AllKinds, or the lookup by name finds nothing.
    /// </summary>
    public static TheoryData<string> Types => new() { "int", "uint", "long", "short", "ushort", "byte", "sbyte", "ulong", "float", "double", "bool", "string" };

    [Theory]
    [MemberData(nameof(Types))]
    public void A_typed_field_reads_every_input_as_a_value_of_its_type_reads(string typeName)
    {
        var type = FieldType(typeName);
        foreach (var input in Inputs)
        {
            using var document = JsonDocument.Parse("{\"v\":" + input + "}");
            // A null for a field of a class type leaves the field as it was.
            var expected = Outcome(() => document.RootElement.GetProperty("v").ValueKind == JsonValueKind.Null && !type.IsValueType
                ? typeof(AllKinds).GetField(typeName + "Value")!.GetValue(new AllKinds())
                : FieldJson.ReadAs(document.RootElement.GetProperty("v"), type, typeName + "Value"));
            // The field name is part of a refusal's message, so both sides must use the same one
            // for the outcomes to match.
            var actual = Outcome(() => typeof(AllKinds).GetField(typeName + "Value")!.GetValue(
                Read("{\"" + typeName + "Value\":" + input + "}", typeName + "Value")));

            // All inputs run in one test case, so the message names the type and input that
            // differ.
            Assert.True(expected == actual, $"{typeName} from {input}: {expected} against {actual}");
        }
    }

    [Theory]
    [InlineData("{\"count\":-1,\"ratio\":0.5}", "\"count\" is below 0")]
    [InlineData("{\"count\":2,\"ratio\":-0.5}", "\"ratio\" is below 0")]
    [InlineData("{\"count\":2}", "\"ratio\" is missing")]
    [InlineData("{\"count\":2,\"ratio\":0.25}", null)]
    public void Marks_of_typed_fields_are_kept(string text, string? refusal)
    {
        var outcome = Outcome(() => FieldJson.Read<Marked>(text));
        // A null refusal means the text must be accepted. Success is reduced to "ok", since only
        // the refusal message matters here.
        Assert.Equal(refusal ?? "ok", outcome.StartsWith("refused: ", StringComparison.Ordinal) ? outcome["refused: ".Length..] : "ok");
    }

    [Fact]
    public void Typed_fields_are_written_as_their_values_are()
    {
        var record = new AllKinds
        {
            intValue = -5, uintValue = 4000000000, longValue = long.MinValue, shortValue = -2, ushortValue = 65535, byteValue = 9, sbyteValue = -9,
            ulongValue = ulong.MaxValue, floatValue = 0.1f, doubleValue = 1e-7, boolValue = true, stringValue = "a \"q\" 运动",
        };
        // Reflection supplies the fields in the order it lists them, and the record must be
        // written in that same order.
        var expected = "{" + string.Join(",", typeof(AllKinds).GetFields().Select(f => "\"" + f.Name + "\":" + FieldJson.WriteAny(f.GetValue(record)))) + "}";

        Assert.Equal(expected, FieldJson.Write(record));
        // A null text is written as null and not left out.
        Assert.Contains("\"stringValue\":null", FieldJson.Write(new AllKinds { stringValue = null }), StringComparison.Ordinal);
    }

    private static object Read(string text, string field) => FieldJson.Read<AllKinds>(text);

    private static string Outcome(Func<object?> read)
    {
        try
        {
            var value = read();
            // The type name is included so that equal numbers of different types do not pass as
            // the same, as in Int32:10 against Int64:10. The invariant culture keeps the decimal
            // point fixed.
            return value is null ? "null" : value.GetType().Name + ":" + Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (FormatException e)
        {
            // Only a format error counts as a refusal; another exception type escapes and fails
            // the test.
            return "refused: " + e.Message;
        }
    }

    private static Type FieldType(string name) => typeof(AllKinds).GetField(name + "Value")!.FieldType;

    public sealed class AllKinds
    {
        public int intValue;
        public uint uintValue;
        public long longValue;
        public short shortValue;
        public ushort ushortValue;
        public byte byteValue;
        public sbyte sbyteValue;
        public ulong ulongValue;
        public float floatValue;
        public double doubleValue;
        public bool boolValue;
        /// <summary>
        /// The preset value distinguishes a field left alone by a null from one that was set to
        /// null.
        /// </summary>
        public string? stringValue = "unset";
    }

    public sealed class Marked
    {
        [FieldJson.NonNegative]
        public int count;

        [FieldJson.NonNegative]
        [System.Text.Json.Serialization.JsonRequired]
        public double ratio;
    }
}
