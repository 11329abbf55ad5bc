using Engine.Core;
using Engine.Platform;

namespace Engine.Assets;

/// <summary>
/// Reads back the frame being drawn. Only meaningful at the end of a frame (a routine after WaitForEndOfFrame, or an
/// action given to <see cref="EngineRuntime.AtEndOfFrame"/>): earlier in the frame the picture is not complete yet.
/// </summary>
public static class FrameReader
{
    /// <summary>The whole frame as a new texture; null (with a log line) when the platform cannot read its frame.</summary>
    public static Texture2D? ReadFrame()
    {
        var frame = Capture();
        return frame is null ? null : new Texture2D(frame.Width, frame.Height, (byte[])frame.Rgba.Clone()) { Name = "Frame" };
    }

    /// <summary>
    /// A region of the frame given in screen pixels with the origin bottom-left, as a texture of that size; parts of
    /// the region outside the frame stay transparent black.
    /// </summary>
    public static Texture2D? ReadFrame(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            EngineLog.Warning($"FrameReader: {width} x {height} is not a usable region.");
            return null;
        }
        var frame = Capture();
        if (frame is null)
        {
            return null;
        }
        var region = new Texture2D(width, height) { Name = "Frame" };
        var top = frame.Height - (y + height);
        for (var row = 0; row < height; row++)
        {
            var sourceRow = top + row;
            var firstColumn = Math.Max(0, -x);
            var lastColumn = Math.Min(width, frame.Width - x);
            if (sourceRow < 0 || sourceRow >= frame.Height || firstColumn >= lastColumn)
            {
                continue;
            }
            Array.Copy(frame.Rgba, (sourceRow * frame.Width + x + firstColumn) * 4, region.Pixels, (row * width + firstColumn) * 4, (lastColumn - firstColumn) * 4);
        }
        return region;
    }

    private static FrameImage? Capture()
    {
        var frame = EngineRuntime.Platform.CaptureFrame();
        if (frame is null)
        {
            EngineLog.Warning("FrameReader: this platform cannot read back its frame.");
        }
        return frame;
    }
}
