using System.Buffers;
using System.Runtime.Intrinsics;

namespace Engine.Video;

/// <summary>Puts a decoded frame into a texture's pixels, scaled with bilinear filtering to fit inside them and centred; the margins are transparent black.</summary>
internal static unsafe class FrameScaler
{
    // Weights are in 1/256 steps, so each pixel costs a few integer operations: a playing video is redrawn ten times a
    // second, so this loop is hot.
    private const int WeightBits = 8;
    private const int WeightOne = 1 << WeightBits;

    /// <summary>Fits the source into <paramref name="pixels"/>, RGBA rows of <paramref name="targetWidth"/> by <paramref name="targetHeight"/>; safe on any thread.</summary>
    public static void Fit(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, byte[] pixels, int targetWidth, int targetHeight)
    {
        var scale = Math.Min((double)targetWidth / sourceWidth, (double)targetHeight / sourceHeight);
        var width = Math.Clamp((int)Math.Round(sourceWidth * scale), 1, targetWidth);
        var height = Math.Clamp((int)Math.Round(sourceHeight * scale), 1, targetHeight);
        var left = (targetWidth - width) / 2;
        var top = (targetHeight - height) / 2;
        if (source.Length < checked(sourceWidth * sourceHeight * 4) || pixels.Length < checked(targetWidth * targetHeight * 4))
        {
            Array.Clear(pixels);
            throw new ArgumentException("The pictures are smaller than their sizes.");
        }
        ClearMargins(pixels, targetWidth, targetHeight, left, top, width, height);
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
        // Each target row blends two source rows, each first blended across (the same for every target row that uses
        // it): the last two such rows are kept, so an enlarged picture blends each source row across once.
        var rowA = ArrayPool<int>.Shared.Rent(width * 4);
        var rowB = ArrayPool<int>.Shared.Rent(width * 4);
        fixed (byte* from = source)
        fixed (byte* to = pixels)
        fixed (int* lefts = leftColumn, rights = rightColumn, weights = columnWeight)
        fixed (int* a = rowA, b = rowB)
        {
            var rows = new Rows(a, -1, b, -1);
            for (var y = 0; y < height; y++)
            {
                var v = Math.Clamp((y + 0.5) * sourceHeight / height - 0.5, 0, sourceHeight - 1);
                var y0 = (int)v;
                var y1 = Math.Min(y0 + 1, sourceHeight - 1);
                var lowerWeight = (int)Math.Round((v - y0) * WeightOne);
                var upperWeight = WeightOne - lowerWeight;
                var upper = rows.Get(y0, y1, from, sourceWidth, lefts, rights, weights, width);
                var lower = rows.Get(y1, y0, from, sourceWidth, lefts, rights, weights, width);
                BlendDown(upper, upperWeight, lower, lowerWeight, to + ((top + y) * targetWidth + left) * 4, width * 4);
            }
        }
        ArrayPool<int>.Shared.Return(leftColumn);
        ArrayPool<int>.Shared.Return(rightColumn);
        ArrayPool<int>.Shared.Return(columnWeight);
        ArrayPool<int>.Shared.Return(rowA);
        ArrayPool<int>.Shared.Return(rowB);
    }

    // Only the margins: the picture's own pixels are all written, so the array may come in with anything in it.
    private static void ClearMargins(byte[] pixels, int targetWidth, int targetHeight, int left, int top, int width, int height)
    {
        var row = targetWidth * 4;
        pixels.AsSpan(0, top * row).Clear();
        pixels.AsSpan((top + height) * row).Clear();
        var right = targetWidth - left - width;
        if (left == 0 && right == 0)
        {
            return;
        }
        for (var y = top; y < top + height; y++)
        {
            pixels.AsSpan(y * row, left * 4).Clear();
            pixels.AsSpan(y * row + (left + width) * 4, right * 4).Clear();
        }
    }

    // target = (upper * upperWeight + lower * lowerWeight) / 65536, rounded: 32 values a step where the machine has
    // wide vectors, the same integers either way.
    private static void BlendDown(int* upper, int upperWeight, int* lower, int lowerWeight, byte* target, int count)
    {
        const int half = 1 << (2 * WeightBits - 1);
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var wu = Vector256.Create(upperWeight);
            var wl = Vector256.Create(lowerWeight);
            var rounding = Vector256.Create(half);
            for (; i + 32 <= count; i += 32)
            {
                var r0 = Vector256.ShiftRightLogical(Vector256.Load(upper + i) * wu + Vector256.Load(lower + i) * wl + rounding, 2 * WeightBits);
                var r1 = Vector256.ShiftRightLogical(Vector256.Load(upper + i + 8) * wu + Vector256.Load(lower + i + 8) * wl + rounding, 2 * WeightBits);
                var r2 = Vector256.ShiftRightLogical(Vector256.Load(upper + i + 16) * wu + Vector256.Load(lower + i + 16) * wl + rounding, 2 * WeightBits);
                var r3 = Vector256.ShiftRightLogical(Vector256.Load(upper + i + 24) * wu + Vector256.Load(lower + i + 24) * wl + rounding, 2 * WeightBits);
                var bytes = Vector256.Narrow(Vector256.Narrow(r0, r1).AsUInt16(), Vector256.Narrow(r2, r3).AsUInt16());
                bytes.Store(target + i);
            }
        }
        for (; i < count; i++)
        {
            target[i] = (byte)((upper[i] * upperWeight + lower[i] * lowerWeight + half) >> (2 * WeightBits));
        }
    }

    /// <summary>Two kept source rows blended across, by source row index.</summary>
    private struct Rows(int* a, int rowOfA, int* b, int rowOfB)
    {
        /// <summary>The blended row <paramref name="row"/>, made in the buffer not holding <paramref name="keep"/> when not kept.</summary>
        public int* Get(int row, int keep, byte* source, int sourceWidth, int* lefts, int* rights, int* weights, int width)
        {
            if (rowOfA == row)
            {
                return a;
            }
            if (rowOfB == row)
            {
                return b;
            }
            int* into;
            if (rowOfA == keep)
            {
                into = b;
                rowOfB = row;
            }
            else
            {
                into = a;
                rowOfA = row;
            }
            var line = source + row * sourceWidth * 4;
            var x = 0;
            if (Vector128.IsHardwareAccelerated)
            {
                // A pixel's four channels at once: the same integers as below.
                for (; x < width; x++)
                {
                    var right = Vector128.Create(weights[x]);
                    var leftWeight = Vector128.Create(WeightOne - weights[x]);
                    var p = Widen(*(uint*)(line + lefts[x]));
                    var q = Widen(*(uint*)(line + rights[x]));
                    (p * leftWeight + q * right).Store(into + x * 4);
                }
            }
            for (; x < width; x++)
            {
                var right = weights[x];
                var leftWeight = WeightOne - right;
                var p = line + lefts[x];
                var q = line + rights[x];
                var o = into + x * 4;
                o[0] = p[0] * leftWeight + q[0] * right;
                o[1] = p[1] * leftWeight + q[1] * right;
                o[2] = p[2] * leftWeight + q[2] * right;
                o[3] = p[3] * leftWeight + q[3] * right;
            }
            return into;
        }

        private static Vector128<int> Widen(uint rgba) =>
            Vector128.WidenLower(Vector128.WidenLower(Vector128.CreateScalar(rgba).AsByte())).AsInt32();
    }
}
