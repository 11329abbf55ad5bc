using Google.Protobuf;

namespace Game.Tests.Config;

/// <summary>
/// Writes table files field by field, for the encodings the standard encoder never produces (repeated keys,
/// unpacked lists, unknown fields, cut-off data).
/// </summary>
internal static class TableFixtures
{
    public static byte[] Varint(int field, ulong value) => Write(o =>
    {
        o.WriteTag(field, WireFormat.WireType.Varint);
        o.WriteUInt64(value);
    });

    public static byte[] Text(int field, string value) => Write(o =>
    {
        o.WriteTag(field, WireFormat.WireType.LengthDelimited);
        o.WriteString(value);
    });

    public static byte[] Nested(int field, params byte[][] parts) => Write(o =>
    {
        o.WriteTag(field, WireFormat.WireType.LengthDelimited);
        o.WriteBytes(ByteString.CopyFrom(parts.SelectMany(p => p).ToArray()));
    });

    /// <summary>A packed list of unsigned numbers, as the standard encoder writes it.</summary>
    public static byte[] Packed(int field, params uint[] values) => Nested(field, values.Select(v => Write(o => o.WriteUInt32(v))).ToArray());

    /// <summary>One entry of a table's map: key field 1, row field 2.</summary>
    public static byte[] Entry(byte[] key, params byte[][] rowFields) => Nested(1, key, Nested(2, rowFields));

    public static byte[] Table(params byte[][] entries) => entries.SelectMany(e => e).ToArray();

    private static byte[] Write(Action<CodedOutputStream> write)
    {
        using var stream = new MemoryStream();
        using (var output = new CodedOutputStream(stream, leaveOpen: true))
        {
            write(output);
        }
        return stream.ToArray();
    }
}
