using System.Buffers;

namespace Engine.Video;

/// <summary>Puts a decoded frame into a texture's pixels, scaled with bilinear filtering to fit inside them and centred; the margins are transparent black.</summary>
internal static class FrameScaler
{
    // Weights are in 1/256 steps, so each pixel costs a few integer operations: a playing video is redrawn ten times a
    // second, so this loop is hot.
    private const int WeightBits = 8;
    private const int WeightOne = 1 << WeightBits;

    /// <summary>Fits the source into <paramref name="pixels"/>, RGBA rows of <paramref name="targetWidth"/> by <paramref name="targetHeight"/>; safe on any thread.</summary>
    public static void Fit(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, byte[] pixels, int targetWidth, int targetHeight)
    {
        Array.Clear(pixels);
        var scale = Math.Min((double)targetWidth / sourceWidth, (double)targetHeight / sourceHeight);
        var width = Math.Clamp((int)Math.Round(sourceWidth * scale), 1, targetWidth);
        var height = Math.Clamp((int)Math.Round(sourceHeight * scale), 1, targetHeight);
        var left = (targetWidth - width) / 2;
        var top = (targetHeight - height) / 2;
        // The source columns and their weights are the same on every row, so they are worked out once per frame.
        var leftColumn = ArrayPool<int>.Shared.Rent(width);
        var rightColumn = ArrayPool<int>.Shared.Rent(width);
        var columnWeight = ArrayPool<int>.Shared.Rent(width);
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
            var to = ((top + y) * targetWidth + left) * 4;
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
        ArrayPool<int>.Shared.Return(leftColumn);
        ArrayPool<int>.Shared.Return(rightColumn);
        ArrayPool<int>.Shared.Return(columnWeight);
    }
}
