using System.Collections;
using System.Globalization;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace ContentBuild;

/// <summary>
/// Encodes a table file "RowName.json" (the protobuf JSON mapping of the message "RowNameMap") to the binary
/// message. Unknown fields are refused, and every row must repeat its key in its id field, because the readers
/// report and forward rows by that field.
/// </summary>
public sealed class TableEncoder(TableSchemas schemas)
{
    private static readonly JsonParser Parser = new(JsonParser.Settings.Default.WithIgnoreUnknownFields(false));
    private static readonly string[] IdFieldNames = ["ID", "StepID"];

    /// <summary>The encoded table, or nothing (with an error naming the file) when it has no schema or does not parse.</summary>
    public byte[]? Encode(string path, BuildLog log)
    {
        var rowName = Path.GetFileNameWithoutExtension(path);
        var descriptor = schemas.Find(rowName);
        if (descriptor is null)
        {
            var hint = schemas.FindIgnoringCase(rowName) is { } match ? $"; did you mean \"{match}.json\"?" : string.Empty;
            log.Error(path, BuildCodes.TableSchema, $"no table schema for \"{rowName}\": message Proto.{rowName}Map is not compiled into ContentBuild (its schema belongs in src/Game/proto/{rowName}.proto){hint}");
            return null;
        }
        var bytes = File.ReadAllBytes(path);
        if (!TableJsonChecker.Check(path, bytes, descriptor, log))
        {
            return null;
        }
        IMessage table;
        try
        {
            table = Parser.Parse(System.Text.Encoding.UTF8.GetString(bytes), descriptor);
        }
        catch (Exception exception) when (exception is InvalidJsonException or InvalidProtocolBufferException or FormatException)
        {
            log.Error(path, BuildCodes.TableData, $"table \"{rowName}\" does not parse as {descriptor.FullName}: {exception.Message}");
            return null;
        }
        return CheckRowIds(table, path, log) ? table.ToByteArray() : null;
    }

    private static bool CheckRowIds(IMessage table, string path, BuildLog log)
    {
        var items = table.Descriptor.FindFieldByName("items");
        if (items is not { IsMap: true } || items.Accessor.GetValue(table) is not IDictionary rows)
        {
            return true;
        }
        var sound = true;
        foreach (DictionaryEntry entry in rows)
        {
            if (entry.Value is not IMessage row || FindIdField(row.Descriptor) is not { } idField)
            {
                continue;
            }
            var key = Convert.ToString(entry.Key, CultureInfo.InvariantCulture);
            var id = Convert.ToString(idField.Accessor.GetValue(row), CultureInfo.InvariantCulture);
            if (key != id)
            {
                log.Error(path, BuildCodes.TableData, $"row \"{key}\": its {idField.Name} is \"{id}\"; a row's id must equal its key");
                sound = false;
            }
        }
        return sound;
    }

    private static FieldDescriptor? FindIdField(MessageDescriptor row) =>
        IdFieldNames.Select(row.FindFieldByName).FirstOrDefault(field => field is not null);
}
