namespace Engine.Core;

/// <summary>
/// One saved field of a class as the settings reader sees it: its name, its declared type, and how to set it. A class
/// that lists its fields this way (<see cref="ISavedFieldList"/>) is read without reflection over its fields.
/// </summary>
public sealed class SavedField(string name, Type fieldType, Action<object, object?> set)
{
    public string Name { get; } = name;

    public Type FieldType { get; } = fieldType;

    /// <summary>
    /// Sets the field of <paramref name="target"/> to a value of <see cref="FieldType"/> (boxed), as reflection sets a
    /// field: null gives a value type its default.
    /// </summary>
    public void Set(object target, object? value) => set(target, value);

    /// <summary>The saved fields of a type as reflection finds them, each set through reflection: what a class's own list must match.</summary>
    public static SavedField[] Reflected(Type type) => SerializedFields.SavedOf(type);
}

/// <summary>
/// A settings class that lists its own saved fields, so that the settings reader need not collect them by reflection
/// (in a fresh process, the first such reflection costs milliseconds, and the program's settings are read first). The
/// list holds exactly the fields reflection finds, in the same order; a test keeps the two the same.
/// </summary>
public interface ISavedFieldList
{
    /// <summary>The saved fields, in the order of <see cref="SerializedFields"/> (the class's own fields first, in declaration order, then its bases').</summary>
    SavedField[] SavedFields { get; }
}
