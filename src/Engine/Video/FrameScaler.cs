using Engine.Assets;

namespace Engine.Video;

/// <summary>Puts a decoded frame into a texture, scaled with bilinear filtering to fit inside it and centred; the margins are transparent black.</summary>
internal static class FrameScaler
{
    public static void Fit(byte[] source, int sourceWidth, int sourceHeight, Texture2D target)
    {
        var pixels = target.Pixels;
        Array.Clear(pixels);
        var scale = Math.Min((double)target.Width / sourceWidth, (double)target.Height / sourceHeight);
        var width = Math.Clamp((int)Math.Round(sourceWidth * scale), 1, target.Width);
        var height = Math.Clamp((int)Math.Round(sourceHeight * scale), 1, target.Height);
        var left = (target.Width - width) / 2;
        var top = (target.Height - height) / 2;
        for (var y = 0; y < height; y++)
        {
            var v = Math.Clamp((y + 0.5) * sourceHeight / height - 0.5, 0, sourceHeight - 1);
            var y0 = (int)v;
            var y1 = Math.Min(y0 + 1, sourceHeight - 1);
            var fy = v - y0;
            for (var x = 0; x < width; x++)
            {
                var u = Math.Clamp((x + 0.5) * sourceWidth / width - 0.5, 0, sourceWidth - 1);
                var x0 = (int)u;
                var x1 = Math.Min(x0 + 1, sourceWidth - 1);
                var fx = u - x0;
                var to = ((top + y) * target.Width + left + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    var upper = Lerp(source[(y0 * sourceWidth + x0) * 4 + c], source[(y0 * sourceWidth + x1) * 4 + c], fx);
                    var lower = Lerp(source[(y1 * sourceWidth + x0) * 4 + c], source[(y1 * sourceWidth + x1) * 4 + c], fx);
                    pixels[to + c] = (byte)Math.Round(Lerp(upper, lower, fy));
                }
            }
        }
        target.Apply();
    }

    private static double Lerp(double a, double b, double t) => a + (b - a) * t;
}
