using System.Reflection;

namespace LuaApp.Binding;

/// <summary>
/// The types scripts may name under the root "CS": the public types of the program and of the engine, and the types
/// of the binding list. Everything else (the runtime's own types, other assemblies, this binding layer) is unknown to
/// scripts.
/// </summary>
internal static class ScriptTypes
{
    private static readonly Lazy<(Dictionary<string, Type> Types, HashSet<string> Namespaces)> Table = new(Build);

    /// <summary>"type", "namespace" or null for a dotted name.</summary>
    public static string? Kind(string fullName)
    {
        var (types, namespaces) = Table.Value;
        if (types.ContainsKey(fullName))
        {
            return "type";
        }
        return namespaces.Contains(fullName) ? "namespace" : null;
    }

    public static bool IsAllowed(Type type) => type.FullName is { } name && Table.Value.Types.TryGetValue(name, out var known) && known == type;

    public static IEnumerable<Assembly> Assemblies => [typeof(ScriptTypes).Assembly, typeof(Engine.Core.GameObject).Assembly];

    private static (Dictionary<string, Type>, HashSet<string>) Build()
    {
        var types = new Dictionary<string, Type>(StringComparer.Ordinal);
        var binding = typeof(ScriptTypes).Namespace!;
        foreach (var type in Assemblies.SelectMany(assembly => assembly.GetExportedTypes()).Concat(LuaBindCustomExport.lua_call_cs_list))
        {
            if (type.IsGenericTypeDefinition || type.IsNested || type.FullName is not { } name || type.Namespace == binding)
            {
                continue;
            }
            types[name] = type;
        }
        var namespaces = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in types.Values)
        {
            var parts = (type.Namespace ?? string.Empty).Split('.', StringSplitOptions.RemoveEmptyEntries);
            for (var i = 1; i <= parts.Length; i++)
            {
                namespaces.Add(string.Join('.', parts.Take(i)));
            }
        }
        return (types, namespaces);
    }
}
