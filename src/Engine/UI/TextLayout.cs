using System.Diagnostics;
using Engine.Assets;
using Engine.Core;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// A piece of one line drawn in one style: <see cref="Length"/> of the layout's shown characters from
/// <see cref="Start"/>; <see cref="X"/> is its offset from the line's start.
/// </summary>
internal readonly record struct TextSegment(int Start, int Length, float X, float Width, float Size, Color? Color, bool Bold, bool Italic);

/// <summary>A line: <see cref="SegmentCount"/> of the layout's segments from <see cref="FirstSegment"/>.</summary>
internal readonly record struct TextLine(int FirstSegment, int SegmentCount, float Width, float Height);

/// <summary>The settings a layout depends on; equal settings give an equal layout.</summary>
internal readonly record struct TextLayoutKey(
    string Content, FontAsset? Font, float FontSize, FontStyle Style, float LineSpacing, bool RichText, float WrapWidth);

/// <summary>
/// Styled runs broken into lines. Lines break at explicit newlines and, when a wrap width is given, between words
/// and around wide (CJK) characters, which may break anywhere; a word wider than the whole line is broken between
/// characters. A space at a break is dropped. Segments of one line sit on a common bottom line.
/// A layout is built again in place when its text changes: segments are ranges of the shown characters and every
/// store is kept, so a new content costs no allocation once the stores have grown to fit.
/// </summary>
internal sealed class TextLayout
{
    private readonly RichTextBuffer _text = new();
    private TextSegment[] _segments = new TextSegment[4];
    private TextLine[] _lines = new TextLine[2];
    private int _segmentCount;
    private int _lineCount;

    // The build under way: its settings, the measure, the run the scan is in and the line being filled.
    private TextLayoutKey _key;
    private IRenderer? _measurer;
    private int _run;
    private int _lineStart;
    private float _x;
    private float _contentEnd;

    private enum UnitKind
    {
        Word,
        Space,
        Wide,
    }

    public int LineCount => _lineCount;

    public float Width { get; private set; }

    public float Height { get; private set; }

    public float LineSpacing { get; private set; }

    private bool Wraps => !float.IsPositiveInfinity(_key.WrapWidth);

    private int LineSegments => _segmentCount - _lineStart;

    public TextLine Line(int index) => _lines[index];

    public TextSegment Segment(int index) => _segments[index];

    /// <summary>The characters a segment shows.</summary>
    public ReadOnlySpan<char> TextOf(in TextSegment segment) => _text.Chars.Slice(segment.Start, segment.Length);

    internal static bool IsWide(char c) => c > 0x2E80;

    /// <summary>The height of the first <paramref name="count"/> lines: each advances by its height times the spacing, the last by its height.</summary>
    public float HeightOf(int count)
    {
        var height = 0f;
        for (var i = 0; i < count; i++)
        {
            height += i == count - 1 ? _lines[i].Height : _lines[i].Height * LineSpacing;
        }
        return height;
    }

    /// <summary>Lays the key's content out again, measured by <paramref name="measurer"/> (none: the fixed advance).</summary>
    public void Build(TextLayoutKey key, IRenderer? measurer)
    {
        _key = key;
        _measurer = measurer;
        _segmentCount = 0;
        _lineCount = 0;
        _lineStart = 0;
        _run = 0;
        _x = 0;
        _contentEnd = 0;
        LineSpacing = key.LineSpacing;
        if (key.Content.Length == 0)
        {
            _text.Clear();
            Width = 0f;
            Height = 0f;
            _key = default;
            _measurer = null;
            return;
        }
        _text.Parse(key.Content, key.RichText);
        // A tab is laid out and drawn as a space.
        _text.Chars.Replace('\t', ' ');
        var bold = key.Style is FontStyle.Bold or FontStyle.BoldAndItalic;
        var italic = key.Style is FontStyle.Italic or FontStyle.BoldAndItalic;
        PlaceUnits(bold, italic);
        EndLine();
        var width = float.NaN;
        for (var i = 0; i < _lineCount; i++)
        {
            width = Larger(width, _lines[i].Width);
        }
        Width = width;
        Height = HeightOf(_lineCount);
        // The key holds the content; the cache entry keeps it, the build state need not.
        _key = default;
        _measurer = null;
    }

    /// <summary>
    /// The greater of the two, where a NaN so far gives way to any value and a NaN after a value is passed over
    /// (the widest line of lines that measured as NaN is NaN).
    /// </summary>
    private static float Larger(float sofar, float next) => float.IsNaN(sofar) || next > sofar ? next : sofar;

