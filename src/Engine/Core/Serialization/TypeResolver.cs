/*
 * Turns a type name from a document into a Type by searching the loaded assemblies, and remembers
 * the answer by exact, case-sensitive name.
 */
using System.Collections.Concurrent;

namespace Engine.Core;

/// <summary>Finds component types by the names documents use: full name first, then the simple name.</summary>
public static class TypeResolver
{
    /// <summary>
    /// Misses are stored as null, so a repeated unknown name costs no second search.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Type?> Cache = new(StringComparer.Ordinal);

    public static Type? Find(string name) => Cache.GetOrAdd(name, Search);

    private static Type? Search(string name)
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic).ToArray();
        // The full-name pass covers all the assemblies before any simple name is tried, so an
        // exact match wins wherever it is.
        foreach (var assembly in assemblies)
        {
            var exact = assembly.GetType(name, throwOnError: false);
            if (exact is not null)
            {
                return exact;
            }
        }
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (System.Reflection.ReflectionTypeLoadException e)
            {
                // When some types fail to load, the array has null in their places; the rest stay
                // searchable.
                types = e.Types.Where(t => t is not null).ToArray()!;
            }
            var match = types.FirstOrDefault(t => t.Name == name && typeof(Component).IsAssignableFrom(t));
            if (match is not null)
            {
                return match;
            }
        }
        return null;
    }
}
