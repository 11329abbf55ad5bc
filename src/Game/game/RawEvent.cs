/// <summary>
/// A step's raw event text, "name" or "name:p1[:p2[:p3]]": a bus key and up to three text parameters. Empty parts are
/// kept. An empty text or one of decimal digits only stands for no event.
/// </summary>
public sealed class RawEvent
{
    public const int MaxParameters = 3;

    private const int MaxParsed = 1024;
    private static readonly Dictionary<string, RawEvent?> Parsed = new(StringComparer.Ordinal);

    private RawEvent(string name, string[] parameters)
    {
        Name = name;
        Parameters = parameters;
    }

    public string Name { get; }

    public IReadOnlyList<string> Parameters { get; }

    /// <summary>True when the text names an event: not empty and not made of decimal digits only.</summary>
    public static bool IsEvent(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The split text, or null when it is no event or carries more than three parameters.</summary>
    public static RawEvent? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        // The step table's events come back at every play of their step: each text is split once.
        lock (Parsed)
        {
            if (Parsed.TryGetValue(text, out var known))
            {
                return known;
            }
            if (Parsed.Count >= MaxParsed)
            {
                Parsed.Clear();
            }
            var parsed = Split(text);
            Parsed[text] = parsed;
            return parsed;
        }
    }

    private static RawEvent? Split(string text)
    {
        var parts = text.Split(':');
        if (parts.Length > MaxParameters + 1)
        {
            return null;
        }
        return new RawEvent(parts[0], parts[1..]);
    }
}
