namespace Engine.Assets;

/// <summary>
/// The CRC-32 that zip archives store for each entry (polynomial 0xEDB88320), computed with the runtime's vectorised
/// implementation: a bundle entry of several megabytes (a music track) is checked well within a frame.
/// </summary>
internal static class Crc32
{
    public static uint Of(ReadOnlySpan<byte> data) => System.IO.Hashing.Crc32.HashToUInt32(data);
}
