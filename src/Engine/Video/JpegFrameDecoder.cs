using System.Reflection;
using StbImageSharp;

namespace Engine.Video;

/// <summary>
/// Decodes one JPEG picture and fits it into a texture's pixels, keeping the decoded pixels in the decoder's own native memory
/// rather than copying them into a new managed array per frame (a 1080p frame would be 8 MB of garbage each time).
/// The decoder's release call is not public; where it cannot be found the public copying decode is used instead.
/// </summary>
internal static unsafe class JpegFrameDecoder
{
    private static readonly delegate*<void*, void> Release = FindRelease();

    /// <summary>Decodes the picture in <paramref name="jpeg"/> and fits it into <paramref name="pixels"/> (RGBA rows of the given size); throws when the data is broken.</summary>
    public static void DecodeInto(Stream jpeg, byte[] pixels, int targetWidth, int targetHeight)
    {
        if (Release == null)
        {
            var image = ImageResult.FromStream(jpeg, ColorComponents.RedGreenBlueAlpha);
            FrameScaler.Fit(image.Data, image.Width, image.Height, pixels, targetWidth, targetHeight);
            return;
        }
        int width, height, components;
        var decoded = StbImage.stbi__load_and_postprocess_8bit(new StbImage.stbi__context(jpeg), &width, &height, &components, (int)ColorComponents.RedGreenBlueAlpha);
        if (decoded == null)
        {
            throw new InvalidOperationException(StbImage.stbi__g_failure_reason);
        }
        try
        {
            FrameScaler.Fit(new ReadOnlySpan<byte>(decoded, checked(width * height * 4)), width, height, pixels, targetWidth, targetHeight);
        }
        finally
        {
            Release(decoded);
        }
    }

    private static delegate*<void*, void> FindRelease()
    {
        var method = typeof(StbImage).Assembly.GetType("StbImageSharp.Hebron.Runtime.CRuntime")
            ?.GetMethod("free", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static, [typeof(void*)]);
        return method is null ? null : (delegate*<void*, void>)method.MethodHandle.GetFunctionPointer();
    }
}
