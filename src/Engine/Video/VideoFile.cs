using StbImageSharp;

namespace Engine.Video;

/// <summary>An opened Motion-JPEG video: its track, and its frames read from the file one at a time when shown.</summary>
internal sealed class VideoFile
{
    private VideoFile(string path, VideoTrack track)
    {
        Path = path;
        Track = track;
    }

    public string Path { get; }

    public VideoTrack Track { get; }

    /// <summary>Reads the track of the file; throws an I/O error or <see cref="Mp4FormatException"/>.</summary>
    public static VideoFile Open(string path) => new(path, Mp4Demuxer.ReadVideoTrack(path));

    /// <summary>The frame as RGBA rows from the top; throws when the file changed or the JPEG data is broken.</summary>
    public ImageResult DecodeFrame(int index)
    {
        var bytes = new byte[Track.FrameSize(index)];
        using (var stream = File.OpenRead(Path))
        {
            stream.Position = Track.FrameOffset(index);
            stream.ReadExactly(bytes);
        }
        return ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
    }
}
