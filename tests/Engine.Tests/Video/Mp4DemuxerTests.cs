/*
 * Checks what the MP4 demuxer reads from small test videos and how it refuses broken input. Good
 * files are opened by path and compared by codec, timing and size. Damaged ones are made in memory
 * from a good file or a short text and must end in an Mp4FormatException.
 */
using Engine.Video;

namespace Engine.Tests.Video;

public sealed class Mp4DemuxerTests
{
    /// <summary>
    /// Motion JPEG is recognised in both forms, as an mp4v entry with object type 0x6C and as a
    /// jpeg entry. Four frames at 10 a second last 0.4 seconds, and the last one starts at 0.3.
    /// </summary>
    [Theory]
    [InlineData(VideoTestData.FourFramesMp4, "mp4v", 0x6C)]
    [InlineData(VideoTestData.FourFramesMov, "jpeg", 0)]
    public void A_motion_jpeg_track_gives_its_frames_rate_length_and_size(string file, string entry, int objectType)
    {
        var track = Mp4Demuxer.ReadVideoTrack(VideoTestData.PathOf(file));

        Assert.Equal((entry, objectType), (track.SampleEntry, track.ObjectType));
        Assert.True(track.IsMotionJpeg);
        Assert.Equal(4, track.FrameCount);
        Assert.Equal(10, track.FrameRate, 6);
        Assert.Equal(0.4, track.Length, 6);
        Assert.Equal((16, 16), (track.Width, track.Height));
        Assert.Equal([0, 0.1, 0.2, 0.3], Enumerable.Range(0, 4).Select(i => Math.Round(track.FrameTime(i), 6)));
    }

    /// <summary>
    /// Frame 1 starts at 0.1, so 0.099 still gives frame 0. Times before the start or past the end
    /// give the first or last frame.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.099, 0)]
    [InlineData(0.1, 1)]
    [InlineData(0.35, 3)]
    [InlineData(9, 3)]
    [InlineData(-1, 0)]
    public void The_frame_at_a_time_is_the_last_one_started(double seconds, int frame)
    {
        var track = Mp4Demuxer.ReadVideoTrack(VideoTestData.PathOf(VideoTestData.FourFramesMp4));

        Assert.Equal(frame, track.FrameAt(seconds));
    }

    [Fact]
    public void Another_codec_is_read_but_not_motion_jpeg()
    {
        var track = Mp4Demuxer.ReadVideoTrack(VideoTestData.PathOf(VideoTestData.H264));

        Assert.False(track.IsMotionJpeg);
        Assert.Equal("avc1", track.CodecName);
        Assert.Equal(2, track.FrameCount);
    }

    [Theory]
    [InlineData("not a video at all, just text", "not an MP4 file")]
    [InlineData("", "no 'moov' box")]
    public void Other_bytes_are_refused_with_a_reason(string content, string reason)
    {
        using var stream = new MemoryStream(System.Text.Encoding.ASCII.GetBytes(content));

        var error = Assert.Throws<Mp4FormatException>(() => Mp4Demuxer.ReadVideoTrack(stream));

        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_file_cut_inside_its_movie_box_is_refused()
    {
        var bytes = File.ReadAllBytes(VideoTestData.PathOf(VideoTestData.FourFramesMp4));
        // The cut reaches the movie box only while that box stands at the end of the test file.
        using var stream = new MemoryStream(bytes[..^200]);

        Assert.Throws<Mp4FormatException>(() => Mp4Demuxer.ReadVideoTrack(stream));
    }

    [Fact]
    public void A_sample_table_that_claims_more_entries_than_it_holds_is_refused()
    {
        var bytes = File.ReadAllBytes(VideoTestData.PathOf(VideoTestData.FourFramesMp4));
        // This finds the box type; four bytes each of version and flags, and of uniform size,
        // follow it, so the count begins at offset 12. Its highest byte comes first, and 0x7F
        // there turns 4 into more than two billion entries.
        var stsz = bytes.AsSpan().IndexOf("stsz"u8);
        // After the box type: version and flags, the uniform size (0), then the entry count.
        bytes[stsz + 12] = 0x7F;
        using var stream = new MemoryStream(bytes);

        var error = Assert.Throws<Mp4FormatException>(() => Mp4Demuxer.ReadVideoTrack(stream));

        Assert.Contains("'stsz' box lists", error.Message);
    }
}