    /// <summary>Words (which may span style runs), single spaces, single wide characters and newlines, in order.</summary>
    private void PlaceUnits(bool bold, bool italic)
    {
        var chars = _text.Chars;
        var i = 0;
        while (i < chars.Length)
        {
            var c = chars[i];
            if (c == '\n')
            {
                EndLine();
                i++;
            }
            else if (c == ' ')
            {
                Place(UnitKind.Space, i, i + 1, bold, italic);
                i++;
            }
            else if (IsWide(c))
            {
                Place(UnitKind.Wide, i, i + 1, bold, italic);
                i++;
            }
            else
            {
                var end = i + 1;
                while (end < chars.Length && chars[end] is not (' ' or '\n') && !IsWide(chars[end]))
                {
                    end++;
                }
                Place(UnitKind.Word, i, end, bold, italic);
                i = end;
            }
        }
    }

    private void Place(UnitKind kind, int start, int end, bool bold, bool italic)
    {
        // The runs before the unit are behind the scan for good.
        var runs = _text.Runs;
        while (runs[_run].End <= start)
        {
            _run++;
        }
        // A unit's width adds its pieces' widths in double precision, as a sum over floats does.
        var sum = 0d;
        for (var r = _run; r < runs.Length && runs[r].Start < end; r++)
        {
            sum += Measure(Piece(runs[r], start, end), runs[r]);
        }
        var width = (float)sum;
        if (Wraps && LineSegments > 0 && _x + width > _key.WrapWidth + 0.01f)
        {
            EndLine();
            if (kind == UnitKind.Space)
            {
                return;
            }
        }
        if (Wraps && kind == UnitKind.Word && width > _key.WrapWidth + 0.01f)
        {
            PlaceByCharacter(start, end, bold, italic);
            return;
        }
        for (var r = _run; r < runs.Length && runs[r].Start < end; r++)
        {
            var piece = Piece(runs[r], start, end);
            Add(piece, runs[r], Measure(piece, runs[r]), kind == UnitKind.Space, bold, italic);
        }
    }

    /// <summary>The part of [start, end) inside the run, as (start, length).</summary>
    private static (int Start, int Length) Piece(in StyledRun run, int start, int end)
    {
        var from = Math.Max(start, run.Start);
        return (from, Math.Min(end, run.End) - from);
    }

    private void PlaceByCharacter(int start, int end, bool bold, bool italic)
    {
        var runs = _text.Runs;
        for (var r = _run; r < runs.Length && runs[r].Start < end; r++)
        {
            var (from, length) = Piece(runs[r], start, end);
            for (var i = from; i < from + length; i++)
            {
                var w = Measure((i, 1), runs[r]);
                if (LineSegments > 0 && _x + w > _key.WrapWidth + 0.01f)
                {
                    EndLine();
                }
                Add((i, 1), runs[r], w, false, bold, italic);
            }
        }
    }

    private void Add((int Start, int Length) piece, in StyledRun run, float width, bool isSpace, bool bold, bool italic)
    {
        var size = SizeOf(run);
        var segment = new TextSegment(piece.Start, piece.Length, _x, width, size, run.Color, bold || run.Bold, italic || run.Italic);
        if (LineSegments > 0 && _segments[_segmentCount - 1] is var last && last.Size == segment.Size && last.Color == segment.Color
            && last.Bold == segment.Bold && last.Italic == segment.Italic)
        {
            // The pieces of one line follow each other in the shown characters, so a merge is a longer range.
            Debug.Assert(last.Start + last.Length == segment.Start, "segments of a line are contiguous");
            _segments[_segmentCount - 1] = last with { Length = last.Length + segment.Length, Width = last.Width + width };
        }
        else
        {
            if (_segmentCount == _segments.Length)
            {
                Array.Resize(ref _segments, _segments.Length * 2);
            }
            _segments[_segmentCount++] = segment;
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
        while (LineSegments > 0)
        {
            var last = _segments[_segmentCount - 1];
            var kept = TextOf(last).TrimEnd(' ').Length;
            if (kept == last.Length)
            {
                break;
            }
            if (kept == 0)
            {
                _segmentCount--;
                continue;
            }
            _segments[_segmentCount - 1] = last with { Length = kept, Width = _contentEnd - last.X };
            break;
        }
        var height = _key.FontSize;
        if (LineSegments > 0)
        {
            height = float.NaN;
            for (var i = _lineStart; i < _segmentCount; i++)
            {
                height = Larger(height, _segments[i].Size);
            }
        }
        if (_lineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }
        _lines[_lineCount++] = new TextLine(_lineStart, LineSegments, _contentEnd, height);
        _lineStart = _segmentCount;
        _x = 0;
        _contentEnd = 0;
    }

    private float SizeOf(in StyledRun run) => run.Size ?? _key.FontSize;

    private float Measure((int Start, int Length) piece, in StyledRun run)
    {
        var text = _text.Chars.Slice(piece.Start, piece.Length);
        var size = SizeOf(run);
        return _measurer is null ? FixedAdvanceTextMetric.Measure(text, size).X : _measurer.MeasureText(_key.Font, text, size).X;
    }
}
