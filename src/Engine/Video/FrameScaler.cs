using Engine.Assets;

namespace Engine.Video;

/// <summary>Puts a decoded frame into a texture, scaled with bilinear filtering to fit inside it and centred; the margins are transparent black.</summary>
internal static class FrameScaler
{
    // Weights are in 1/256 steps, so each pixel costs a few integer operations: a playing video is redrawn ten times a
    // second, so this loop is hot.
    private const int WeightBits = 8;
    private const int WeightOne = 1 << WeightBits;

    // The per-column tables, kept between frames (videos are shown on the main thread only).
    private static int[] s_leftColumn = [];
    private static int[] s_rightColumn = [];
    private static int[] s_columnWeight = [];

    public static void Fit(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, Texture2D target)
    {
        var pixels = target.Pixels;
        Array.Clear(pixels);
        var scale = Math.Min((double)target.Width / sourceWidth, (double)target.Height / sourceHeight);
        var width = Math.Clamp((int)Math.Round(sourceWidth * scale), 1, target.Width);
        var height = Math.Clamp((int)Math.Round(sourceHeight * scale), 1, target.Height);
        var left = (target.Width - width) / 2;
        var top = (target.Height - height) / 2;
        // The source columns and their weights are the same on every row, so they are worked out once per frame.
        if (s_leftColumn.Length < width)
        {
            s_leftColumn = new int[width];
            s_rightColumn = new int[width];
            s_columnWeight = new int[width];
        }
        var leftColumn = s_leftColumn;
        var rightColumn = s_rightColumn;
        var columnWeight = s_columnWeight;
        for (var x = 0; x < width; x++)
        {
            var u = Math.Clamp((x + 0.5) * sourceWidth / width - 0.5, 0, sourceWidth - 1);
            var x0 = (int)u;
            leftColumn[x] = x0 * 4;
            rightColumn[x] = Math.Min(x0 + 1, sourceWidth - 1) * 4;
            columnWeight[x] = (int)Math.Round((u - x0) * WeightOne);
        }
        const int half = 1 << (2 * WeightBits - 1);
        for (var y = 0; y < height; y++)
        {
            var v = Math.Clamp((y + 0.5) * sourceHeight / height - 0.5, 0, sourceHeight - 1);
            var y0 = (int)v;
            var upperRow = y0 * sourceWidth * 4;
            var lowerRow = Math.Min(y0 + 1, sourceHeight - 1) * sourceWidth * 4;
            var lowerWeight = (int)Math.Round((v - y0) * WeightOne);
            var upperWeight = WeightOne - lowerWeight;
            var to = ((top + y) * target.Width + left) * 4;
            for (var x = 0; x < width; x++)
            {
                var right = columnWeight[x];
                var leftWeight = WeightOne - right;
                var a = upperRow + leftColumn[x];
                var b = upperRow + rightColumn[x];
                var c = lowerRow + leftColumn[x];
                var d = lowerRow + rightColumn[x];
                for (var channel = 0; channel < 4; channel++)
                {
                    var upper = source[a + channel] * leftWeight + source[b + channel] * right;
                    var lower = source[c + channel] * leftWeight + source[d + channel] * right;
                    pixels[to++] = (byte)((upper * upperWeight + lower * lowerWeight + half) >> (2 * WeightBits));
                }
            }
        }
        target.Apply();
    }
}
