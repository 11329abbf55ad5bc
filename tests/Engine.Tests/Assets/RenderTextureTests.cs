/*
 * Checks the pool of temporary render textures and the reading of the drawn frame into a texture.
 * The pool tests lend, release and lend again, comparing instances to see what was reused. The
 * frame test restarts the runtime on NumberedFramePlatform, whose captured frame encodes each
 * pixel's position in its colour, so a wrong offset or a flipped row gives a different colour.
 * Everything else that platform does is fixed or passed on to a headless one.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;

namespace Engine.Tests.Assets;

[Collection("Serial")]
public sealed class RenderTextureTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_released_temporary_texture_is_lent_again_cleared_for_the_same_size_only()
    {
        var first = RenderTexture.GetTemporary(64, 32, 24);
        first.SetPixel(0, 0, Color.Red);
        RenderTexture.ReleaseTemporary(first);

        var again = RenderTexture.GetTemporary(64, 32, 24);
        // Same width and height but no depth argument, which means depth 0; the pooled texture of
        // depth 24 must not be lent for it.
        var other = RenderTexture.GetTemporary(64, 32);

        Assert.Same(first, again);
        Assert.Equal(Color.Clear, again.GetPixel(0, 0));
        Assert.NotSame(first, other);
        Assert.Equal((64, 32, 0), (other.Width, other.Height, other.Depth));
    }

    [Fact]
    public void Releasing_twice_or_a_texture_never_lent_is_ignored_with_a_log_line()
    {
        var lent = RenderTexture.GetTemporary(8, 8);
        using var log = new LogCapture();

        RenderTexture.ReleaseTemporary(lent);
        RenderTexture.ReleaseTemporary(lent);
        RenderTexture.ReleaseTemporary(new RenderTexture(8, 8));

        // One warning is for the second release and one for the texture made with new.
        Assert.Equal(2, log.Lines.Count(l => l.Type == LogType.Warning));
        Assert.Same(lent, RenderTexture.GetTemporary(8, 8));
        // Had the second release put the texture in the pool twice, this call would return it
        // again while it is already lent.
        Assert.NotSame(lent, RenderTexture.GetTemporary(8, 8));
    }

    [Fact]
    public void A_region_of_the_frame_is_read_from_the_bottom_left_and_outside_parts_stay_clear()
    {
        EngineRuntime.Start(new NumberedFramePlatform(4, 3));

        var whole = FrameReader.ReadFrame();
        // The region covers columns 2 to 4 and the two bottom rows of a frame 4 wide and 3 high.
        // With rows counted from the top those are rows 1 and 2, so its pixel (0, 0) is frame
        // pixel (2, 1). Column 4 lies outside the frame and stays clear.
        var region = FrameReader.ReadFrame(x: 2, y: 0, width: 3, height: 2);

        Assert.NotNull(whole);
        Assert.Equal((4, 3), (whole.Width, whole.Height));
        Assert.NotNull(region);
        Assert.Equal(NumberedFramePlatform.Pixel(2, 1), region.GetPixel(0, 0));
        Assert.Equal(NumberedFramePlatform.Pixel(3, 2), region.GetPixel(1, 1));
        Assert.Equal(Color.Clear, region.GetPixel(2, 1));
    }

    /// <summary>A headless platform whose frame has a distinct colour per pixel (x, row from the top).</summary>
    private sealed class NumberedFramePlatform(int width, int height) : IPlatform
    {
        private readonly HeadlessPlatform _inner = new(width: width, height: height);

        /// <summary>
        /// Red carries the column and green the row, each times ten: pixel (3, 2) is (30, 20, 0).
        /// The byte cast wraps for indices above 25, so the frame should stay small.
        /// </summary>
        public static Color Pixel(int x, int row) => Color.FromBytes((byte)(x * 10), (byte)(row * 10), 0, 255);

        public bool HasWindow => false;
        public IClock Clock => _inner.Clock;
        public int ScreenWidth => width;
        public int ScreenHeight => height;
        public bool CloseRequested => false;
        public bool HasFocus => true;
        public IRenderer Renderer => _inner.Renderer;
        public Engine.Audio.IAudioOutput? CreateAudioOutput() => null;
        public void PollInput(InputState input) => _inner.PollInput(input);
        public double BeginFrame(int targetFrameRate) => _inner.BeginFrame(targetFrameRate);
        public void BeginDraw(Color clearColor) => _inner.BeginDraw(clearColor);
        public void Present() => _inner.Present();
        public void SetWindowSize(int w, int h, bool fullScreen) => _inner.SetWindowSize(w, h, fullScreen);
        public void Dispose() => _inner.Dispose();

        /// <summary>
        /// Fills the image with row 0 as the top row; turning a y from the bottom into such a row
        /// is left to FrameReader.
        /// </summary>
        public FrameImage CaptureFrame()
        {
            var texture = new Texture2D(width, height);
            for (var row = 0; row < height; row++)
            {
                for (var x = 0; x < width; x++)
                {
                    texture.SetPixel(x, row, Pixel(x, row));
                }
            }
            return new FrameImage(width, height, texture.Pixels);
        }
    }
}
