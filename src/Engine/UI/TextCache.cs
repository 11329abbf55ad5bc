namespace Engine.UI;

/// <summary>
/// The strings of texts made before, looked up by their characters: a text written into a buffer again (a clock
/// passing a value it showed before, a game played again) is the same string, and nothing new is made for it. Holds
/// at most <c>capacity</c> strings and starts over when full, so a text that never repeats costs what it did without it.
/// </summary>
public sealed class TextCache
{
    private readonly int _capacity;
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> _byCharacters;
    private readonly Lock _gate = new();

    public TextCache(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _capacity = capacity;
        _byCharacters = _texts.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    /// <summary>The string of <paramref name="characters"/>: the one made before for them, else a new one, kept.</summary>
    public string Get(ReadOnlySpan<char> characters)
    {
        lock (_gate)
        {
            if (_byCharacters.TryGetValue(characters, out var known))
            {
                return known;
            }
            if (_texts.Count >= _capacity)
            {
                _texts.Clear();
            }
            var made = new string(characters);
            _texts.Add(made, made);
            return made;
        }
    }
}
