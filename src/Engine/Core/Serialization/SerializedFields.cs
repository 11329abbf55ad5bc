using System.Reflection;

namespace Engine.Core;

/// <summary>The fields that make up an object's saved state: public instance fields and those marked [SerializeField].</summary>
internal static class SerializedFields
{
    // A plain dictionary under a lock: the concurrent one would load its assembly and types on the first settings read.
    private static readonly Dictionary<Type, Collected> Cache = new();

    /// <summary>The saved fields of the type, the class's own first (in declaration order), then its bases'.</summary>
    public static FieldInfo[] Of(Type type) => CollectedOf(type).Fields;

    /// <summary>The same fields as <see cref="Of"/>, each set through reflection.</summary>
    public static SavedField[] SavedOf(Type type) => CollectedOf(type).Saved;

    /// <summary>Finds a field by a document's name: exact, then ignoring case, then with a "_" or "m_" prefix.</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        var collected = CollectedOf(type);
        var index = IndexOf(collected.Saved, name);
        return index < 0 ? null : collected.Fields[index];
    }

    /// <summary>The position of the field a document's name finds among <paramref name="fields"/> (the rules of <see cref="Find"/>); -1 when none.</summary>
    public static int IndexOf(SavedField[] fields, string name)
    {
        var index = First(fields, name, StringComparison.Ordinal, "");
        if (index < 0)
        {
            index = First(fields, name, StringComparison.OrdinalIgnoreCase, "");
        }
        if (index < 0)
        {
            index = First(fields, name, StringComparison.OrdinalIgnoreCase, "_");
        }
        return index < 0 ? First(fields, name, StringComparison.OrdinalIgnoreCase, "m_") : index;
    }

    private static Collected CollectedOf(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var collected))
            {
                collected = Collect(type);
                Cache.Add(type, collected);
            }
            return collected;
        }
    }

    private static int First(SavedField[] fields, string name, StringComparison comparison, string prefix)
    {
        for (var i = 0; i < fields.Length; i++)
        {
            var fieldName = fields[i].Name;
            if (fieldName.Length == prefix.Length + name.Length
                && fieldName.StartsWith(prefix, comparison)
                && fieldName.AsSpan(prefix.Length).Equals(name, comparison))
            {
                return i;
            }
        }
        return -1;
    }

    private static Collected Collect(Type type)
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
        var fields = result.ToArray();
        var saved = new SavedField[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            saved[i] = new SavedField(field.Name, field.FieldType, (target, value) => DocumentValues.Assign(target, field, value));
        }
        return new Collected(fields, saved);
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

    private sealed record Collected(FieldInfo[] Fields, SavedField[] Saved);
}
