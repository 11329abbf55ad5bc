/*
 * Names the test clips and finds them in the source tree, through the path the compiler records
 * for the calling file.
 */
using System.Runtime.CompilerServices;

namespace Engine.Tests.Video;

/// <summary>The committed test videos (see testdata/make-testdata.sh).</summary>
internal static class VideoTestData
{
    public const string FourFramesMp4 = "four-frames.mp4";
    public const string FourFramesMov = "four-frames.mov";
    public const string H264 = "two-frames-h264.mp4";
    public const string Fragmented = "four-frames-fragmented.mp4";

    /// <summary>
    /// Leave out the second argument: the compiler fills in the caller's path, so the caller must
    /// sit beside the testdata folder.
    /// </summary>
    public static string PathOf(string file, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "testdata", file);
}
