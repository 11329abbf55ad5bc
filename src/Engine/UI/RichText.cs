using System.Globalization;
using Engine.Core;

namespace Engine.UI;

/// <summary>A stretch of text with one style; null size or colour means the text component's own.</summary>
public sealed record TextRun(string Text, float? Size, Color? Color, bool Bold, bool Italic);

/// <summary>
/// Splits marked-up text into styled runs. Tags: &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt;, &lt;color=#RRGGBB[AA]&gt; or
/// &lt;color=name&gt;, each closed by its &lt;/tag&gt;. Tags nest; a tag left open applies to the end of the text.
/// Anything that is not a well-formed tag, and a closing tag that does not match the innermost open one, is shown as text.
/// </summary>
public static class RichText
{
    public static IReadOnlyList<TextRun> Parse(string? text, bool enabled = true)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text))
        {
            return runs;
        }
        var parsed = new RichTextBuffer();
        parsed.Parse(text, enabled);
        foreach (var run in parsed.Runs)
        {
            runs.Add(new TextRun(new string(parsed.Chars.Slice(run.Start, run.Length)), run.Size, run.Color, run.Bold, run.Italic));
        }
        return runs;
    }
}

/// <summary>A styled run as a range of the shown characters of a <see cref="RichTextBuffer"/>.</summary>
internal readonly record struct StyledRun(int Start, int Length, float? Size, Color? Color, bool Bold, bool Italic)
{
    public int End => Start + Length;
}

/// <summary>
/// The shown characters of a marked-up text (its tags taken out) and their styled runs, in storage kept from one
/// parse to the next, so parsing a changed text makes nothing new once the storage has grown to fit.
/// Runs of one style that follow each other (split only by tags) are one run.
/// </summary>
internal sealed class RichTextBuffer
{
    private enum TagKind
    {
        Bold,
        Italic,
        Size,
        Color,
    }

    private readonly record struct OpenTag(TagKind Kind, float Size, Color Color);

    private readonly List<OpenTag> _open = new();
    private char[] _chars = new char[16];
    private StyledRun[] _runs = new StyledRun[2];
    private int _length;
    private int _runCount;
    private int _pending;

    /// <summary>The shown characters; the layout may rewrite them in place (same length).</summary>
    public Span<char> Chars => _chars.AsSpan(0, _length);

    public ReadOnlySpan<StyledRun> Runs => _runs.AsSpan(0, _runCount);

    public void Clear()
    {
        _length = 0;
        _runCount = 0;
        _pending = 0;
        _open.Clear();
    }

    public void Parse(ReadOnlySpan<char> text, bool enabled)
    {
        Clear();
        if (text.IsEmpty)
        {
            return;
        }
        if (!enabled)
        {
            Append(text);
            Flush();
            return;
        }
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var found = text[(i + 1)..].IndexOf('>');
                if (found >= 0)
                {
                    var close = i + 1 + found;
                    var body = text.Slice(i + 1, close - i - 1);
                    if (TryOpen(body, out var tag) || TryClose(body))
                    {
                        Flush();
                        if (tag is { } opened)
                        {
                            _open.Add(opened);
                        }
                        else
                        {
                            _open.RemoveAt(_open.Count - 1);
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            // Shown text runs to the next '<' that may open a tag.
            var next = text[(i + 1)..].IndexOf('<');
            var end = next < 0 ? text.Length : i + 1 + next;
            Append(text[i..end]);
            i = end;
        }
        Flush();
    }

    private static bool TryOpen(ReadOnlySpan<char> body, out OpenTag? tag)
    {
        tag = null;
        switch (body)
        {
            case "b":
                tag = new OpenTag(TagKind.Bold, 0, default);
                return true;
            case "i":
                tag = new OpenTag(TagKind.Italic, 0, default);
                return true;
        }
        var equals = body.IndexOf('=');
        if (equals <= 0)
        {
            return false;
        }
        var name = body[..equals];
        var value = body[(equals + 1)..].Trim().Trim("\"'");
        if (name is "size" && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
        {
            tag = new OpenTag(TagKind.Size, size, default);
            return true;
        }
        if (name is "color" && ColorText.TryParse(value, out var color))
        {
            tag = new OpenTag(TagKind.Color, 0, color);
            return true;
        }
        return false;
    }

    private bool TryClose(ReadOnlySpan<char> body)
    {
        if (_open.Count == 0 || body.Length < 2 || body[0] != '/')
        {
            return false;
        }
        var expected = _open[^1].Kind switch
        {
            TagKind.Bold => "b",
            TagKind.Italic => "i",
            TagKind.Size => "size",
            _ => "color",
        };
        return body[1..].SequenceEqual(expected);
    }

    private void Append(ReadOnlySpan<char> text)
    {
        if (_length + text.Length > _chars.Length)
        {
            Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _length + text.Length));
        }
        text.CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
    }

    /// <summary>Closes the characters appended since the last tag into a run of the open tags' style.</summary>
    private void Flush()
    {
        if (_length == _pending)
        {
            return;
        }
        float? size = null;
        Color? color = null;
        bool bold = false, italic = false;
        foreach (var tag in _open)
        {
            switch (tag.Kind)
            {
                case TagKind.Bold:
                    bold = true;
                    break;
                case TagKind.Italic:
                    italic = true;
                    break;
                case TagKind.Size:
                    size = tag.Size;
                    break;
                case TagKind.Color:
                    color = tag.Color;
                    break;
            }
        }
        var length = _length - _pending;
        var start = _pending;
        _pending = _length;
        if (_runCount > 0 && _runs[_runCount - 1] is var last && last.Size == size && last.Color == color && last.Bold == bold
            && last.Italic == italic)
        {
            _runs[_runCount - 1] = last with { Length = last.Length + length };
            return;
        }
        if (_runCount == _runs.Length)
        {
            Array.Resize(ref _runs, _runs.Length * 2);
        }
        _runs[_runCount++] = new StyledRun(start, length, size, color, bold, italic);
    }
}
