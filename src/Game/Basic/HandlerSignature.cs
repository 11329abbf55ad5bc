/// <summary>
/// The printable name of a handler's signature, written the way C# spells the delegate type
/// (for example "System.Action&lt;System.String, System.Int32&gt;"), for the bus's error lines.
/// </summary>
internal static class HandlerSignature
{
    public static string NameOf(Delegate handler) => NameOf(handler.GetType());

    private static string NameOf(Type type)
    {
        var name = type.FullName ?? type.Name;
        if (!type.IsGenericType)
        {
            return name;
        }
        var definition = type.GetGenericTypeDefinition();
        var definitionName = definition.FullName ?? definition.Name;
        var arityMark = definitionName.IndexOf('`', StringComparison.Ordinal);
        var plainName = arityMark < 0 ? definitionName : definitionName[..arityMark];
        return $"{plainName}<{string.Join(", ", type.GetGenericArguments().Select(NameOf))}>";
    }
}
