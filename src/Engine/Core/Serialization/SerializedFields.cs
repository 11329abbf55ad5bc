using System.Reflection;

namespace Engine.Core;

/// <summary>The fields that make up an object's saved state: public instance fields and those marked [SerializeField].</summary>
internal static class SerializedFields
{
    // A plain dictionary under a lock: the concurrent one would load its assembly and types on the first settings read.
    private static readonly Dictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var fields))
            {
                fields = Collect(type);
                Cache.Add(type, fields);
            }
            return fields;
        }
    }

    /// <summary>Finds a field by a document's name: exact, then ignoring case, then with a "_" or "m_" prefix.</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        var fields = Of(type);
        return First(fields, name, StringComparison.Ordinal, "")
               ?? First(fields, name, StringComparison.OrdinalIgnoreCase, "")
               ?? First(fields, name, StringComparison.OrdinalIgnoreCase, "_")
               ?? First(fields, name, StringComparison.OrdinalIgnoreCase, "m_");
    }

    private static FieldInfo? First(FieldInfo[] fields, string name, StringComparison comparison, string prefix)
    {
        foreach (var field in fields)
        {
            var fieldName = field.Name;
            if (fieldName.Length == prefix.Length + name.Length
                && fieldName.StartsWith(prefix, comparison)
                && fieldName.AsSpan(prefix.Length).Equals(name, comparison))
            {
                return field;
            }
        }
        return null;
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
