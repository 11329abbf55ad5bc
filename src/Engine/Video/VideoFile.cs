namespace Engine.Video;

/// <summary>
/// An opened Motion-JPEG video: its track, and its frames read from the file one at a time when shown. The file stays
/// open and the read buffer is reused from frame to frame until the video is closed.
/// </summary>
internal sealed class VideoFile : IDisposable
{
    private readonly MemoryStream _frameBytes = new();
    private FileStream? _file;

    private VideoFile(string path, VideoTrack track)
    {
        Path = path;
        Track = track;
    }

    public string Path { get; }

    public VideoTrack Track { get; }

    /// <summary>Reads the track of the file; throws an I/O error or <see cref="Mp4FormatException"/>.</summary>
    public static VideoFile Open(string path) => new(path, Mp4Demuxer.ReadVideoTrack(path));

    /// <summary>Decodes the frame and fits it into <paramref name="target"/>; throws when the file changed or the JPEG data is broken.</summary>
    public void DecodeFrameInto(int index, Assets.Texture2D target)
    {
        var size = Track.FrameSize(index);
        _file ??= new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        _file.Position = Track.FrameOffset(index);
        _frameBytes.SetLength(size);
        _file.ReadExactly(_frameBytes.GetBuffer().AsSpan(0, size));
        _frameBytes.Position = 0;
        JpegFrameDecoder.DecodeInto(_frameBytes, target);
    }

    /// <summary>Closes the file; a later frame opens it again.</summary>
    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
