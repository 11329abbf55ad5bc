using System.Globalization;
using System.Text;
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
    private enum TagKind
    {
        Bold,
        Italic,
        Size,
        Color,
    }

    private readonly record struct OpenTag(TagKind Kind, float Size, Color Color);

    public static IReadOnlyList<TextRun> Parse(string? text, bool enabled = true)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text))
        {
            return runs;
        }
        if (!enabled)
        {
            runs.Add(new TextRun(text, null, null, false, false));
            return runs;
        }
        var open = new List<OpenTag>();
        var buffer = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var body = text.Substring(i + 1, close - i - 1);
                    if (TryOpen(body, out var tag) || TryClose(body, open))
                    {
                        Flush(runs, buffer, open);
                        if (tag is { } opened)
                        {
                            open.Add(opened);
                        }
                        else
                        {
                            open.RemoveAt(open.Count - 1);
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            buffer.Append(text[i]);
            i++;
        }
        Flush(runs, buffer, open);
        return runs;
    }

    private static bool TryOpen(string body, out OpenTag? tag)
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
        var value = body[(equals + 1)..].Trim().Trim('"', '\'');
        if (name == "size" && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
        {
            tag = new OpenTag(TagKind.Size, size, default);
            return true;
        }
        if (name == "color" && ColorText.TryParse(value, out var color))
        {
            tag = new OpenTag(TagKind.Color, 0, color);
            return true;
        }
        return false;
    }

    private static bool TryClose(string body, List<OpenTag> open)
    {
        if (open.Count == 0 || body.Length < 2 || body[0] != '/')
        {
            return false;
        }
        var expected = open[^1].Kind switch
        {
            TagKind.Bold => "b",
            TagKind.Italic => "i",
            TagKind.Size => "size",
            _ => "color",
        };
        return body[1..] == expected;
    }

    private static void Flush(List<TextRun> runs, StringBuilder buffer, List<OpenTag> open)
    {
        if (buffer.Length == 0)
        {
            return;
        }
        float? size = null;
        Color? color = null;
        bool bold = false, italic = false;
        foreach (var tag in open)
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
        var run = new TextRun(buffer.ToString(), size, color, bold, italic);
        buffer.Clear();
        if (runs.Count > 0 && runs[^1] is var last && last.Size == size && last.Color == color && last.Bold == bold && last.Italic == italic)
        {
            runs[^1] = last with { Text = last.Text + run.Text };
            return;
        }
        runs.Add(run);
    }
}
