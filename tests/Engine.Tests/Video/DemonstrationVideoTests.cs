/*
 * Checks that the demonstration videos in the content folder keep to the agreed codec, picture
 * size, frame rate, length and file size.
 */
using System.Runtime.CompilerServices;
using Engine.Video;

namespace Engine.Tests.Video;

public sealed class DemonstrationVideoTests
{
    [Fact]
    public void Every_committed_demonstration_video_is_a_short_motion_jpeg_track_of_200_by_350()
    {
        var videos = Directory.GetFiles(ContentVideos(), "*.mp4");

        // Assert.All passes on an empty list, so a wrong folder would otherwise go unnoticed.
        Assert.NotEmpty(videos);
        Assert.All(videos, path =>
        {
            var track = Mp4Demuxer.ReadVideoTrack(path);
            Assert.True(track.IsMotionJpeg, $"{path}: {track.CodecName}");
            Assert.Equal((200, 350, 10.0), (track.Width, track.Height, Math.Round(track.FrameRate, 3)));
            Assert.InRange(track.Length, 2, 3);
            Assert.InRange(new FileInfo(path).Length, 1, 100 * 1024);
        });
    }

    /// <summary>
    /// The compiler fills in this source file's path; three folders up from it is the root that
    /// holds content.
    /// </summary>
    private static string ContentVideos([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content", "videos"));
}
