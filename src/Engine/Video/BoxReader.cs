using System.Buffers.Binary;
using System.Text;

namespace Engine.Video;

/// <summary>A big-endian cursor over one box's payload; reading past the end throws <see cref="Mp4FormatException"/>.</summary>
internal sealed class BoxReader
{
    private readonly byte[] _data;
    private readonly int _end;

    public BoxReader(byte[] data, int start, int end)
    {
        _data = data;
        Position = start;
        _end = end;
    }

    public int Position { get; private set; }

    public int Remaining => _end - Position;

    public byte ReadByte() => Take(1)[0];

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16BigEndian(Take(2));

    public uint ReadUInt32() => BinaryPrimitives.ReadUInt32BigEndian(Take(4));

    public ulong ReadUInt64() => BinaryPrimitives.ReadUInt64BigEndian(Take(8));

    public string ReadFourCc() => Encoding.Latin1.GetString(Take(4));

    /// <summary>Version and flags of a full box; only the version is of use here.</summary>
    public int ReadFullBoxVersion()
    {
        var word = ReadUInt32();
        return (int)(word >> 24);
    }

    public void Skip(int count) => Take(count);

    /// <summary>An entry count that the rest of the payload can actually hold at <paramref name="entrySize"/> bytes each.</summary>
    public int ReadEntryCount(string box, int entrySize)
    {
        var count = ReadUInt32();
        if (count > (uint)(Remaining / entrySize))
        {
            throw new Mp4FormatException($"the '{box}' box lists {count} entries but holds only {Remaining} bytes");
        }
        return (int)count;
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > Remaining)
        {
            throw new Mp4FormatException("a box ends before its contents");
        }
        var span = new ReadOnlySpan<byte>(_data, Position, count);
        Position += count;
        return span;
    }
}
