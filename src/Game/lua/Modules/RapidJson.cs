/*
 * Converts between Lua values and JSON text for scripts. OpenModule builds the module table;
 * Encode walks a value through Write and WriteTable into a JSON writer, and Decode parses the
 * whole text before Push rebuilds it on the Lua stack. The entry points run inside
 * NativeFunction.Run, which turns exceptions into Lua errors, so the helpers simply throw. The
 * helpers depend on stack balance: Write leaves the stack as it found it, and Push adds exactly
 * one value. Mark and MarkedKind share the metatable field that records a table's kind.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using KeraLua;
using LuaState = KeraLua.Lua;

namespace LuaApp.Modules;

/// <summary>
/// The built-in module "rapidjson": <c>encode(value)</c> gives JSON text and <c>decode(text)</c> Lua values.
/// A table whose keys are exactly 1..n is an array; any other table an object with its string keys (numbers are
/// written as their text). <c>rapidjson.null</c> stands for JSON null in both directions; <c>rapidjson.array(t)</c>
/// and <c>rapidjson.object(t)</c> mark a table, so an empty one is written as "[]" or "{}" (unmarked: "{}").
/// </summary>
internal static class RapidJson
{
    public const string Name = "rapidjson";
    /// <summary>
    /// Bounds both directions: the recursion in Write and the nesting the parser accepts, from
    /// which Decode also sizes its stack.
    /// </summary>
    private const int MaxDepth = 100;
    private const string KindField = "__jsontype";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Lua keeps only a native pointer to each function, which does not stop the delegate from
    /// being collected; these static fields keep them reachable.
    /// </summary>
    public static readonly LuaFunction Open = OpenModule;
    private static readonly LuaFunction EncodeFunction = Encode;
    private static readonly LuaFunction DecodeFunction = Decode;
    private static readonly LuaFunction ArrayFunction = pointer => Mark(pointer, "array");
    private static readonly LuaFunction ObjectFunction = pointer => Mark(pointer, "object");

    private static int OpenModule(IntPtr pointer) => NativeFunction.Run(pointer, state =>
    {
        state.NewTable();
        state.PushCFunction(EncodeFunction);
        state.SetField(-2, "encode");
        state.PushCFunction(DecodeFunction);
        state.SetField(-2, "decode");
        state.PushCFunction(ArrayFunction);
        state.SetField(-2, "array");
        state.PushCFunction(ObjectFunction);
        state.SetField(-2, "object");
        // A nil cannot be stored in a table, so null is a zero light userdata. Those compare by
        // address, so a decoded null equals this field.
        state.PushLightUserData(IntPtr.Zero);
        state.SetField(-2, "null");
        return 1;
    });

    private static int Encode(IntPtr pointer) => NativeFunction.Run(pointer, state =>
    {
        // Counting arguments tells encode(), which fails, from encode(nil), which writes "null".
        if (state.GetTop() < 1)
        {
            throw new ArgumentException("rapidjson.encode needs a value");
        }
        var buffer = new MemoryStream();
        // Disposing the writer flushes it, so the buffer must not be read before this block ends.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            Write(state, 1, writer, 0);
        }
        state.PushBuffer(buffer.ToArray());
        return 1;
    });

    private static int Decode(IntPtr pointer) => NativeFunction.Run(pointer, state =>
    {
        // The type is tested strictly: a number is refused although Lua could convert it to text.
        if (state.Type(1) != LuaType.String)
        {
            throw new ArgumentException("rapidjson.decode needs a JSON text");
        }
        var text = state.ToBuffer(1, false) ?? [];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MaxDepth });
        }
        catch (JsonException exception)
        {
            // Malformed JSON is an ordinary result, nil plus a message, which scripts can test
            // without pcall; a wrong argument type raises instead.
            state.PushNil();
            state.PushString(exception.Message);
            return 2;
        }
        // The elements read from the document's memory, so it must stay open until Push has
        // finished.
        using (document)
        {
            // An open object holds two slots, its table and the pending key, so 100 levels need
            // 200, plus 8 spare.
            state.CheckStack(MaxDepth * 2 + 8, "rapidjson.decode");
            Push(state, document.RootElement);
        }
        return 1;
    });

    private static int Mark(IntPtr pointer, string kind) => NativeFunction.Run(pointer, state =>
    {
        // Without a table argument a new one is made, so array() gives an empty marked table.
        // Otherwise the argument itself is marked and returned, and its previous metatable is
        // replaced.
        if (state.Type(1) != LuaType.Table)
        {
            state.SetTop(0);
            state.NewTable();
        }
        state.SetTop(1);
        state.NewTable();
        state.PushString(kind);
        state.SetField(-2, KindField);
        state.SetMetaTable(1);
        return 1;
    });

    private static void Write(LuaState state, int index, Utf8JsonWriter writer, int depth)
    {
        // The root has depth 0, so depth 100 still passes and 101 fails. This also ends the
        // recursion on a table that contains itself.
        if (depth > MaxDepth)
        {
            throw new InvalidOperationException("rapidjson.encode: the value is nested too deep (or holds a cycle)");
        }
        // Callers pass -1, which would point at another value once something is pushed, so the
        // index is made absolute first.
        index = state.AbsIndex(index);
        switch (state.Type(index))
        {
            case LuaType.Nil:
                writer.WriteNullValue();
                break;
            case LuaType.LightUserData when state.ToUserData(index) == IntPtr.Zero:
                writer.WriteNullValue();
                break;
            case LuaType.Boolean:
                writer.WriteBooleanValue(state.ToBoolean(index));
                break;
            case LuaType.Number:
                WriteNumber(state, index, writer);
                break;
            case LuaType.String:
                writer.WriteStringValue(Encoding.UTF8.GetString(state.ToBuffer(index, false) ?? []));
                break;
            case LuaType.Table:
                WriteTable(state, index, writer, depth);
                break;
            default:
                throw new InvalidOperationException($"rapidjson.encode: a {state.TypeName(state.Type(index))} cannot be written as JSON");
        }
    }

    private static void WriteNumber(LuaState state, int index, Utf8JsonWriter writer)
    {
        // Integers bypass double, which would lose digits: 9007199254740993 is written exactly.
        if (state.IsInteger(index))
        {
            writer.WriteNumberValue(state.ToInteger(index));
            return;
        }
        var number = state.ToNumber(index);
        if (double.IsNaN(number) || double.IsInfinity(number))
        {
            throw new InvalidOperationException("rapidjson.encode: NaN and infinity have no JSON form");
        }
        writer.WriteNumberValue(number);
    }

    private static void WriteTable(LuaState state, int index, Utf8JsonWriter writer, int depth)
    {
        // Each nested table keeps slots in use while its children are written, so room is claimed
        // anew per level.
        state.CheckStack(8, "rapidjson.encode");
        var kind = MarkedKind(state, index);
        var length = (long)state.RawLen(index);
        var count = 0L;
        // Next takes the key and pushes the following key and value; popping only the value leaves
        // the key for the next step.
        state.PushNil();
        while (state.Next(index))
        {
            count++;
            state.Pop(1);
        }
        // {1, 2, 3} has length 3 and 3 entries, so it is an array. {1, 2, x = 5} has length 2 but
        // 3 entries, so it becomes an object with the keys "1", "2" and "x".
        var isArray = kind == "array" || (kind != "object" && length > 0 && count == length);
        if (isArray)
        {
            writer.WriteStartArray();
            for (var i = 1L; i <= length; i++)
            {
                state.RawGetInteger(index, i);
                Write(state, -1, writer, depth + 1);
                state.Pop(1);
            }
            writer.WriteEndArray();
            return;
        }
        writer.WriteStartObject();
        state.PushNil();
        while (state.Next(index))
        {
            // The key's type is checked before reading it as text, because Lua's string conversion
            // would change a number key in place and confuse Next. Keys of other types give null
            // and their entries are left out.
            var key = state.Type(-2) switch
            {
                LuaType.String => Encoding.UTF8.GetString(state.ToBuffer(-2, false) ?? []),
                LuaType.Number => state.IsInteger(-2) ? state.ToInteger(-2).ToString(CultureInfo.InvariantCulture) : state.ToNumber(-2).ToString("R", CultureInfo.InvariantCulture),
                _ => null,
            };
            if (key is not null)
            {
                writer.WritePropertyName(key);
                Write(state, -1, writer, depth + 1);
            }
            state.Pop(1);
        }
        writer.WriteEndObject();
    }

    private static string? MarkedKind(LuaState state, int index)
    {
        if (!state.GetMetaTable(index))
        {
            return null;
        }
        state.PushString(KindField);
        // A raw read takes the field from the metatable itself, without running any __index of its
        // own.
        state.RawGet(-2);
        var kind = state.Type(-1) == LuaType.String ? state.ToString(-1, false) : null;
        state.Pop(2);
        return kind;
    }

    private static void Push(LuaState state, JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                state.NewTable();
                foreach (var property in element.EnumerateObject())
                {
                    state.PushString(property.Name);
                    Push(state, property.Value);
                    // Pops key and value, leaving the table on top; for a repeated property name
                    // the last value wins.
                    state.RawSet(-3);
                }
                break;
            case JsonValueKind.Array:
                state.NewTable();
                var i = 1L;
                foreach (var item in element.EnumerateArray())
                {
                    Push(state, item);
                    state.RawSetInteger(-2, i++);
                }
                break;
            case JsonValueKind.String:
                state.PushString(element.GetString());
                break;
            case JsonValueKind.Number:
                // 5 becomes a Lua integer; 1.5, 5.0 and whole numbers beyond 64 bits become
                // floats.
                if (element.TryGetInt64(out var integer))
                {
                    state.PushInteger(integer);
                }
                else
                {
                    state.PushNumber(element.GetDouble());
                }
                break;
            case JsonValueKind.True:
                state.PushBoolean(true);
                break;
            case JsonValueKind.False:
                state.PushBoolean(false);
                break;
            default:
                state.PushLightUserData(IntPtr.Zero);
                break;
        }
    }
}
