/*
 * Drives a VideoPlayer one engine frame at a time and checks its state, its events and the picture
 * it draws. xUnit builds a new instance for each test, so the constructor gives each one a fresh
 * engine, player and 32 by 32 target, and turns the player's callbacks into strings in _events. A
 * test then sets an address, calls Prepare or Play, and advances with Step. Nothing is prepared or
 * shown until the engine steps, so the number of steps before each assertion is part of what is
 * tested.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Video;

namespace Engine.Tests.Video;

[Collection("Serial")]
public sealed class VideoPlayerTests : IDisposable
{
    /// <summary>
    /// Indexed by video frame number, so the order must match the pictures in the clips:
    /// AssertShows(2) expects blue.
    /// </summary>
    private static readonly Color[] FrameColours = [Color.Red, Color.Green, Color.Blue, Color.White];

    private readonly TestEngine _engine = new();
    private readonly LogCapture _log = new();
    private readonly VideoPlayer _player;
    private readonly RenderTexture _target = new(32, 32);
    private readonly List<string> _events = [];

    public VideoPlayerTests()
    {
        // Ten engine frames a second: one video frame per engine frame.
        _engine.Platform.FrameStep = 0.1;
        _player = new GameObject("VideoPlayer").AddComponent<VideoPlayer>();
        _player.TargetTexture = _target;
        // The frame is read while the callback runs, so "prepared:0" also proves that the first
        // frame was already current when the event fired.
        _player.PrepareCompleted += p => _events.Add($"prepared:{p.Frame}");
        _player.LoopPointReached += p => _events.Add($"end:{p.Frame}");
        _player.ErrorReceived += (_, message) => _events.Add("error:" + message);
    }

    public void Dispose()
    {
        _log.Dispose();
        _engine.Dispose();
    }

    [Fact]
    public void Prepare_completes_in_a_later_frame_and_shows_the_first_frame()
    {
        _player.Url = VideoTestData.PathOf(VideoTestData.FourFramesMp4);

        _player.Prepare();

        // Prepare only starts the work: neither the flag nor the event may appear before the next
        // engine step.
        Assert.False(_player.IsPrepared);
        Assert.Empty(_events);
        Step();
        Assert.Equal(["prepared:0"], _events);
        Assert.True(_player.IsPrepared);
        Assert.False(_player.IsPlaying);
        // Four frames at 10 a second last 4 / 10 = 0.4 seconds; the length is rounded so that
        // floating-point noise cannot fail the comparison.
        Assert.Equal((4ul, 10f, 0.4), (_player.FrameCount, _player.FrameRate, Math.Round(_player.Length, 6)));
        AssertShows(0);
    }

    /// <summary>
    /// The fourth step passes the last picture. With looping it wraps from 3 to 0 and the end event
    /// already sees frame 0; without looping the frame stays at 3, playing turns false and the
    /// event sees 3. The fifth step shows that play goes on to 1, or that the player rests without
    /// a second end event.
    /// </summary>
    [Theory]
    [InlineData(true, new long[] { 1, 2, 3, 0, 1 }, new[] { true, true, true, true, true }, "end:0")]
    [InlineData(false, new long[] { 1, 2, 3, 3, 3 }, new[] { true, true, true, false, false }, "end:3")]
    public void Playing_advances_one_frame_per_tenth_of_a_second_and_reaches_the_end(bool loop, long[] frames, bool[] playing, string end)
    {
        _player.Url = VideoTestData.PathOf(VideoTestData.FourFramesMp4);
        _player.IsLooping = loop;
        _player.Prepare();
        // Finishes the preparation first, so the first step after Play moves from frame 0 to frame
        // 1.
        Step();

        _player.Play();
        var seen = new List<(long, bool)>();
        for (var i = 0; i < frames.Length; i++)
        {
            Step();
            seen.Add((_player.Frame, _player.IsPlaying));
            AssertShows((int)_player.Frame);
        }

        Assert.Equal(frames.Zip(playing), seen);
        Assert.Equal(["prepared:0", end], _events);
    }

    [Fact]
    public void Pause_and_a_stopped_clock_hold_the_picture_and_stop_unprepares()
    {
        _player.Url = VideoTestData.PathOf(VideoTestData.FourFramesMp4);
        // Play without Prepare prepares by itself: the first step is spent on that and stays at
        // frame 0, the second moves to frame 1.
        _player.Play();
        Step();
        Assert.Equal(["prepared:0"], _events);
        Assert.True(_player.IsPlaying);
        Step();
        Assert.Equal(1, _player.Frame);

        _player.Pause();
        Step(3);
        Assert.Equal((1L, false, true), (_player.Frame, _player.IsPlaying, _player.IsPaused));

        _player.Play();
        // Playback follows scaled time, so three steps at scale 0 add nothing. The single step
        // afterwards reaches frame 2 and not 5, which shows that the stopped steps are not caught
        // up.
        Time.TimeScale = 0;
        Step(3);
        Assert.Equal(1, _player.Frame);
        Time.TimeScale = 1;
        Step();
        Assert.Equal(2, _player.Frame);

        // Stop resets frame to -1 and time to 0 but does not clear the target, which keeps the
        // last picture, frame 2.
        _player.Stop();
        Assert.Equal((false, false, -1L, 0.0), (_player.IsPrepared, _player.IsPlaying, _player.Frame, _player.Time));
        AssertShows(2);
    }

    [Fact]
    public void A_frame_is_decoded_only_when_the_shown_frame_changes()
    {
        // Half a video frame per engine step: 0.05 s stays on frame 0, 0.10 s reaches frame 1, so
        // the target may change only on every second step.
        _engine.Platform.FrameStep = 0.05;
        _player.Url = VideoTestData.PathOf(VideoTestData.FourFramesMp4);
        _player.Prepare();
        Step();
        // Version serves as the count of writes to the target; it is 1 here because preparing has
        // drawn the first frame.
        var versions = new List<int> { _target.Version };

        _player.Play();
        for (var i = 0; i < 6; i++)
        {
            Step();
            versions.Add(_target.Version);
        }

        Assert.Equal([1, 1, 2, 2, 3, 3, 4], versions);
    }

    [Theory]
    [InlineData("missing.mp4", "the file does not exist")]
    [InlineData(VideoTestData.H264, "its video codec avc1 is not supported (only Motion-JPEG is)")]
    [InlineData(VideoTestData.Fragmented, "the file is a fragmented MP4 (its frames are in movie fragments), which is not supported")]
    [InlineData("text.mp4", "the file cannot be read: not an MP4 file")]
    [InlineData("", "no address is set")]
    [InlineData("https://example.com/a.mp4", "only local files can be played")]
    public void A_video_that_cannot_be_played_is_logged_once_and_never_completes(string file, string reason)
    {
        var textFile = Path.Combine(_engine.DataPath, "text.mp4");
        File.WriteAllText(textFile, "plain text, not a video");
        // The empty and web addresses go in unchanged, the missing and text files resolve inside
        // the engine's data folder, and the remaining names are clips from testdata.
        _player.Url = file switch
        {
            "" or "https://example.com/a.mp4" => file,
            "text.mp4" => textFile,
            "missing.mp4" => Path.Combine(_engine.DataPath, file),
            _ => VideoTestData.PathOf(file),
        };

        _player.Play();
        // One step would be enough to fail; the further ones would expose a player that retries
        // and logs again.
        Step(4);

        var line = Assert.Single(_log.Lines, l => l.Type == LogType.Error);
        Assert.Contains(reason, line.Message);
        Assert.StartsWith("VideoPlayer VideoPlayer: cannot prepare", line.Message);
        // The event must carry exactly the logged text, and being the only entry it also rules out
        // a "prepared" event.
        Assert.Equal(["error:" + line.Message], _events);
        Assert.False(_player.IsPrepared);
        Assert.False(_player.IsPlaying);
    }

    [Fact]
    public void A_file_address_is_played_from_its_local_path()
    {
        // AbsoluteUri turns the path into a file address, which the player has to map back to a
        // local path.
        _player.Url = new Uri(VideoTestData.PathOf(VideoTestData.FourFramesMov)).AbsoluteUri;

        _player.Prepare();
        Step();

        Assert.Equal(["prepared:0"], _events);
    }

    private static void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineRuntime.Step();
        }
    }

    /// <summary>The middle of the target shows the frame's colour (JPEG keeps it within a few steps).</summary>
    private void AssertShows(int frame)
    {
        var expected = FrameColours[frame];
        // Pixel (16, 16) is the centre of the 32 by 32 target, away from the edges of the picture.
        var shown = _target.GetPixel(16, 16);
        Assert.True(
            Math.Abs(shown.R - expected.R) < 0.1f && Math.Abs(shown.G - expected.G) < 0.1f && Math.Abs(shown.B - expected.B) < 0.1f && shown.A == 1f,
            $"frame {frame}: expected {expected}, shown {shown}");
    }
}
