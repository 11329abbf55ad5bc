using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The JSON reader and writer of the program's records: public instance fields by name, base-class fields first, in
/// declaration order; lists, maps keyed by text, and untyped <see cref="object"/> fields (read as the plain values of
/// <see cref="JsonValueReader"/>). Output is compact and keeps non-ASCII text readable. Reading is tolerant where
/// senders differ: a whole number may come as 10 or 10.0, and a text field accepts a number (kept as its invariant
/// text). A key that is absent, or null for a field of a class type, leaves the field's default, unless the field is
/// marked <see cref="JsonRequiredAttribute"/>; unknown keys are ignored. A number must fit its field: within the field
/// type's range (a float field refuses what single precision cannot hold), and not below 0 in a field marked
/// <see cref="NonNegativeAttribute"/>. Anything else that does not fit the record raises <see cref="FormatException"/>.
/// </summary>
public static partial class FieldJson
{
    /// <summary>Marks a number field (a count or an id) that a reader refuses when the value is below 0.</summary>
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class NonNegativeAttribute : Attribute;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // A record type's fields never change: they are looked up once per type.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    // The bytes of the text being built, kept per thread: a record written is one string and nothing else of size.
    [ThreadStatic] private static ArrayBufferWriter<byte>? t_bytes;
    [ThreadStatic] private static Utf8JsonWriter? t_writer;
    [ThreadStatic] private static char[]? t_chars;

    // A record written again (a repetition of a replayed step, a detection started again) is the text made before.
    private static readonly Engine.UI.TextCache Texts = new(2048);
    private const int MaxKeptText = 1024;

    private static readonly HashSet<Type> NumberTypes =
        [typeof(int), typeof(uint), typeof(long), typeof(ulong), typeof(short), typeof(ushort), typeof(byte), typeof(sbyte), typeof(float), typeof(double)];

    /// <summary>The record's public fields as one compact JSON object.</summary>
    public static string Write(object record) => Build(record, static (writer, value) => WriteValue(writer, value));

    /// <summary>A compact JSON object of the members in the given order; values are written as <see cref="Write"/> writes fields.</summary>
    public static string WriteObject(params (string Key, object? Value)[] members) => Build(members, static (writer, state) =>
    {
        writer.WriteStartObject();
        foreach (var (key, value) in ((string Key, object? Value)[])state!)
        {
            writer.WritePropertyName(key);
            WriteValue(writer, value);
        }
        writer.WriteEndObject();
    });

    /// <summary>Reads a JSON object into a new <typeparamref name="T"/>; malformed text or a field that does not fit raises <see cref="FormatException"/>.</summary>
    public static T Read<T>(string? text) where T : new()
    {
        using var document = Parse(text);
        return (T)ReadRecord(document.RootElement, typeof(T), "the answer");
    }

    /// <summary>Reads one JSON value of any kind into <paramref name="type"/>; null JSON gives null for a class type.</summary>
    public static object? ReadAs(JsonElement element, Type type, string name) =>
        element.ValueKind == JsonValueKind.Null && !type.IsValueType ? null : ReadValue(element, type, name);

    /// <summary>Writes any value as <see cref="Write"/> writes a field: records, lists, maps, numbers, text.</summary>
    public static string WriteAny(object? value) => Build(value, static (writer, state) => WriteValue(writer, state));

