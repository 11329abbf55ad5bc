using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>The fields that make up an object's saved state: public instance fields and those marked [SerializeField].</summary>
internal static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    /// <summary>Finds a field by a document's name: exact, then ignoring case, then with a "_" or "m_" prefix.</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        var fields = Of(type);
        return fields.FirstOrDefault(f => f.Name == name)
               ?? fields.FirstOrDefault(f => string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase))
               ?? fields.FirstOrDefault(f => string.Equals(f.Name, "_" + name, StringComparison.OrdinalIgnoreCase))
               ?? fields.FirstOrDefault(f => string.Equals(f.Name, "m_" + name, StringComparison.OrdinalIgnoreCase));
    }

    private static FieldInfo[] Collect(Type type)
    {
        var result = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsSerialized(field))
                {
                    result.Add(field);
                }
            }
        }
        return result.ToArray();
    }

    private static bool IsSerialized(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(field.FieldType))
        {
            return false;
        }
        if (field.Name.Contains('<'))
        {
            return false;
        }
        return field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), inherit: false);
    }
}
