using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine.Assets;

/// <summary>
/// A reader of plain zip archives, for the bundles the content build writes: one disk, no archive or entry comments,
/// no extra fields, no encryption, stored or deflated entries, the central directory right before its end record. It
/// takes only archives and entries it reads exactly as the framework's zip reader reads them and declines everything
/// else (null), which then goes to the framework's reader, so that a damaged bundle meets the same checks and error
/// texts as before. Its point is what it does not load: the framework's zip reader costs a fresh process milliseconds
/// on its first archive (its types, the time-zone data each entry's date loads), and the catalogue is read first.
/// </summary>
internal static class ZipDirectory
{
    private const int EndRecordLength = 22;
    private const int DirectoryHeaderLength = 46;
    private const int LocalHeaderLength = 30;
    private const uint EndRecordSignature = 0x06054B50;
    private const uint DirectoryHeaderSignature = 0x02014B50;
    private const uint LocalHeaderSignature = 0x04034B50;
    private const ushort Stored = 0;
    private const ushort Deflated = 8;
    private const ushort EncryptedFlag = 1;
    private const ushort Utf8NameFlag = 1 << 11;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>One entry as the central directory states it, in directory order.</summary>
    public sealed record Entry(string FullName, ushort Method, uint Crc32, long CompressedLength, long Length, long LocalHeaderOffset);

    /// <summary>The entries of the archive in directory order, or null when it is not a plain archive.</summary>
    public static List<Entry>? TryRead(Stream archive)
    {
        var length = archive.Length;
        if (length < EndRecordLength || length > int.MaxValue)
        {
            return null;
        }
        var end = ReadAt(archive, length - EndRecordLength, EndRecordLength);
        if (end is null
            || BinaryPrimitives.ReadUInt32LittleEndian(end) != EndRecordSignature
            || BinaryPrimitives.ReadUInt16LittleEndian(end.AsSpan(4)) != 0
            || BinaryPrimitives.ReadUInt16LittleEndian(end.AsSpan(6)) != 0
            || BinaryPrimitives.ReadUInt16LittleEndian(end.AsSpan(20)) != 0)
        {
            return null;
        }
        int count = BinaryPrimitives.ReadUInt16LittleEndian(end.AsSpan(8));
        var directoryLength = BinaryPrimitives.ReadUInt32LittleEndian(end.AsSpan(12));
        var directoryOffset = BinaryPrimitives.ReadUInt32LittleEndian(end.AsSpan(16));
        if (count != BinaryPrimitives.ReadUInt16LittleEndian(end.AsSpan(10)) || count == ushort.MaxValue
            || directoryOffset + (long)directoryLength != length - EndRecordLength)
        {
            return null;
        }
        var directory = ReadAt(archive, directoryOffset, (int)directoryLength);
        return directory is null ? null : ReadDirectory(directory, count, directoryOffset);
    }

    /// <summary>
    /// The entry's bytes when they unpack to exactly its stated length with its stated checksum; null otherwise (a
    /// damaged or unusual entry, left to the framework's reader, which reports it).
    /// </summary>
    public static byte[]? TryReadEntry(Stream archive, Entry entry, long dataEnd)
    {
        var header = ReadAt(archive, entry.LocalHeaderOffset, LocalHeaderLength);
        if (header is null || BinaryPrimitives.ReadUInt32LittleEndian(header) != LocalHeaderSignature)
        {
            return null;
        }
        var dataOffset = entry.LocalHeaderOffset + LocalHeaderLength
                         + BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(26)) + BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(28));
        if (dataOffset + entry.CompressedLength > dataEnd || (entry.Method == Stored && entry.CompressedLength != entry.Length))
        {
            return null;
        }
        var packed = ReadAt(archive, dataOffset, (int)entry.CompressedLength);
        if (packed is null)
        {
            return null;
        }
        var bytes = entry.Method == Stored ? packed : Inflate(packed, entry.Length);
        return bytes is not null && Crc32.Of(bytes) == entry.Crc32 ? bytes : null;
    }

    private static List<Entry>? ReadDirectory(byte[] directory, int count, long directoryOffset)
    {
        var entries = new List<Entry>(count);
        var at = 0;
        for (var i = 0; i < count; i++)
        {
            if (at + DirectoryHeaderLength > directory.Length || BinaryPrimitives.ReadUInt32LittleEndian(directory.AsSpan(at)) != DirectoryHeaderSignature)
            {
                return null;
            }
            var header = directory.AsSpan(at, DirectoryHeaderLength);
            var flags = BinaryPrimitives.ReadUInt16LittleEndian(header[8..]);
            var method = BinaryPrimitives.ReadUInt16LittleEndian(header[10..]);
            var crc = BinaryPrimitives.ReadUInt32LittleEndian(header[16..]);
            var compressedLength = BinaryPrimitives.ReadUInt32LittleEndian(header[20..]);
            var length = BinaryPrimitives.ReadUInt32LittleEndian(header[24..]);
            int nameLength = BinaryPrimitives.ReadUInt16LittleEndian(header[28..]);
            var extraLength = BinaryPrimitives.ReadUInt16LittleEndian(header[30..]);
            var commentLength = BinaryPrimitives.ReadUInt16LittleEndian(header[32..]);
            var disk = BinaryPrimitives.ReadUInt16LittleEndian(header[34..]);
            var localHeaderOffset = BinaryPrimitives.ReadUInt32LittleEndian(header[42..]);
            if ((flags & EncryptedFlag) != 0 || method is not (Stored or Deflated) || extraLength != 0 || commentLength != 0 || disk != 0
                || compressedLength == uint.MaxValue || length == uint.MaxValue || localHeaderOffset >= directoryOffset
                || at + DirectoryHeaderLength + nameLength > directory.Length
                || Name(directory.AsSpan(at + DirectoryHeaderLength, nameLength), (flags & Utf8NameFlag) != 0) is not { } name)
            {
                return null;
            }
            entries.Add(new Entry(name, method, crc, compressedLength, length, localHeaderOffset));
            at += DirectoryHeaderLength + nameLength;
        }
        return at == directory.Length ? entries : null;
    }

    // ASCII names read the same in every text encoding; others only when the entry says they are UTF-8 and they are.
    private static string? Name(ReadOnlySpan<byte> bytes, bool utf8)
    {
        foreach (var b in bytes)
        {
            if (b >= 0x80)
            {
                if (!utf8)
                {
                    return null;
                }
                try
                {
                    return StrictUtf8.GetString(bytes);
                }
                catch (DecoderFallbackException)
                {
                    return null;
                }
            }
        }
        var chars = new char[bytes.Length];
        for (var i = 0; i < bytes.Length; i++)
        {
            chars[i] = (char)bytes[i];
        }
        return new string(chars);
    }

    // The framework's reader stops a deflated entry at its stated length: so does this.
    private static byte[]? Inflate(byte[] packed, long length)
    {
        try
        {
            using var inflater = new DeflateStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
            var bytes = GC.AllocateUninitializedArray<byte>((int)length);
            return inflater.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) == bytes.Length ? bytes : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private static byte[]? ReadAt(Stream archive, long offset, int count)
    {
        if (offset < 0 || offset + count > archive.Length)
        {
            return null;
        }
        archive.Seek(offset, SeekOrigin.Begin);
        var bytes = new byte[count];
        return archive.ReadAtLeast(bytes, count, throwOnEndOfStream: false) == count ? bytes : null;
    }
}
