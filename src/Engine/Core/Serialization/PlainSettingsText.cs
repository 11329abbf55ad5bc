using System.Globalization;

namespace Engine.Core;

/// <summary>
/// Reads settings text that is one flat JSON object of plain values (texts, numbers, true, false, null; comments and
/// trailing commas allowed, as the document reader allows them) into its properties, in text order. It accepts only
/// text that the document reader reads the same way, and declines everything else (nested values, escapes it does
/// not know, surrogates, anything malformed), which then goes to the document reader: so the outcome, the values and
/// every error text stay the document reader's. Its point is what it does not load: the document reader's first use in
/// a process costs far more than reading a whole settings file.
/// </summary>
internal static class PlainSettingsText
{
    /// <summary>The kinds of value read.</summary>
    public enum Kind
    {
        Null,
        True,
        False,
        Text,
        Number,
    }

    /// <summary>One property: its name, the kind of value, and the text (unescaped for a text, as written for a number).</summary>
    /// <remarks>A class: lists of a value type of this assembly would be compiled at run time on first use.</remarks>
    public sealed record Property(string Name, Kind Kind, string? Text);

    /// <summary>The properties in text order, or null when the text is not a flat object of plain values this reader knows.</summary>
    public static List<Property>? TryRead(string json)
    {
        var reader = new Reader(json);
        return reader.ReadObject();
    }

    /// <summary>
    /// Whether <see cref="DocumentValues"/> converts the value for a field of <paramref name="type"/> the way
    /// <see cref="Convert"/> does: a null for any field; a text for a text or an enum; true or false for a flag; a finite
    /// number for a number (for an enum, a whole number within 64 bits).
    /// </summary>
    public static bool IsPlainFor(Property property, Type type)
    {
        if (property.Kind == Kind.Null)
        {
            return true;
        }
        var underlying = Nullable.GetUnderlyingType(type) ?? type;
        if (underlying == typeof(string))
        {
            return property.Kind == Kind.Text;
        }
        if (underlying == typeof(bool))
        {
            return property.Kind is Kind.True or Kind.False;
        }
        if (underlying.IsEnum)
        {
            return property.Kind == Kind.Text || (property.Kind == Kind.Number && IsWholeNumber(property.Text!) && long.TryParse(property.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _));
        }
        if (underlying.IsPrimitive || underlying == typeof(decimal))
        {
            return property.Kind == Kind.Number && double.IsFinite(ParseNumber(property.Text!));
        }
        return false;
    }

    /// <summary>The field value, converted as <see cref="DocumentValues"/> converts the same value; only for <see cref="IsPlainFor"/> pairs.</summary>
    public static object? Convert(Property property, Type type)
    {
        if (property.Kind == Kind.Null)
        {
            return null;
        }
        var underlying = Nullable.GetUnderlyingType(type) ?? type;
        if (underlying == typeof(string))
        {
            return property.Text;
        }
        if (underlying == typeof(bool))
        {
            return property.Kind == Kind.True;
        }
        if (underlying.IsEnum)
        {
            return property.Kind == Kind.Text
                ? Enum.Parse(underlying, property.Text!, ignoreCase: true)
                : Enum.ToObject(underlying, long.Parse(property.Text!, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
        }
        return System.Convert.ChangeType(ParseNumber(property.Text!), underlying, CultureInfo.InvariantCulture);
    }

    private static double ParseNumber(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static bool IsWholeNumber(string text)
    {
        for (var i = text.StartsWith('-') ? 1 : 0; i < text.Length; i++)
        {
            if (!char.IsAsciiDigit(text[i]))
            {
                return false;
            }
        }
        return true;
    }

    // Plain loops throughout: the text is short, and the framework's vectorised span searches are among the code that
    // is compiled at run time on first use.
    private static int IndexOf(ReadOnlySpan<char> text, char a, char b)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == a || text[i] == b)
            {
                return i;
            }
        }
        return -1;
    }

    private static bool HasInRange(ReadOnlySpan<char> text, char low, char high)
    {
        foreach (var c in text)
        {
            if (c >= low && c <= high)
            {
                return true;
            }
        }
        return false;
    }

