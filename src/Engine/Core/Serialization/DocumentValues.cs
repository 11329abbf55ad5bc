/*
 * Turns JSON elements into objects that reflection can store in fields. ApplyFields looks up each
 * named field, has Convert build a value for the field's type and stores it through Assign;
 * Convert calls itself for items and returns to ApplyFields for nested classes, so the two recurse
 * together. References go through the findObject delegate for objects and the shared
 * DocumentAssets.Resolver for assets, which has to be set before an asset can be found. Conversion
 * errors surface as exceptions, and the nearest enclosing ApplyFields logs them and skips that one
 * field.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Engine.Core;

/// <summary>
/// Converts document values (JSON) to field values: numbers, texts, enums, vectors and colours as arrays, lists,
/// dictionaries, nested plain classes, and references {"ref": path[, "component": type]} or {"asset": path}.
/// </summary>
internal sealed class DocumentValues(Func<string, GameObject?> findObject)
{
    /// <summary>
    /// The order of the tests matters: the last branch treats whatever is left as a plain class and
    /// creates a new instance, so types with their own form have to be caught earlier. JSON null
    /// gives null for every type, before any other test.
    /// </summary>
    public object? Convert(JsonElement value, Type type, string where)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        var underlying = Nullable.GetUnderlyingType(type) ?? type;
        if (underlying == typeof(string))
        {
            // A value that is not a string is kept as its JSON text, so 12 becomes "12".
            return value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText();
        }
        if (underlying == typeof(bool))
        {
            return value.GetBoolean();
        }
        if (underlying.IsEnum)
        {
            // Names match in any letter case and an unknown one throws; a number is taken even if
            // the enum defines no member for it.
            return value.ValueKind == JsonValueKind.String
                ? Enum.Parse(underlying, value.GetString()!, ignoreCase: true)
                : Enum.ToObject(underlying, value.GetInt64());
        }
        if (underlying.IsPrimitive || underlying == typeof(decimal))
        {
            // Numbers are read as double, then converted with a range check: 300 for a byte field
            // throws OverflowException, and 2.5 for an int field rounds to the even neighbour, 2.
            return System.Convert.ChangeType(value.GetDouble(), underlying, CultureInfo.InvariantCulture);
        }
        if (underlying == typeof(Vector2) || underlying == typeof(Vector3) || underlying == typeof(Vector4)
            || underlying == typeof(Quaternion) || underlying == typeof(Color) || underlying == typeof(Rect))
        {
            return ConvertVector(value, underlying);
        }
        if (typeof(EngineObject).IsAssignableFrom(underlying))
        {
            return ConvertReference(value, underlying, where);
        }
        if (underlying.IsArray)
        {
            var elementType = underlying.GetElementType()!;
            // An item that throws discards the whole collection, since the exception travels up to
            // the field being set. The typed array is filled in a second step because the
            // converted items arrive as plain objects.
            var items = value.EnumerateArray().Select(v => Convert(v, elementType, where)).ToArray();
            var array = Array.CreateInstance(elementType, items.Length);
            for (var i = 0; i < items.Length; i++)
            {
                array.SetValue(items[i], i);
            }
            return array;
        }
        if (underlying.IsGenericType && underlying.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(underlying)!;
            var elementType = underlying.GetGenericArguments()[0];
            foreach (var item in value.EnumerateArray())
            {
                list.Add(Convert(item, elementType, where));
            }
            return list;
        }
        if (underlying.IsGenericType && underlying.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var dictionary = (IDictionary)Activator.CreateInstance(underlying)!;
            var args = underlying.GetGenericArguments();
            foreach (var property in value.EnumerateObject())
            {
                // JSON property names are text, so other key types are parsed from it: "7" becomes
                // 7 for an int key. Storing through the indexer lets the last of two equal keys
                // win.
                var key = args[0] == typeof(string) ? property.Name : System.Convert.ChangeType(property.Name, args[0], CultureInfo.InvariantCulture);
                dictionary[key!] = Convert(property.Value, args[1], where);
            }
            return dictionary;
        }
        // Needs a parameterless constructor for a class. A struct is created boxed, and
        // ApplyFields writes into that same box, so its fields are kept in the returned value.
        var instance = Activator.CreateInstance(underlying)!;
        ApplyFields(instance, value, where);
        return instance;
    }

    /// <summary>Sets the named fields of an object from a JSON object; unknown names are logged and skipped.</summary>
    public void ApplyFields(object target, JsonElement fields, string where)
    {
        foreach (var property in fields.EnumerateObject())
        {
            if (FindField(target, property.Name, where) is not { } field)
            {
                continue;
            }
            // Caught per field, so the fields before and after a bad one are still set and the bad
            // one keeps its present value. Exceptions that IsUnusableValue does not list pass on
            // to the caller.
            try
            {
                Assign(target, field, Convert(property.Value, field.FieldType, where));
            }
            catch (Exception e) when (IsUnusableValue(e))
            {
                LogUnusableValue(target, property.Name, e, where);
            }
        }
    }

    /// <summary>The saved field a document names; null, logged, when the object has none of that name.</summary>
    public static FieldInfo? FindField(object target, string name, string where)
    {
        var field = SerializedFields.Find(target.GetType(), name);
        if (field is null)
        {
            LogNoField(target, name, where);
        }
        return field;
    }

    public static void LogNoField(object target, string name, string where) =>
        EngineLog.Warning($"{where}: {target.GetType().Name} has no saved field '{name}'.");

    /// <summary>Sets a field to a converted value (a rotation normalised).</summary>
    public static void Assign(object target, FieldInfo field, object? converted)
    {
        if (converted is Quaternion q && field.FieldType == typeof(Quaternion))
        {
            // Four document numbers are taken as given until this point: 0, 0, 0, 2 is stored as
            // 0, 0, 0, 1.
            converted = Quaternion.Normalize(q);
        }
        field.SetValue(target, converted);
    }

    /// <summary>The failures of a conversion or assignment that skip the field (logged) instead of failing the document.</summary>
    public static bool IsUnusableValue(Exception e) =>
        e is FormatException or InvalidOperationException or InvalidCastException or ArgumentException or OverflowException or KeyNotFoundException;

    public static void LogUnusableValue(object target, string name, Exception e, string where) =>
        EngineLog.Warning($"{where}: field '{name}' of {target.GetType().Name} has an unusable value ({e.Message}).");

    /// <summary>
    /// An "asset" entry wins over "ref". Without a resolver the asset counts as not found. With
    /// neither entry, GetProperty throws KeyNotFoundException, which ApplyFields treats as an
    /// unusable value.
    /// </summary>
    private object? ConvertReference(JsonElement value, Type type, string where)
    {
        if (value.TryGetProperty("asset", out var asset))
        {
            var path = asset.GetString() ?? string.Empty;
            var loaded = DocumentAssets.Resolver?.Invoke(path, type);
            if (loaded is null)
            {
                EngineLog.Warning($"{where}: asset '{path}' was not found.");
            }
            return loaded;
        }
        var target = findObject(value.GetProperty("ref").GetString() ?? string.Empty);
        if (target is null)
        {
            EngineLog.Warning($"{where}: reference '{value.GetProperty("ref").GetString()}' points at no object of the document.");
            return null;
        }
        if (type == typeof(GameObject))
        {
            return target;
        }
        // A component name that resolves to no type falls back to the field's own type. One that
        // resolves is used as it is, and a component that does not fit the field fails later, in
        // Assign.
        if (value.TryGetProperty("component", out var componentName) && TypeResolver.Find(componentName.GetString() ?? string.Empty) is { } named)
        {
            return target.GetComponent(named);
        }
        return target.GetComponent(type);
    }

    private static object ConvertVector(JsonElement value, Type type)
    {
        if (type == typeof(Color) && value.ValueKind == JsonValueKind.String)
        {
            return ColorText.Parse(value.GetString()!);
        }
        var n = value.EnumerateArray().Select(e => e.GetSingle()).ToArray();
        // Short arrays are filled up and extra numbers ignored: for a colour, 1, 0.5 gives 1, 0.5,
        // 0 with alpha 1.
        float At(int i, float fallback = 0f) => i < n.Length ? n[i] : fallback;
        if (type == typeof(Vector2))
        {
            return new Vector2(At(0), At(1));
        }
        if (type == typeof(Vector3))
        {
            return new Vector3(At(0), At(1), At(2));
        }
        if (type == typeof(Vector4))
        {
            return new Vector4(At(0), At(1), At(2), At(3));
        }
        if (type == typeof(Quaternion))
        {
            // The count decides the meaning: four or more numbers are the quaternion's components,
            // fewer are Euler angles, so 0, 90 is read as the angles 0, 90, 0.
            return n.Length >= 4 ? new Quaternion(n[0], n[1], n[2], n[3]) : EulerMath.FromEuler(At(0), At(1), At(2));
        }
        if (type == typeof(Rect))
        {
            return new Rect(At(0), At(1), At(2), At(3));
        }
        return new Color(At(0), At(1), At(2), At(3, 1f));
    }
}
