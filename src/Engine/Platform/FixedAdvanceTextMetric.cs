using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// Text measured without a font: wide (CJK) characters advance a full size, others half of it, and a line is one size
/// high. Renderers that rasterise no glyphs (headless, CPU) measure with it, so layout still works and stays the same
/// from run to run.
/// </summary>
public static class FixedAdvanceTextMetric
{
    /// <summary>Characters from this code point up (the CJK blocks) take a full advance.</summary>
    public const char FirstWideCharacter = '\u2E81';

    /// <summary>Width and height of one line of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    public static Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var width = 0f;
        foreach (var c in text)
        {
            width += c >= FirstWideCharacter ? fontSize : fontSize * 0.5f;
        }
        return new Vector2(width, fontSize);
    }
}
