namespace Engine.Video;

/// <summary>Finds the object type of the decoder configuration inside an elementary-stream descriptor box ("esds").</summary>
internal static class EsdsReader
{
    private const byte ElementaryStreamTag = 0x03;
    private const byte DecoderConfigTag = 0x04;

    /// <summary>The object type indication, or 0 when the box carries no decoder configuration.</summary>
    public static int ReadObjectType(BoxReader reader)
    {
        reader.ReadFullBoxVersion();
        if (reader.ReadByte() != ElementaryStreamTag)
        {
            return 0;
        }
        SkipLength(reader);
        reader.Skip(2);
        var flags = reader.ReadByte();
        if ((flags & 0x80) != 0)
        {
            reader.Skip(2);
        }
        if ((flags & 0x40) != 0)
        {
            reader.Skip(reader.ReadByte());
        }
        if ((flags & 0x20) != 0)
        {
            reader.Skip(2);
        }
        if (reader.ReadByte() != DecoderConfigTag)
        {
            return 0;
        }
        SkipLength(reader);
        return reader.ReadByte();
    }

    /// <summary>Passes a descriptor length: up to four bytes, the high bit set on all but the last.</summary>
    private static void SkipLength(BoxReader reader)
    {
        var part = reader.ReadByte();
        for (var read = 1; read < 4 && (part & 0x80) != 0; read++)
        {
            part = reader.ReadByte();
        }
    }
}
