namespace Engine.Video;

/// <summary>
/// The video track of an MP4 file: its codec, size and timing, and where each frame's bytes lie in the file.
/// Edit lists are not applied; frames play in decode order from time 0.
/// </summary>
public sealed class VideoTrack
{
    private readonly SampleTable _samples;

    internal VideoTrack(string sampleEntry, int objectType, int width, int height, long timescale, long mediaDuration, SampleTable samples)
    {
        SampleEntry = sampleEntry;
        ObjectType = objectType;
        Width = width;
        Height = height;
        Timescale = timescale;
        _samples = samples;
        Duration = mediaDuration > 0 ? mediaDuration : samples.TotalDuration;
    }

    /// <summary>The four-character type of the sample entry ("jpeg", "mjpa", "mp4v", "avc1", ...).</summary>
    public string SampleEntry { get; }

    /// <summary>The object type of an "mp4v" entry's decoder configuration (0x6C for JPEG), or 0 for other entries.</summary>
    public int ObjectType { get; }

    /// <summary>True when every frame is a JPEG image: entry "jpeg" or "mjpa", or "mp4v" with object type 0x6C.</summary>
    public bool IsMotionJpeg => SampleEntry is "jpeg" or "mjpa" || (SampleEntry == "mp4v" && ObjectType == Mp4Demuxer.JpegObjectType);

    /// <summary>A readable name of the codec for log lines.</summary>
    public string CodecName => SampleEntry == "mp4v" ? $"mp4v (object type 0x{ObjectType:X2})" : SampleEntry;

    /// <summary>Display size from the track header, or the coded size of the sample entry when the header gives none.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Units per second of the track's times.</summary>
    public long Timescale { get; }

    /// <summary>Length in timescale units: the media header's duration, or the sum of the frame durations when it gives none.</summary>
    public long Duration { get; }

    public int FrameCount => _samples.Count;

    public double Length => Timescale > 0 ? (double)Duration / Timescale : 0;

    /// <summary>Frames per second: the frame count over the frames' total duration.</summary>
    public double FrameRate => _samples.TotalDuration > 0 && Timescale > 0 ? (double)FrameCount * Timescale / _samples.TotalDuration : 0;

    /// <summary>Start of a frame in seconds.</summary>
    public double FrameTime(int index) => Timescale > 0 ? (double)_samples.StartTimes[index] / Timescale : 0;

    /// <summary>The frame shown at <paramref name="seconds"/>: the last one starting at or before it (0 for earlier times).</summary>
    public int FrameAt(double seconds) => FrameAtUnits(UnitsAt(seconds));

    /// <summary>A time in seconds in the track's units, as <see cref="FrameAt"/> reads it.</summary>
    internal long UnitsAt(double seconds) => (long)Math.Floor(seconds * Timescale + 1e-6);

    /// <summary>The frame shown at a time in the track's units.</summary>
    internal int FrameAtUnits(long units)
    {
        var index = Array.BinarySearch(_samples.StartTimes, units);
        if (index < 0)
        {
            index = ~index - 1;
        }
        return Math.Clamp(index, 0, Math.Max(0, FrameCount - 1));
    }

    /// <summary>
    /// The times in units, from (included) and to (excluded), at which <see cref="FrameAtUnits"/> gives the frame, so a
    /// player need not search while its time stays inside; empty for a frame that starts together with another.
    /// </summary>
    internal (long From, long To) UnitsShowing(int index)
    {
        var starts = _samples.StartTimes;
        var start = starts[index];
        if ((index > 0 && starts[index - 1] == start) || (index + 1 < starts.Length && starts[index + 1] == start))
        {
            return (0, 0);
        }
        return (index == 0 ? long.MinValue : start, index + 1 < starts.Length ? starts[index + 1] : long.MaxValue);
    }

    internal long FrameOffset(int index) => _samples.Offsets[index];

    internal int FrameSize(int index) => _samples.Sizes[index];
}
