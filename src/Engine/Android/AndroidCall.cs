namespace Engine.Android;

/// <summary>One call into the Java side as the program made it: the class (null for the current activity), the method and the arguments.</summary>
public sealed record AndroidCall(string? ClassName, string Method, IReadOnlyList<object?> Arguments)
{
    public bool IsActivityCall => ClassName is null;

    public override string ToString() =>
        $"{ClassName ?? "activity"}.{Method}({string.Join(", ", Arguments.Select(a => a is string s ? $"\"{s}\"" : Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture) ?? "null"))})";
}
