using System.Buffers.Binary;
using System.Text;

namespace Engine.Video;

/// <summary>
/// Reads the video track of an MP4 (ISO base media) file: the movie box is loaded, its first track whose handler is
/// "vide" is parsed (track header size, media header timescale and duration, sample description, sample table).
/// Frame data stays in the file and is read per frame.
/// </summary>
public static class Mp4Demuxer
{
    /// <summary>The decoder-configuration object type of JPEG images, under which ffmpeg stores Motion-JPEG in "mp4v".</summary>
    public const int JpegObjectType = 0x6C;

    private const int MaxMovieBoxBytes = 64 * 1024 * 1024;
    private const int VisualSampleEntryHeader = 78;

    /// <summary>The video track of the file at <paramref name="path"/>; throws <see cref="Mp4FormatException"/> or an I/O error.</summary>
    public static VideoTrack ReadVideoTrack(string path)
    {
        using var stream = File.OpenRead(path);
        return ReadVideoTrack(stream);
    }

    /// <summary>The video track of a seekable MP4 stream; throws <see cref="Mp4FormatException"/> when there is none or the boxes are broken.</summary>
    public static VideoTrack ReadVideoTrack(Stream stream)
    {
        var moov = ReadMovieBox(stream);
        // A fragmented file keeps its frames in movie fragments after the movie box, which this reader does not follow.
        if (Mp4Box.ReadAll(moov, 0, moov.Length).Any(b => b.Type == "mvex"))
        {
            throw new Mp4FormatException("the file is a fragmented MP4 (its frames are in movie fragments), which is not supported; write it as a plain MP4 with its sample table in the movie box");
        }
        foreach (var trak in Mp4Box.ReadAll(moov, 0, moov.Length).Where(b => b.Type == "trak"))
        {
            var trakChildren = Mp4Box.Children(moov, trak);
            var mdia = Mp4Box.Require(trakChildren, "mdia", "trak");
            var mdiaChildren = Mp4Box.Children(moov, mdia);
            if (ReadHandler(moov, Mp4Box.Require(mdiaChildren, "hdlr", "mdia")) == "vide")
            {
                return ReadTrack(moov, trakChildren, mdiaChildren);
            }
        }
        throw new Mp4FormatException("the file has no video track");
    }

    private static byte[] ReadMovieBox(Stream stream)
    {
        var header = new byte[16];
        long position = 0;
        var length = stream.Length;
        while (length - position >= 8)
        {
            stream.Position = position;
            stream.ReadExactly(header, 0, 8);
            long size = BinaryPrimitives.ReadUInt32BigEndian(header);
            var type = Encoding.Latin1.GetString(header, 4, 4);
            var headerSize = 8;
            if (size == 1)
            {
                stream.ReadExactly(header, 8, 8);
                size = (long)BinaryPrimitives.ReadUInt64BigEndian(header.AsSpan(8, 8));
                headerSize = 16;
            }
            else if (size == 0)
            {
                size = length - position;
            }
            if (size < headerSize || size > length - position)
            {
                throw new Mp4FormatException($"not an MP4 file: the top-level box '{type}' claims {size} bytes where {length - position} remain");
            }
            if (type == "moov")
            {
                var payload = size - headerSize;
                if (payload > MaxMovieBoxBytes)
                {
                    throw new Mp4FormatException($"the movie box of {payload} bytes is too large");
                }
                var moov = new byte[payload];
                stream.ReadExactly(moov);
                return moov;
            }
            position += size;
        }
        throw new Mp4FormatException("not an MP4 file: there is no 'moov' box");
    }

    private static string ReadHandler(byte[] data, Mp4Box hdlr)
    {
        var reader = hdlr.Open(data);
        reader.ReadFullBoxVersion();
        reader.Skip(4);
        return reader.ReadFourCc();
    }

    private static VideoTrack ReadTrack(byte[] data, List<Mp4Box> trak, List<Mp4Box> mdia)
    {
        var (displayWidth, displayHeight) = ReadTrackSize(data, Mp4Box.Require(trak, "tkhd", "trak"));
        var (timescale, duration) = ReadMediaHeader(data, Mp4Box.Require(mdia, "mdhd", "mdia"));
        var minf = Mp4Box.Children(data, Mp4Box.Require(mdia, "minf", "mdia"));
        var stbl = Mp4Box.Children(data, Mp4Box.Require(minf, "stbl", "minf"));
        var (entry, objectType, codedWidth, codedHeight) = ReadSampleEntry(data, Mp4Box.Require(stbl, "stsd", "stbl"));
        var samples = SampleTable.Read(data, stbl);
        var width = displayWidth > 0 ? displayWidth : codedWidth;
        var height = displayHeight > 0 ? displayHeight : codedHeight;
        return new VideoTrack(entry, objectType, width, height, timescale, duration, samples);
    }

    /// <summary>The presentation size (16.16 fixed point, whole pixels kept) at the end of the track header.</summary>
    private static (int Width, int Height) ReadTrackSize(byte[] data, Mp4Box tkhd)
    {
        var reader = tkhd.Open(data);
        var version = reader.ReadFullBoxVersion();
        // times and ids (v0: 4+4+4+4+4, v1: 8+8+4+4+8), reserved 8, layer, group, volume, reserved, matrix 36
        reader.Skip((version == 1 ? 32 : 20) + 8 + 8 + 36);
        return ((int)(reader.ReadUInt32() >> 16), (int)(reader.ReadUInt32() >> 16));
    }

    private static (long Timescale, long Duration) ReadMediaHeader(byte[] data, Mp4Box mdhd)
    {
        var reader = mdhd.Open(data);
        if (reader.ReadFullBoxVersion() == 1)
        {
            reader.Skip(16);
            var timescale = reader.ReadUInt32();
            var duration = reader.ReadUInt64();
            return (timescale, duration == ulong.MaxValue ? 0 : (long)Math.Min(duration, long.MaxValue));
        }
        reader.Skip(8);
        var scale = reader.ReadUInt32();
        var length = reader.ReadUInt32();
        return (scale, length == uint.MaxValue ? 0 : length);
    }

    private static (string Entry, int ObjectType, int Width, int Height) ReadSampleEntry(byte[] data, Mp4Box stsd)
    {
        var reader = stsd.Open(data);
        reader.ReadFullBoxVersion();
        if (reader.ReadUInt32() == 0)
        {
            throw new Mp4FormatException("the video track has no sample description");
        }
        var entries = Mp4Box.ReadAll(data, reader.Position, stsd.End);
        if (entries.Count == 0)
        {
            throw new Mp4FormatException("the video track's sample description is empty");
        }
        var entry = entries[0];
        if (entry.End - entry.PayloadStart < VisualSampleEntryHeader)
        {
            return (entry.Type, 0, 0, 0);
        }
        var fields = entry.Open(data);
        fields.Skip(24);
        int width = fields.ReadUInt16();
        int height = fields.ReadUInt16();
        var objectType = 0;
        if (entry.Type == "mp4v" && Mp4Box.Find(Mp4Box.Children(data, entry, VisualSampleEntryHeader), "esds") is { } esds)
        {
            objectType = EsdsReader.ReadObjectType(esds.Open(data));
        }
        return (entry.Type, objectType, width, height);
    }
}
