using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.UI;

/// <summary>A piece of one line drawn in one style; <see cref="X"/> is its offset from the line's start.</summary>
internal readonly record struct TextSegment(string Text, float X, float Width, float Size, Color? Color, bool Bold, bool Italic);

internal sealed record TextLine(IReadOnlyList<TextSegment> Segments, float Width, float Height);

/// <summary>The settings a layout depends on; equal settings give an equal layout.</summary>
internal readonly record struct TextLayoutKey(
    string Content, FontAsset? Font, float FontSize, FontStyle Style, float LineSpacing, bool RichText, float WrapWidth);

/// <summary>
/// Styled runs broken into lines. Lines break at explicit newlines and, when a wrap width is given, between words
/// and around wide (CJK) characters, which may break anywhere; a word wider than the whole line is broken between
/// characters. A space at a break is dropped. Segments of one line sit on a common bottom line.
/// </summary>
internal sealed class TextLayout
{
    private TextLayout(IReadOnlyList<TextLine> lines, float lineSpacing)
    {
        Lines = lines;
        LineSpacing = lineSpacing;
        Width = lines.Count == 0 ? 0f : lines.Max(l => l.Width);
        Height = HeightOf(lines.Count);
    }

    public IReadOnlyList<TextLine> Lines { get; }

    public float Width { get; }

    public float Height { get; }

    public float LineSpacing { get; }

    /// <summary>The height of the first <paramref name="count"/> lines: each advances by its height times the spacing, the last by its height.</summary>
    public float HeightOf(int count)
    {
        var height = 0f;
        for (var i = 0; i < count; i++)
        {
            height += i == count - 1 ? Lines[i].Height : Lines[i].Height * LineSpacing;
        }
        return height;
    }

    public static TextLayout Build(TextLayoutKey key, Func<FontAsset?, string, float, Vector2> measure)
    {
        if (key.Content.Length == 0)
        {
            return new TextLayout([], key.LineSpacing);
        }
        var styleBold = key.Style is FontStyle.Bold or FontStyle.BoldAndItalic;
        var styleItalic = key.Style is FontStyle.Italic or FontStyle.BoldAndItalic;
        var runs = RichText.Parse(key.Content, key.RichText);
        var builder = new LineBuilder(key, measure);
        foreach (var unit in Tokenize(runs))
        {
            builder.Place(unit, styleBold, styleItalic);
        }
        return new TextLayout(builder.Finish(), key.LineSpacing);
    }

    private enum UnitKind
    {
        Word,
        Space,
        Wide,
        Newline,
    }

    private sealed record Unit(UnitKind Kind, List<(string Text, TextRun Run)> Pieces);

    internal static bool IsWide(char c) => c > 0x2E80;

    /// <summary>Words (which may span style runs), single spaces, single wide characters and newlines.</summary>
    private static List<Unit> Tokenize(IReadOnlyList<TextRun> runs)
    {
        var units = new List<Unit>();
        Unit? word = null;
        foreach (var run in runs)
        {
            var start = 0;
            var text = run.Text;
            for (var i = 0; i <= text.Length; i++)
            {
                var boundary = i == text.Length || text[i] is ' ' or '\n' or '\t' || IsWide(text[i]);
                if (!boundary)
                {
                    continue;
                }
                if (i > start)
                {
                    word ??= new Unit(UnitKind.Word, new());
                    word.Pieces.Add((text[start..i], run));
                }
                if (i < text.Length)
                {
                    if (word is not null)
                    {
                        units.Add(word);
                        word = null;
                    }
                    var kind = text[i] switch
                    {
                        '\n' => UnitKind.Newline,
                        ' ' or '\t' => UnitKind.Space,
                        _ => UnitKind.Wide,
                    };
                    units.Add(new Unit(kind, [(text[i] == '\t' ? " " : text[i].ToString(), run)]));
                }
                start = i + 1;
            }
        }
        if (word is not null)
        {
            units.Add(word);
        }
        return units;
    }

    private sealed class LineBuilder(TextLayoutKey key, Func<FontAsset?, string, float, Vector2> measure)
    {
        private readonly List<TextLine> _lines = new();
        private readonly List<TextSegment> _segments = new();
        private float _x;
        private float _contentEnd;

        private bool Wraps => !float.IsPositiveInfinity(key.WrapWidth);

        public void Place(Unit unit, bool bold, bool italic)
        {
            if (unit.Kind == UnitKind.Newline)
            {
                EndLine();
                return;
            }
            var width = unit.Pieces.Sum(p => Measure(p.Text, p.Run));
            if (Wraps && _segments.Count > 0 && _x + width > key.WrapWidth + 0.01f)
            {
                EndLine();
                if (unit.Kind == UnitKind.Space)
                {
                    return;
                }
            }
            if (Wraps && unit.Kind == UnitKind.Word && width > key.WrapWidth + 0.01f)
            {
                PlaceByCharacter(unit, bold, italic);
                return;
            }
            foreach (var (text, run) in unit.Pieces)
            {
                Add(text, run, Measure(text, run), unit.Kind == UnitKind.Space, bold, italic);
            }
        }

        public List<TextLine> Finish()
        {
            EndLine();
            return _lines;
        }

        private void PlaceByCharacter(Unit unit, bool bold, bool italic)
        {
            foreach (var (text, run) in unit.Pieces)
            {
                foreach (var c in text)
                {
                    var s = c.ToString();
                    var w = Measure(s, run);
                    if (_segments.Count > 0 && _x + w > key.WrapWidth + 0.01f)
                    {
                        EndLine();
                    }
                    Add(s, run, w, false, bold, italic);
                }
            }
        }

        private void Add(string text, TextRun run, float width, bool isSpace, bool bold, bool italic)
        {
            var size = SizeOf(run);
            var segment = new TextSegment(text, _x, width, size, run.Color, bold || run.Bold, italic || run.Italic);
            if (_segments.Count > 0 && _segments[^1] is var last && last.Size == segment.Size && last.Color == segment.Color
                && last.Bold == segment.Bold && last.Italic == segment.Italic)
            {
                _segments[^1] = last with { Text = last.Text + text, Width = last.Width + width };
            }
            else
            {
                _segments.Add(segment);
            }
            _x += width;
            if (!isSpace)
            {
                _contentEnd = _x;
            }
        }

        private void EndLine()
        {
            // Spaces that end a line take no room and are not drawn.
            while (_segments.Count > 0 && _segments[^1].Text.TrimEnd(' ') is var kept && kept.Length < _segments[^1].Text.Length)
            {
                if (kept.Length == 0)
                {
                    _segments.RemoveAt(_segments.Count - 1);
                    continue;
                }
                _segments[^1] = _segments[^1] with { Text = kept, Width = _contentEnd - _segments[^1].X };
                break;
            }
            var height = _segments.Count == 0 ? key.FontSize : _segments.Max(s => s.Size);
            _lines.Add(new TextLine(_segments.ToArray(), _contentEnd, height));
            _segments.Clear();
            _x = 0;
            _contentEnd = 0;
        }

        private float SizeOf(TextRun run) => run.Size ?? key.FontSize;

        private float Measure(string text, TextRun run) => measure(key.Font, text, SizeOf(run)).X;
    }
}
