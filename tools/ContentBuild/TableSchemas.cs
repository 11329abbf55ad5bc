using System.Reflection;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace ContentBuild;

/// <summary>
/// The table messages compiled into the given assemblies: for a row name R, the generated type "Proto.RMap".
/// </summary>
public sealed class TableSchemas
{
    private const string Namespace = "Proto";
    private const string TableSuffix = "Map";

    private readonly Dictionary<string, MessageDescriptor> _tables;

    public TableSchemas(IEnumerable<Assembly> assemblies)
    {
        _tables = assemblies
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => type.Namespace == Namespace && type.Name.EndsWith(TableSuffix, StringComparison.Ordinal)
                && typeof(IMessage).IsAssignableFrom(type))
            .Select(type => type.GetProperty("Descriptor", BindingFlags.Public | BindingFlags.Static)?.GetValue(null))
            .OfType<MessageDescriptor>()
            .GroupBy(descriptor => descriptor.ClrType.Name, StringComparer.Ordinal)
            .ToDictionary(group => group.Key, group => group.First(), StringComparer.Ordinal);
    }

    /// <summary>The schemas that ContentBuild compiles from the program's proto files.</summary>
    public static TableSchemas BuiltIn { get; } = new([typeof(TableSchemas).Assembly]);

    /// <summary>The table message of a row name, or nothing.</summary>
    public MessageDescriptor? Find(string rowName) => _tables.GetValueOrDefault(rowName + TableSuffix);

    /// <summary>The row name whose table message matches <paramref name="rowName"/> ignoring case, or nothing.</summary>
    public string? FindIgnoringCase(string rowName) =>
        _tables.Keys
            .Where(key => string.Equals(key, rowName + TableSuffix, StringComparison.OrdinalIgnoreCase))
            .Select(key => key[..^TableSuffix.Length])
            .FirstOrDefault();
}
