/*
 * Turns the sample table boxes of one track into three parallel arrays, in which index i means the
 * same sample. Read is the way in: the size table comes first, because its length fixes how many
 * samples the time runs and the chunk runs must cover. Placing the samples comes last, since it
 * needs both the chunk offsets and the sizes. Tables that cover too few samples end in an
 * Mp4FormatException, while surplus entries are ignored.
 */
namespace Engine.Video;

/// <summary>
/// Where each sample of a track lies in the file and when it starts, flattened from the sample table boxes:
/// times from "stts", chunk membership from "stsc", sizes from "stsz"/"stz2" and chunk offsets from "stco"/"co64".
/// </summary>
internal sealed class SampleTable
{
    /// <summary>
    /// Private, so that a table comes only from Read, which builds the three arrays at the same
    /// length.
    /// </summary>
    private SampleTable(long[] offsets, int[] sizes, long[] startTimes, long totalDuration)
    {
        Offsets = offsets;
        Sizes = sizes;
        StartTimes = startTimes;
        TotalDuration = totalDuration;
    }

    /// <summary>
    /// Byte position in the file at which each sample begins.
    /// </summary>
    public long[] Offsets { get; }

    public int[] Sizes { get; }

    /// <summary>Decode time of each sample in the track's timescale.</summary>
    public long[] StartTimes { get; }

    /// <summary>Sum of every sample's duration in the track's timescale.</summary>
    public long TotalDuration { get; }

    public int Count => Sizes.Length;

    public static SampleTable Read(byte[] data, IReadOnlyList<Mp4Box> stbl)
    {
        var sizes = ReadSizes(data, stbl);
        var (startTimes, total) = ReadTimes(data, Mp4Box.Require(stbl, "stts", "stbl"), sizes.Length);
        var chunkOffsets = ReadChunkOffsets(data, stbl);
        var offsets = PlaceSamples(data, Mp4Box.Require(stbl, "stsc", "stbl"), chunkOffsets, sizes);
        return new SampleTable(offsets, sizes, startTimes, total);
    }

    private static int[] ReadSizes(byte[] data, IReadOnlyList<Mp4Box> stbl)
    {
        if (Mp4Box.Find(stbl, "stsz") is { } stsz)
        {
            var reader = stsz.Open(data);
            reader.ReadFullBoxVersion();
            var uniform = reader.ReadUInt32();
            // A nonzero value is the size shared by all samples, and no per-sample list is read.
            // The count then has no list behind it to be measured against, so a fixed limit bounds
            // the array instead.
            if (uniform != 0)
            {
                var count = reader.ReadUInt32();
                if (count > 1_000_000)
                {
                    throw new Mp4FormatException($"the 'stsz' box lists {count} samples");
                }
                return Enumerable.Repeat(ToSize(uniform), (int)count).ToArray();
            }
            var entries = reader.ReadEntryCount("stsz", 4);
            var sizes = new int[entries];
            for (var i = 0; i < entries; i++)
            {
                sizes[i] = ToSize(reader.ReadUInt32());
            }
            return sizes;
        }
        var stz2 = Mp4Box.Require(stbl, "stz2", "stbl");
        var compact = stz2.Open(data);
        compact.ReadFullBoxVersion();
        // Three reserved bytes come before the field width.
        compact.Skip(3);
        var fieldBits = compact.ReadByte();
        if (fieldBits is not (4 or 8 or 16))
        {
            throw new Mp4FormatException($"the 'stz2' box uses {fieldBits}-bit sizes");
        }
        var sampleCount = compact.ReadUInt32();
        // Checked before the array is allocated. With 3 bytes left and 4-bit fields, at most 3 * 8
        // / 4 = 6 samples fit.
        if (sampleCount > (ulong)compact.Remaining * 8 / fieldBits)
        {
            throw new Mp4FormatException($"the 'stz2' box lists {sampleCount} samples but holds only {compact.Remaining} bytes");
        }
        var packed = new int[sampleCount];
        for (var i = 0; i < packed.Length; i++)
        {
            switch (fieldBits)
            {
                case 16:
                    packed[i] = compact.ReadUInt16();
                    break;
                case 8:
                    packed[i] = compact.ReadByte();
                    break;
                default:
                    // Two 4-bit sizes share a byte, the first in the high half.
                    var pair = compact.ReadByte();
                    packed[i] = pair >> 4;
                    // With an odd count the last byte holds one size only and its low half is
                    // ignored. Otherwise the extra step of i makes one pass fill two entries: 0x5A
                    // gives 5, then 10.
                    if (i + 1 < packed.Length)
                    {
                        packed[++i] = pair & 0x0F;
                    }
                    break;
            }
        }
        return packed;
    }

