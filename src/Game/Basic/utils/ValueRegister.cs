/// <summary>Named value providers for the process: the first registration of a name wins.</summary>
public static class ValueRegister
{
    private static readonly Dictionary<string, Func<object?>> registers = new(StringComparer.Ordinal);

    /// <summary>Stores the provider unless the name already has one.</summary>
    public static void Register(string name, Func<object?> provider) => registers.TryAdd(name, provider);

    public static void UnRegister(string name) => registers.Remove(name);

    /// <summary>The provider's value as <typeparamref name="T"/>; default when the name has none or it gives null. A value of another type is a cast error.</summary>
    public static T? GetValue<T>(string name)
    {
        if (!registers.TryGetValue(name, out var provider))
        {
            return default;
        }
        var value = provider();
        return value is null ? default : (T)value;
    }
}
