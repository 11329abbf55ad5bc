using System.Reflection;
using StbImageSharp;

namespace Engine.Video;

/// <summary>
/// Decodes one JPEG picture at a time and fits it into a texture's pixels, keeping the decoded pixels in the decoder's
/// own native memory rather than copying them into a new managed array per frame (a 1080p frame would be 8 MB of
/// garbage each time). The decoder's tables (some 30 KB, made twice per picture by the library's general load) are kept
/// and cleared between pictures, so a playing video makes no garbage. The decoder's release call is not public; where it
/// cannot be found the public copying decode is used instead. One picture at a time per decoder.
/// </summary>
internal sealed unsafe class JpegFrameDecoder
{
    private const int RequestedComponents = (int)ColorComponents.RedGreenBlueAlpha;

    // The library's header scan that only tells whether the data is a JPEG.
    private const int ScanForType = 1;

    private static readonly delegate*<void*, void> Release = FindRelease();

    private readonly StbImage.stbi__jpeg _state = new();

    /// <summary>Decodes the picture in <paramref name="jpeg"/> and fits it into <paramref name="pixels"/> (RGBA rows of the given size); throws when the data is broken.</summary>
    public void DecodeInto(Stream jpeg, byte[] pixels, int targetWidth, int targetHeight)
    {
        if (Release == null)
        {
            var image = ImageResult.FromStream(jpeg, ColorComponents.RedGreenBlueAlpha);
            FrameScaler.Fit(image.Data, image.Width, image.Height, pixels, targetWidth, targetHeight);
            return;
        }
        int width, height, components;
        var decoded = Load(new StbImage.stbi__context(jpeg), &width, &height, &components);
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

    // The library's general load takes these same steps for a JPEG (test the header, rewind, decode), each on a new
    // zeroed decoder; here they run on the kept one, zeroed before each step. Anything else (not a JPEG, or pictures
    // flipped on load) goes the general way, which gives the same pixels or the same failure.
    private byte* Load(StbImage.stbi__context context, int* width, int* height, int* components)
    {
        if (StbImage.stbi__vertically_flip_on_load_global != 0 || StbImage.stbi__vertically_flip_on_load_set != 0)
        {
            return StbImage.stbi__load_and_postprocess_8bit(context, width, height, components, RequestedComponents);
        }
        Prepare(context);
        var isJpeg = StbImage.stbi__decode_jpeg_header(_state, ScanForType) != 0;
        StbImage.stbi__rewind(context);
        if (!isJpeg)
        {
            Clear(_state);
            return StbImage.stbi__load_and_postprocess_8bit(context, width, height, components, RequestedComponents);
        }
        Prepare(context);
        var decoded = StbImage.load_jpeg_image(_state, width, height, components, RequestedComponents);
        Clear(_state);
        return decoded;
    }

    private void Prepare(StbImage.stbi__context context)
    {
        Clear(_state);
        _state.s = context;
        StbImage.stbi__setup_jpeg(_state);
    }

    /// <summary>Puts the decoder back as a new one is: every number zero, every table cleared, nothing attached.</summary>
    internal static void Clear(StbImage.stbi__jpeg state)
    {
        state.s = null;
        state.idct_block_kernel = null;
        state.YCbCr_to_RGB_kernel = null;
        state.resample_row_hv_2_kernel = null;
        Array.Clear(state.huff_dc);
        Array.Clear(state.huff_ac);
        Array.Clear(state.img_comp);
        Array.Clear(state.order);
        foreach (var table in state.dequant)
        {
            Array.Clear(table);
        }
        foreach (var table in state.fast_ac)
        {
            Array.Clear(table);
        }
        state.app14_color_transform = 0;
        state.code_bits = 0;
        state.code_buffer = 0;
        state.eob_run = 0;
        state.img_h_max = 0;
        state.img_mcu_h = 0;
        state.img_mcu_w = 0;
        state.img_mcu_x = 0;
        state.img_mcu_y = 0;
        state.img_v_max = 0;
        state.jfif = 0;
        state.marker = 0;
        state.nomore = 0;
        state.progressive = 0;
        state.restart_interval = 0;
        state.rgb = 0;
        state.scan_n = 0;
        state.spec_end = 0;
        state.spec_start = 0;
        state.succ_high = 0;
        state.succ_low = 0;
        state.todo = 0;
    }

    private static delegate*<void*, void> FindRelease()
    {
        var method = typeof(StbImage).Assembly.GetType("StbImageSharp.Hebron.Runtime.CRuntime")
            ?.GetMethod("free", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static, [typeof(void*)]);
        return method is null ? null : (delegate*<void*, void>)method.MethodHandle.GetFunctionPointer();
    }
}
