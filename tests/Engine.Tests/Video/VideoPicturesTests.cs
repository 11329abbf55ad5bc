/*
 * Plays a four-frame test video into render textures and compares the target's pixels with frames
 * decoded separately through VideoFile. The constructor sets the engine clock to the video's frame
 * rate, so most tests can tell which frame each step must show. Play is followed by steps: the
 * first shows frame 0, the second frame 1, and so on. One test lets a background worker decode
 * instead, where the step at which a picture arrives is not known.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Video;

namespace Engine.Tests.Video;

/// <summary>
/// The pictures a video player lends its target: always the decoded frame, whatever the player reuses, keeps or
/// decodes ahead, and never changed by what others write into the target.
/// </summary>
[Collection("Serial")]
public sealed class VideoPicturesTests : IDisposable
{
    private static readonly string Video = VideoTestData.PathOf(VideoTestData.FourFramesMp4);

    private readonly TestEngine _engine = new();
    private readonly LogCapture _log = new();
    private readonly VideoPlayer _player;

    public VideoPicturesTests()
    {
        // Ten engine frames a second: one video frame per engine frame.
        _engine.Platform.FrameStep = 0.1;
        _player = new GameObject("VideoPlayer").AddComponent<VideoPlayer>();
        _player.Url = Video;
    }

    /// <summary>
    /// Runs after each test, so an error or exception that was only logged still fails it.
    /// </summary>
    public void Dispose()
    {
        Assert.DoesNotContain(_log.Lines, l => l.Type is LogType.Error or LogType.Exception);
        _log.Dispose();
        _engine.Dispose();
    }

    /// <summary>
    /// A picture takes width x height x 4 bytes: four of the small ones need about 12 KB, four of
    /// the large ones about 67 MB. Ten steps go two and a half times through the four frames.
    /// </summary>
    [Theory]
    // Four frames fit among the kept ones at this size: the second loop shows the kept arrays.
    [InlineData(32, 24)]
    // Four frames of this size are more than the player keeps: each picture is decoded ahead into a reused array.
    [InlineData(2100, 2000)]
    public void Every_shown_picture_is_the_decoded_frame_over_loops(int width, int height)
    {
        var target = new RenderTexture(width, height);
        var expected = DecodedFrames(width, height);
        _player.TargetTexture = target;
        _player.IsLooping = true;

        _player.Play();
        for (var i = 0; i < 10; i++)
        {
            Step();
            AssertShows(target, expected, (int)_player.Frame);
        }

        // One change of the target for each step: no picture is written twice and none is left
        // out.
        Assert.Equal(10, target.Version);
    }

    [Fact]
    public void What_others_write_into_the_target_stays_until_the_next_picture_and_never_reaches_a_kept_frame()
    {
        var target = new RenderTexture(32, 24);
        var expected = DecodedFrames(32, 24);
        _player.TargetTexture = target;
        _player.IsLooping = true;
        _player.Play();
        Step(2);
        Assert.Equal(1, _player.Frame);

        // Frame 1 is on show here; three steps later it is frame 0 that gets cleared and written
        // to. The five steps at the end show frames 1, 2, 3, 0 and 1, so both spoiled pictures
        // come round again and must be whole.
        target.SetPixel(0, 0, Color.Red);
        Assert.Equal(Color.Red, target.GetPixel(0, 0));
        Step(3);
        target.Clear(Color.Black);
        Assert.Equal(Color.Black, target.GetPixel(16, 12));
        // Writes straight into the pixel array, a different way in than SetPixel and Clear.
        target.Pixels[0] = 7;

        for (var i = 0; i < 5; i++)
        {
            Step();
            AssertShows(target, expected, (int)_player.Frame);
        }
    }

    [Fact]
    public void A_replaced_target_keeps_its_last_picture_and_the_new_one_shows_the_playing_frame()
    {
        var first = new RenderTexture(32, 24);
        var second = new RenderTexture(32, 24);
        var third = new RenderTexture(20, 20);
        var expected = DecodedFrames(32, 24);
        _player.TargetTexture = first;
        _player.IsLooping = true;
        _player.Play();
        Step(3);
        // Three steps after Play this is frame 2, the last picture the first target receives.
        var left = expected[(int)_player.Frame];

        _player.TargetTexture = second;
        // Six steps show frames 3, 0, 1, 2, 3 and 0 in the second target, so the first is checked
        // while its own frame and others go by.
        for (var i = 0; i < 6; i++)
        {
            Step();
            AssertShows(second, expected, (int)_player.Frame);
            Assert.Equal(left, first.PixelData.ToArray());
        }

        // A target of another size needs its own decoded pictures; going back to the second one
        // must bring back those of 32x24.
        _player.TargetTexture = third;
        Step();
        AssertShows(third, DecodedFrames(20, 20), (int)_player.Frame);
        _player.TargetTexture = second;
        Step(5);
        AssertShows(second, expected, (int)_player.Frame);
        Assert.Equal(left, first.PixelData.ToArray());
    }

    [Fact]
    public void After_a_stop_the_target_keeps_its_picture_until_the_replay_shows_its_own()
    {
        var target = new RenderTexture(32, 24);
        var expected = DecodedFrames(32, 24);
        _player.TargetTexture = target;
        _player.Play();
        Step(3);
        Assert.Equal(2, _player.Frame);

        _player.Stop();
        Step(2);
        AssertShows(target, expected, 2);

        _player.Play();
        // Play alone changes nothing in the target; the first picture of the replay comes with the
        // next step.
        AssertShows(target, expected, 2);
        Step();
        AssertShows(target, expected, 0);
        // More steps than frames are left, so the player stops by itself and stays on frame 3.
        Step(6);
        Assert.Equal((3L, false), (_player.Frame, _player.IsPlaying));
        AssertShows(target, expected, 3);

        // Played again after its end, a video that does not loop starts over.
        _player.Play();
        // After the natural end the first step already shows frame 1, while after a stop it shows
        // frame 0.
        for (var frame = 1; frame < 4; frame++)
        {
            Step();
            Assert.Equal(frame, _player.Frame);
            AssertShows(target, expected, frame);
        }
    }

    [Fact]
    public void A_preparation_given_up_before_it_completes_raises_nothing_and_the_next_one_plays()
    {
        var target = new RenderTexture(32, 24);
        var events = new List<string>();
        _player.PrepareCompleted += p => events.Add($"prepared:{p.Frame}");
        _player.TargetTexture = target;

        _player.Prepare();
        // Stopped before any step could complete the preparation, so neither the event nor a
        // picture may follow.
        _player.Stop();
        Step(2);
        Assert.Empty(events);
        Assert.Equal(0, target.Version);

        // A different file shows that the next preparation uses the new address and nothing of the
        // one given up.
        _player.Url = VideoTestData.PathOf(VideoTestData.FourFramesMov);
        _player.Prepare();
        Step();
        Assert.Equal(["prepared:0"], events);
        // Preparing is enough to show frame 0; Play is never called here.
        AssertShows(target, DecodedFrames(32, 24, VideoTestData.PathOf(VideoTestData.FourFramesMov)), 0);
    }

    [Fact]
    public void A_preparation_opens_the_file_and_decodes_the_first_picture_ahead()
    {
        var pixels = new byte[32 * 24 * 4];

        // Finish hands over the opened video with frame 0 already decoded into the array given to
        // Start.
        using var video = VideoPreparation.Start(Video, pixels, 32, 24).Finish();

        Assert.Equal((4, 0), (video.Track.FrameCount, video.AheadIndex));
        Assert.True(video.IsAhead(0, 32, 24));
        // The caller gets its own array back, not a copy, so the player can reuse it.
        Assert.Same(pixels, video.TakeAhead(out var failure));
        Assert.Null(failure);
        Assert.Equal(DecodedFrames(32, 24)[0], pixels);
    }

    [Fact]
    public void Where_pictures_come_when_the_worker_has_them_each_shown_picture_is_still_a_decoded_frame()
    {
        _engine.Platform.DecodesVideoInBackground = true;
        var target = new RenderTexture(32, 24);
        var expected = DecodedFrames(32, 24);
        var prepared = new List<long>();
        _player.PrepareCompleted += p => prepared.Add(p.Frame);
        _player.TargetTexture = target;
        _player.IsLooping = true;

        _player.Play();
        Assert.Empty(prepared);
        var seen = new HashSet<int>();
        // Frames run back to back here, far faster than the worker: the loop ends when every frame has been shown.
        for (var i = 0; i < 200_000 && seen.Count < expected.Length; i++)
        {
            Step();
            // Version 0 means that no picture has arrived yet, so there is nothing to compare.
            if (target.Version > 0)
            {
                // Any frame is accepted, since the worker may miss some. The test needs frames
                // that differ in their pixels: two equal ones would count as one, and the loop
                // would never see all four.
                var shown = Array.FindIndex(expected, e => target.PixelData.SequenceEqual(e));
                Assert.True(shown >= 0, "the target shows a picture that is no frame of the video");
                seen.Add(shown);
            }
        }

        // Looping must not raise the event again.
        Assert.Equal([0L], prepared);
        Assert.Equal(expected.Length, seen.Count);
    }

    /// <summary>
    /// Decodes each frame in order into an array of its own, without a player. An empty path stands
    /// for the usual video, because a default value must be a constant and that path is worked out
    /// at run time.
    /// </summary>
    private static byte[][] DecodedFrames(int width, int height, string path = "")
    {
        using var video = VideoFile.Open(path.Length > 0 ? path : Video);
        var frames = new byte[video.Track.FrameCount][];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = new byte[width * height * 4];
            video.Decode(i, frames[i], width, height);
        }
        return frames;
    }

    private static void AssertShows(Texture2D target, byte[][] expected, int frame) =>
        Assert.True(target.PixelData.SequenceEqual(expected[frame]), $"the target does not show frame {frame}");

    /// <summary>
    /// Each pass moves the clock on by 0.1 seconds, the length of one video frame.
    /// </summary>
    private static void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineRuntime.Step();
        }
    }
}
