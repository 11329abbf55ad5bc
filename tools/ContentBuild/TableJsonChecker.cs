/*
 * Walks the JSON tokens and the message descriptor side by side. CheckMessage resolves each
 * property to a field, CheckField unwraps maps and lists, and CheckSingle tests one value,
 * returning to CheckMessage for nested messages. All share one forward-only reader passed by
 * reference: each is entered on the first token of a value and must leave on its last, or the
 * caller's loop loses its place. A misfit is logged through Context and its value skipped, so one
 * pass reports several, whereas broken syntax throws and ends the walk.
 */
using System.Text;
using System.Text.Json;
using Google.Protobuf.Reflection;

namespace ContentBuild;

/// <summary>
/// Checks a table file against its message schema before it is encoded, so that a field the schema lacks or a value
/// of the wrong kind is reported with the file's line and column ("file(line,col)"), which the protobuf parser cannot give.
/// </summary>
public static class TableJsonChecker
{
    /// <summary>True when the JSON fits the message; otherwise every misfit is logged as an error at its place.</summary>
    public static bool Check(string path, byte[] json, MessageDescriptor message, BuildLog log)
    {
        // Utf8JsonReader does not accept a byte order mark. The shortened array also goes to
        // Context, so that reader offsets and the bytes they are looked up in stay aligned.
        if (json.AsSpan().StartsWith(Encoding.UTF8.Preamble))
        {
            json = json[Encoding.UTF8.Preamble.Length..];
        }
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var context = new Context(path, json, log);
        try
        {
            if (!reader.Read())
            {
                return true;
            }
            CheckMessage(ref reader, message, context, message.Name);
        }
        catch (JsonException exception)
        {
            // The exception counts lines and bytes from zero, the logged positions from one.
            log.Error($"{path}({exception.LineNumber + 1},{exception.BytePositionInLine + 1})", BuildCodes.TableData, $"not valid JSON: {exception.Message}");
            return false;
        }
        return !context.Failed;
    }

    private static void CheckMessage(ref Utf8JsonReader reader, MessageDescriptor message, Context context, string where)
    {
        if (!Expect(ref reader, JsonTokenType.StartObject, context, where, "an object"))
        {
            return;
        }
        // Ends on the closing brace, which is the last token of this object, as the caller
        // expects.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString() ?? string.Empty;
            // The protobuf JSON mapping accepts both spellings: a field row_name may appear as
            // "row_name" or as "rowName".
            var field = message.FindFieldByName(name) ?? message.Fields.InDeclarationOrder().FirstOrDefault(f => f.JsonName == name);
            // Taken before the reader moves on to the value, so that an unknown field is reported
            // at its name.
            var nameAt = reader.TokenStartIndex;
            reader.Read();
            if (field is null)
            {
                context.Fail(nameAt, $"{where}: field \"{name}\" is not in {message.Name}");
                // Skip jumps to the matching end of an object or list and stays put on a plain
                // value; either way the next Read finds the following property.
                reader.Skip();
                continue;
            }
            CheckField(ref reader, field, context, $"{where}.{name}");
        }
    }

    private static void CheckField(ref Utf8JsonReader reader, FieldDescriptor field, Context context, string where)
    {
        // A null means the field is unset, whatever its type. List elements and map values go
        // straight to CheckSingle, where null is a misfit.
        if (reader.TokenType == JsonTokenType.Null)
        {
            return;
        }
        // Protobuf describes a map as a repeated entry message, so this test must come before
        // IsRepeated.
        if (field.IsMap)
        {
            if (!Expect(ref reader, JsonTokenType.StartObject, context, where, "an object (a map)"))
            {
                return;
            }
            // In a map's entry message, field 1 is the key and field 2 the value.
            var valueField = field.MessageType.FindFieldByNumber(2);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString();
                reader.Read();
                CheckSingle(ref reader, valueField, context, $"{where}[\"{key}\"]");
            }
            return;
        }
        if (field.IsRepeated)
        {
            if (!Expect(ref reader, JsonTokenType.StartArray, context, where, "a list"))
            {
                return;
            }
            var index = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                CheckSingle(ref reader, field, context, $"{where}[{index++}]");
            }
            return;
        }
        CheckSingle(ref reader, field, context, where);
    }

    private static void CheckSingle(ref Utf8JsonReader reader, FieldDescriptor field, Context context, string where)
    {
        switch (field.FieldType)
        {
            case FieldType.Message:
                CheckMessage(ref reader, field.MessageType, context, where);
                return;
            case FieldType.String:
                Expect(ref reader, JsonTokenType.String, context, where, "a text");
                return;
            case FieldType.Bool:
                if (reader.TokenType is not (JsonTokenType.True or JsonTokenType.False))
                {
                    Misfit(ref reader, context, where, "true or false");
                }
                return;
            case FieldType.Bytes:
                Expect(ref reader, JsonTokenType.String, context, where, "base64 text");
                return;
            // Numbers and enums may also be written as strings in the protobuf mapping. Only the
            // token kind is judged here, so "abc" for an integer passes and is left to the parser.
            default:
                if (reader.TokenType is not (JsonTokenType.Number or JsonTokenType.String))
                {
                    Misfit(ref reader, context, where, field.FieldType == FieldType.Enum ? "an enum name or number" : "a number");
                }
                return;
        }
    }

    private static bool Expect(ref Utf8JsonReader reader, JsonTokenType type, Context context, string where, string wanted)
    {
        if (reader.TokenType == type)
        {
            return true;
        }
        Misfit(ref reader, context, where, wanted);
        return false;
    }

    /// <summary>
    /// Skipping the whole value keeps its contents from causing further errors and lets the caller
    /// continue with the next sibling.
    /// </summary>
    private static void Misfit(ref Utf8JsonReader reader, Context context, string where, string wanted)
    {
        context.Fail(reader.TokenStartIndex, $"{where} must be {wanted}, not {Describe(reader.TokenType)}");
        reader.Skip();
    }

    private static string Describe(JsonTokenType type) => type switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        _ => type.ToString(),
    };

    private sealed class Context(string path, byte[] json, BuildLog log)
    {
        public bool Failed { get; private set; }

        public void Fail(long offset, string text)
        {
            Failed = true;
            var (line, column) = Position(offset);
            log.Error($"{path}({line},{column})", BuildCodes.TableData, text);
        }

        private (int Line, int Column) Position(long offset)
        {
            var line = 1;
            var lineStart = 0;
            for (var i = 0; i < offset && i < json.Length; i++)
            {
                if (json[i] == (byte)'\n')
                {
                    line++;
                    lineStart = i + 1;
                }
            }
            return (line, Encoding.UTF8.GetCharCount(json, lineStart, (int)offset - lineStart) + 1);
        }
    }
}