    /// <summary>Parses <paramref name="text"/> into a document whose root is an object; otherwise raises <see cref="FormatException"/>.</summary>
    public static JsonDocument Parse(string? text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text ?? string.Empty);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON ({e.Message})", e);
        }
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            document.Dispose();
            throw new FormatException("not a JSON object");
        }
        return document;
    }

    /// <summary>The member <paramref name="key"/> as a 32-bit whole number (10 or 10.0); raises <see cref="FormatException"/> when absent or not one.</summary>
    public static int ReadInt(JsonElement element, string key) =>
        element.TryGetProperty(key, out var value) ? Whole(value, key, Convert.ToInt32) : throw new FormatException($"\"{key}\" is missing");

    /// <summary>The member <paramref name="key"/> as a number; raises <see cref="FormatException"/> when absent or not one.</summary>
    public static double ReadDouble(JsonElement element, string key) =>
        element.TryGetProperty(key, out var value) ? Real(value, key) : throw new FormatException($"\"{key}\" is missing");

    /// <summary>The member <paramref name="key"/> as text (a number gives its invariant text); null when absent or null.</summary>
    public static string? ReadText(JsonElement element, string key) =>
        element.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null ? (string)ReadValue(value, typeof(string), key) : null;

    private static string Build(object? state, Action<Utf8JsonWriter, object?> write)
    {
        var bytes = t_bytes ??= new ArrayBufferWriter<byte>(256);
        bytes.ResetWrittenCount();
        var writer = t_writer ??= new Utf8JsonWriter(bytes, WriterOptions);
        // A write that failed part-way leaves nothing behind for the next.
        writer.Reset(bytes);
        write(writer, state);
        writer.Flush();
        var written = bytes.WrittenSpan;
        if (written.Length > MaxKeptText)
        {
            return System.Text.Encoding.UTF8.GetString(written);
        }
        var chars = t_chars is { } kept && kept.Length >= written.Length ? kept : t_chars = new char[Math.Max(256, written.Length)];
        var count = System.Text.Encoding.UTF8.GetChars(written, chars);
        return Texts.Get(chars.AsSpan(0, count));
    }

    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static type =>
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }
        return chain.SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType))).ToArray();
    });

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string text: writer.WriteStringValue(text); break;
            case bool flag: writer.WriteBooleanValue(flag); break;
            case Enum item: writer.WriteNumberValue(Convert.ToInt64(item, CultureInfo.InvariantCulture)); break;
            case int or uint or long or short or ushort or byte or sbyte: writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case ulong whole: writer.WriteNumberValue(whole); break;
            case float real: writer.WriteNumberValue(real); break;
            case double real: writer.WriteNumberValue(real); break;
            case JsonElement element: element.WriteTo(writer); break;
            case IDictionary map:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in map)
                {
                    writer.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? string.Empty);
                    WriteValue(writer, entry.Value);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable items:
                writer.WriteStartArray();
                foreach (var item in items)
                {
                    WriteValue(writer, item);
                }
                writer.WriteEndArray();
                break;
            default:
                writer.WriteStartObject();
                foreach (var slot in SlotsOf(value.GetType()))
                {
                    writer.WritePropertyName(slot.Field.Name);
                    if (slot.Write is { } write)
                    {
                        write(writer, value);
                    }
                    else
                    {
                        WriteValue(writer, slot.Field.GetValue(value));
                    }
                }
                writer.WriteEndObject();
                break;
        }
    }

    private static object ReadRecord(JsonElement element, Type type, string name)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"{name} is not a JSON object");
        }
        var record = Activator.CreateInstance(type) ?? throw new FormatException($"{type.Name} cannot be made");
        foreach (var slot in SlotsOf(type))
        {
            var field = slot.Field;
            if (element.TryGetProperty(field.Name, out var value))
            {
                if (value.ValueKind == JsonValueKind.Null && !field.FieldType.IsValueType)
                {
                    continue;
                }
                if (slot.Read is { } read)
                {
                    read(value, record);
                    continue;
                }
                var boxed = ReadValue(value, field.FieldType, field.Name);
                if (slot.NonNegative && Convert.ToDouble(boxed, CultureInfo.InvariantCulture) < 0)
                {
                    throw new FormatException($"\"{field.Name}\" is below 0");
                }
                field.SetValue(record, boxed);
            }
            else if (slot.Required)
            {
                throw new FormatException($"\"{field.Name}\" is missing");
            }
        }
        return record;
    }

    private static object ReadValue(JsonElement value, Type type, string name)
    {
        if (type == typeof(object))
        {
            return JsonValueReader.ToValue(value) ?? throw new FormatException($"\"{name}\" is null");
        }
        if (type == typeof(string))
        {
            return value.ValueKind switch
            {
                JsonValueKind.String => value.GetString()!,
                JsonValueKind.Number => value.GetRawText(),
                _ => throw new FormatException($"\"{name}\" is not a text"),
            };
        }
        if (type == typeof(bool))
        {
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new FormatException($"\"{name}\" is not true or false"),
            };
        }
        if (type.IsEnum)
        {
            return Enum.ToObject(type, ReadNumber(value, typeof(long), name));
        }
        if (NumberTypes.Contains(type))
        {
            return ReadNumber(value, type, name);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException($"\"{name}\" is not a list");
            }
            var itemType = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in value.EnumerateArray())
            {
                list.Add(ReadValue(item, itemType, name + "[]"));
            }
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            if (value.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"\"{name}\" is not a JSON object");
            }
            var itemType = type.GetGenericArguments()[1];
            var map = (IDictionary)Activator.CreateInstance(type)!;
            foreach (var member in value.EnumerateObject())
            {
                map[member.Name] = member.Value.ValueKind == JsonValueKind.Null && !itemType.IsValueType ? null : ReadValue(member.Value, itemType, member.Name);
            }
            return map;
        }
        return ReadRecord(value, type, $"\"{name}\"");
    }

    private static object ReadNumber(JsonElement value, Type type, string name)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw new FormatException($"\"{name}\" is not a number");
        }
        if (!value.TryGetDouble(out var number) || !double.IsFinite(number))
        {
            throw new FormatException($"\"{name}\" is out of range");
        }
        if (type == typeof(double))
        {
            return number;
        }
        if (type == typeof(float))
        {
            return float.IsFinite((float)number) ? (float)number : throw new FormatException($"\"{name}\" is out of range");
        }
        object whole = value.TryGetInt64(out var exact) ? exact : number;
        if (whole is double real && Math.Floor(real) != real)
        {
            throw new FormatException($"\"{name}\" is not a whole number");
        }
        try
        {
            return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException e)
        {
            throw new FormatException($"\"{name}\" is out of range", e);
        }
    }
}