    private ref struct Reader(string text)
    {
        private readonly ReadOnlySpan<char> _text = text;
        private int _at;

        public List<Property>? ReadObject()
        {
            if (HasInRange(_text, '\uD800', '\uDFFF') || !SkipSpace() || !Take('{'))
            {
                return null;
            }
            var properties = new List<Property>();
            while (true)
            {
                if (!SkipSpace())
                {
                    return null;
                }
                if (Take('}'))
                {
                    break;
                }
                if (ReadText() is not { } name || !SkipSpace() || !Take(':') || !SkipSpace() || ReadValue(name) is not { } property)
                {
                    return null;
                }
                properties.Add(property);
                if (!SkipSpace())
                {
                    return null;
                }
                if (Take('}'))
                {
                    break;
                }
                if (!Take(','))
                {
                    return null;
                }
            }
            return SkipSpace() && _at == _text.Length ? properties : null;
        }

        private Property? ReadValue(string name)
        {
            if (_at >= _text.Length)
            {
                return null;
            }
            var c = _text[_at];
            if (c == '"')
            {
                return ReadText() is { } value ? new Property(name, Kind.Text, value) : null;
            }
            if (c == '-' || char.IsAsciiDigit(c))
            {
                return ReadNumber() is { } number ? new Property(name, Kind.Number, number) : null;
            }
            if (TakeWord("true"))
            {
                return new Property(name, Kind.True, null);
            }
            if (TakeWord("false"))
            {
                return new Property(name, Kind.False, null);
            }
            return TakeWord("null") ? new Property(name, Kind.Null, null) : null;
        }

        // -?(0|[1-9][0-9]*)(.[0-9]+)?([eE][+-]?[0-9]+)? followed by a delimiter.
        private string? ReadNumber()
        {
            var start = _at;
            Take('-');
            if (!Take('0') && !TakeDigits())
            {
                return null;
            }
            if (Take('.') && !TakeDigits())
            {
                return null;
            }
            if (Take('e') || Take('E'))
            {
                if (!Take('+'))
                {
                    Take('-');
                }
                if (!TakeDigits())
                {
                    return null;
                }
            }
            return AtDelimiter() ? _text[start.._at].ToString() : null;
        }

        private bool TakeDigits()
        {
            var start = _at;
            while (_at < _text.Length && char.IsAsciiDigit(_text[_at]))
            {
                _at++;
            }
            return _at > start;
        }

        private bool TakeWord(string word)
        {
            if (_at + word.Length > _text.Length)
            {
                return false;
            }
            for (var i = 0; i < word.Length; i++)
            {
                if (_text[_at + i] != word[i])
                {
                    return false;
                }
            }
            _at += word.Length;
            return AtDelimiter();
        }

        // The length of a block comment's body with its closing "*/"; -1 when it does not close.
        private static int BlockCommentLength(ReadOnlySpan<char> rest)
        {
            for (var i = 0; i + 1 < rest.Length; i++)
            {
                if (rest[i] == '*' && rest[i + 1] == '/')
                {
                    return i + 2;
                }
            }
            return -1;
        }

        private readonly bool AtDelimiter() =>
            _at == _text.Length || _text[_at] is ' ' or '\t' or '\n' or '\r' or ',' or '}' or '/';

        // A quoted text with the escapes \" \\ \/ \b \f \n \r \t and \uXXXX outside the surrogates.
        private string? ReadText()
        {
            if (!Take('"'))
            {
                return null;
            }
            var rest = _text[_at..];
            var end = IndexOf(rest, '"', '\\');
            if (end >= 0 && rest[end] == '"' && !HasInRange(rest[..end], '\0', '\u001F'))
            {
                _at += end + 1;
                return rest[..end].ToString();
            }
            var value = new System.Text.StringBuilder();
            while (_at < _text.Length)
            {
                var c = _text[_at++];
                if (c == '"')
                {
                    return value.ToString();
                }
                if (c < ' ')
                {
                    return null;
                }
                if (c != '\\')
                {
                    value.Append(c);
                    continue;
                }
                if (_at >= _text.Length)
                {
                    return null;
                }
                var escaped = _text[_at++];
                switch (escaped)
                {
                    case '"' or '\\' or '/':
                        value.Append(escaped);
                        break;
                    case 'b':
                        value.Append('\b');
                        break;
                    case 'f':
                        value.Append('\f');
                        break;
                    case 'n':
                        value.Append('\n');
                        break;
                    case 'r':
                        value.Append('\r');
                        break;
                    case 't':
                        value.Append('\t');
                        break;
                    case 'u' when _at + 4 <= _text.Length
                                  && int.TryParse(_text.Slice(_at, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code)
                                  && code is < 0xD800 or > 0xDFFF:
                        value.Append((char)code);
                        _at += 4;
                        break;
                    default:
                        return null;
                }
            }
            return null;
        }

        // Spaces, tabs, line ends and comments; false for a comment that does not end or holds a line or paragraph separator.
        private bool SkipSpace()
        {
            while (_at < _text.Length)
            {
                var c = _text[_at];
                if (c is ' ' or '\t' or '\n' or '\r')
                {
                    _at++;
                    continue;
                }
                if (c != '/' || _at + 1 >= _text.Length)
                {
                    return true;
                }
                var rest = _text[(_at + 2)..];
                int length;
                if (_text[_at + 1] == '/')
                {
                    length = IndexOf(rest, '\n', '\r');
                    length = length < 0 ? rest.Length : length;
                }
                else if (_text[_at + 1] == '*')
                {
                    length = BlockCommentLength(rest);
                    if (length < 0)
                    {
                        return false;
                    }
                }
                else
                {
                    return true;
                }
                if (IndexOf(rest[..length], '\u2028', '\u2029') >= 0)
                {
                    return false;
                }
                _at += 2 + length;
            }
            return true;
        }

        private bool Take(char c)
        {
            if (_at < _text.Length && _text[_at] == c)
            {
                _at++;
                return true;
            }
            return false;
        }
    }
}
