/*
 * Holds the reusable JPEG decoder to the results of the StbImageSharp library it builds on. One
 * test sends whole and cut pictures through a single decoder and compares each with a separate
 * decode by the library. The other fills a library decoder state, clears it and compares its
 * fields with those of a new one, so that nothing can carry over from one picture to the next.
 */
using System.Collections;
using System.Reflection;
using Engine.Video;
using StbImageSharp;

namespace Engine.Tests.Video;

public sealed class JpegFrameDecoderTests
{
    /// <summary>
    /// The order matters: the sequence below picks pictures by their index here.
    /// </summary>
    private static readonly string[] Pictures = ["progressive.jpg", "baseline-444.jpg", "gray.jpg"];

    [Fact]
    public void A_kept_decoder_gives_what_the_library_gives_whatever_came_before()
    {
        var decoder = new JpegFrameDecoder();
        var whole = Pictures.ToDictionary(name => name, name => File.ReadAllBytes(VideoTestData.PathOf(name)));
        // Each kind follows each other; a picture cut in its data and one cut in its header among them.
        (string Name, byte[] Bytes)[] sequence =
        [
            .. Pictures.Select(name => (name, whole[name])),
            // (A progressive picture cut short decodes to whatever the library's memory held: not compared.)
            ("cut in its data", whole["baseline-444.jpg"][..400]),
            .. Pictures.Reverse().Select(name => (name, whole[name])),
            ("cut in its header", whole["baseline-444.jpg"][..40]),
            .. new[] { 0, 2, 1, 0 }.Select(i => (Pictures[i], whole[Pictures[i]])),
        ];
        foreach (var (name, bytes) in sequence)
        {
            // Null means that the library refused the picture, and then the kept decoder has to
            // refuse it too.
            var expected = LibraryPixels(bytes, 32, 20);
            var actual = new byte[32 * 20 * 4];
            var failed = false;
            try
            {
                decoder.DecodeInto(new MemoryStream(bytes), actual, 32, 20);
            }
            catch (InvalidOperationException)
            {
                failed = true;
            }
            Assert.True(expected is null ? failed : !failed && expected.AsSpan().SequenceEqual(actual), $"{name}: not what the library gives");
        }
    }

    private static byte[]? LibraryPixels(byte[] jpeg, int width, int height)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromStream(new MemoryStream(jpeg), ColorComponents.RedGreenBlueAlpha);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
        var pixels = new byte[width * height * 4];
        // Scaled by the same FrameScaler call for each picture, so the expected pixels have the
        // size that DecodeInto is asked for.
        FrameScaler.Fit(image.Data, image.Width, image.Height, pixels, width, height);
        return pixels;
    }

    [Fact]
    public void A_cleared_decoder_is_as_a_new_one_in_every_field()
    {
        var state = new StbImage.stbi__jpeg();
        // Decode into it with the library itself, which leaves its tables and numbers filled.
        var bytes = File.ReadAllBytes(VideoTestData.PathOf("progressive.jpg"));
        state.s = new StbImage.stbi__context(new MemoryStream(bytes));
        StbImage.stbi__setup_jpeg(state);
        Assert.Equal(1, StbImage.stbi__decode_jpeg_image(state));
        // Ends the library's decode and releases its buffers before the state is cleared for
        // reuse.
        StbImage.stbi__cleanup_jpeg(state);

        JpegFrameDecoder.Clear(state);

        var fresh = new StbImage.stbi__jpeg();
        // Reflection takes in public and non-public instance fields, so a field that a library
        // update adds is compared without a change here.
        foreach (var field in typeof(StbImage.stbi__jpeg).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            Assert.True(SameValue(field.GetValue(fresh), field.GetValue(state)), $"{field.Name} is not cleared");
        }
    }

    /// <summary>
    /// Arrays are compared by length and then element by element, nested ones included, since
    /// Equals would only compare references. Any other collection counts as different, so a field
    /// of such a type fails the test until a comparison is written for it.
    /// </summary>
    private static bool SameValue(object? a, object? b) => (a, b) switch
    {
        (null, null) => true,
        (Array x, Array y) => x.Length == y.Length && Enumerable.Range(0, x.Length).All(i => SameValue(x.GetValue(i), y.GetValue(i))),
        (IEnumerable, _) or (_, IEnumerable) => false,
        _ => Equals(a, b),
    };
}
