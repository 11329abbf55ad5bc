/*
 * Creates an object of the given type, takes the field list it declares, and holds it against the
 * list that SavedField.Reflected builds. Names and types are compared first as text; after that,
 * paired setters run on fresh objects and the resulting states are compared, also as text. The
 * type needs a public parameterless constructor and must implement ISavedFieldList, or the check
 * throws instead of reporting a difference.
 */
using System.Globalization;
using System.Reflection;
using Engine.Core;

namespace Engine.Testing;

/// <summary>
/// Compares a class's own saved-field list (<see cref="ISavedFieldList"/>) with the fields reflection finds: the same
/// names, types and order, and setters that leave an object as reflection's setters leave it, for a sample value and
/// for null.
/// </summary>
public static class SavedFieldListCheck
{
    /// <summary>What differs, one line each; empty when the list is right.</summary>
    public static IReadOnlyList<string> Differences(Type type)
    {
        var differences = new List<string>();
        var own = ((ISavedFieldList)Activator.CreateInstance(type)!).SavedFields;
        var reflected = SavedField.Reflected(type);
        var ownText = string.Join(", ", own.Select(f => $"{f.FieldType.Name} {f.Name}"));
        var reflectedText = string.Join(", ", reflected.Select(f => $"{f.FieldType.Name} {f.Name}"));
        // Stops here on a mismatch because the loop below pairs both lists by index, which means
        // nothing unless they agree in order and length.
        if (ownText != reflectedText)
        {
            differences.Add($"{type.Name} lists [{ownText}], reflection finds [{reflectedText}]");
            return differences;
        }
        for (var i = 0; i < own.Length; i++)
        {
            // Null is tried on value-type fields too. Where Sample has no value for a type, both
            // rounds test null.
            foreach (var value in new[] { Sample(own[i].FieldType), null })
            {
                // New objects for each value, so nothing set in an earlier round can hide or cause
                // a difference.
                var byList = Activator.CreateInstance(type)!;
                var byReflection = Activator.CreateInstance(type)!;
                own[i].Set(byList, value);
                reflected[i].Set(byReflection, value);
                var after = State(type, byList);
                var expected = State(type, byReflection);
                if (after != expected)
                {
                    differences.Add($"{type.Name}.{own[i].Name} set to {value ?? "null"}: [{after}], by reflection [{expected}]");
                }
            }
        }
        return differences;
    }

    /// <summary>
    /// Covers all reflected fields, not just the one set, so a setter that writes to the wrong
    /// field shows up as well. Values are read through FieldInfo, independent of the setters under
    /// test.
    /// </summary>
    private static string State(Type type, object target)
    {
        var fields = SavedField.Reflected(type).Select(f => Field(type, f.Name));
        return string.Join("; ", fields.Select(f => $"{f.Name}={Convert.ToString(f.GetValue(target), CultureInfo.InvariantCulture) ?? "null"}"));
    }

    /// <summary>
    /// Climbs the base types one level at a time, since GetField on a derived type does not return
    /// the private fields of its bases. The most derived field wins when a name repeats.
    /// </summary>
    private static FieldInfo Field(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } field)
            {
                return field;
            }
        }
        throw new MissingFieldException(type.Name, name);
    }

    private static object? Sample(Type type)
    {
        var underlying = Nullable.GetUnderlyingType(type) ?? type;
        if (underlying == typeof(string))
        {
            return "sample";
        }
        if (underlying == typeof(bool))
        {
            return true;
        }
        if (underlying.IsEnum)
        {
            // The last value is unlikely to equal the default, so a setter that does nothing is
            // noticed: with values 0, 1 and 2 it picks 2.
            var values = Enum.GetValues(underlying);
            return values.GetValue(values.Length - 1);
        }
        return underlying.IsPrimitive || underlying == typeof(decimal) ? Convert.ChangeType(7, underlying, CultureInfo.InvariantCulture) : null;
    }
}