    /// <summary>
    /// Expands runs of (count, delta) into start times by adding up the deltas. Runs (2, 100) and
    /// (1, 50) give starts 0, 100, 200 and a total of 250. Deltas are unsigned, so the starts never
    /// decrease.
    /// </summary>
    private static (long[] StartTimes, long Total) ReadTimes(byte[] data, Mp4Box stts, int sampleCount)
    {
        var reader = stts.Open(data);
        reader.ReadFullBoxVersion();
        var entries = reader.ReadEntryCount("stts", 8);
        var starts = new long[sampleCount];
        long time = 0;
        var sample = 0;
        for (var e = 0; e < entries; e++)
        {
            var count = reader.ReadUInt32();
            var delta = reader.ReadUInt32();
            // The second condition stops a run that claims more samples than there are sizes; the
            // excess adds nothing to the total either.
            for (uint i = 0; i < count && sample < sampleCount; i++)
            {
                starts[sample++] = time;
                time += delta;
            }
        }
        if (sample < sampleCount)
        {
            throw new Mp4FormatException($"the 'stts' box times {sample} of {sampleCount} samples");
        }
        return (starts, time);
    }

    private static long[] ReadChunkOffsets(byte[] data, IReadOnlyList<Mp4Box> stbl)
    {
        // When both boxes are present, the 64-bit offsets win.
        var wide = Mp4Box.Find(stbl, "co64");
        var box = wide ?? Mp4Box.Require(stbl, "stco", "stbl");
        var reader = box.Open(data);
        reader.ReadFullBoxVersion();
        var entryBytes = wide is null ? 4 : 8;
        var count = reader.ReadEntryCount(box.Type, entryBytes);
        var offsets = new long[count];
        for (var i = 0; i < count; i++)
        {
            offsets[i] = wide is null ? reader.ReadUInt32() : (long)reader.ReadUInt64();
        }
        return offsets;
    }

    /// <summary>
    /// Walks the chunks run by run and lays the samples of each chunk back to back. With runs (1,
    /// 2) and (3, 1), chunks at 1000, 2000, 3000 and sizes 10, 20, 30, 40, 50, the offsets are
    /// 1000, 1010, 2000, 2030, 3000.
    /// </summary>
    private static long[] PlaceSamples(byte[] data, Mp4Box stsc, long[] chunkOffsets, int[] sizes)
    {
        var reader = stsc.Open(data);
        reader.ReadFullBoxVersion();
        var entries = reader.ReadEntryCount("stsc", 12);
        var runs = new (uint FirstChunk, uint SamplesPerChunk)[entries];
        for (var i = 0; i < entries; i++)
        {
            runs[i] = (reader.ReadUInt32(), reader.ReadUInt32());
            // The third field of an entry, the sample description index, is not used.
            reader.Skip(4);
        }
        var offsets = new long[sizes.Length];
        var sample = 0;
        for (var r = 0; r < runs.Length && sample < sizes.Length; r++)
        {
            var firstChunk = runs[r].FirstChunk;
            // A run lasts until the chunk before the next run's first, and the last run until the
            // final chunk. If two runs name the same first chunk, the earlier one covers nothing.
            var lastChunk = r + 1 < runs.Length ? runs[r + 1].FirstChunk - 1 : (uint)chunkOffsets.Length;
            // Chunk numbers start at 1. One past the last chunk is accepted as a run that places
            // no samples.
            if (firstChunk == 0 || firstChunk > chunkOffsets.Length + 1L)
            {
                throw new Mp4FormatException($"the 'stsc' box names chunk {firstChunk} of {chunkOffsets.Length}");
            }
            for (var chunk = firstChunk; chunk <= lastChunk && chunk <= chunkOffsets.Length && sample < sizes.Length; chunk++)
            {
                var position = chunkOffsets[chunk - 1];
                for (uint i = 0; i < runs[r].SamplesPerChunk && sample < sizes.Length; i++)
                {
                    offsets[sample] = position;
                    position += sizes[sample];
                    sample++;
                }
            }
        }
        if (sample < sizes.Length)
        {
            throw new Mp4FormatException($"the chunk tables place {sample} of {sizes.Length} samples");
        }
        return offsets;
    }

    /// <summary>
    /// Sizes are kept as int, so a value above int.MaxValue is refused rather than turned negative
    /// by the cast.
    /// </summary>
    private static int ToSize(uint size) =>
        size <= int.MaxValue ? (int)size : throw new Mp4FormatException($"a sample of {size} bytes is too large");
}
