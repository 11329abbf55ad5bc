using System.IO.Compression;

namespace Engine.Assets;

/// <summary>
/// Reads one entry of a bundle file through a file handle of its own, so a worker thread can read it while the main
/// thread goes on using the bundle's open archive. It gives the bytes only when they are whole and have the size and
/// checksum the open archive states for the entry; anything else (damage, the file replaced meanwhile) gives null, and
/// the load then reads the entry on the main thread, which logs what is wrong as every load does.
/// </summary>
internal static class DetachedEntryRead
{
    public static byte[]? Read(string bundlePath, string archiveName, long length, uint crc32)
    {
        try
        {
            using var zip = ZipFile.OpenRead(bundlePath);
            var entry = zip.GetEntry(archiveName);
            if (entry is null || entry.Length != length || entry.Crc32 != crc32 || length > Array.MaxLength)
            {
                return null;
            }
            using var stream = entry.Open();
            // Every byte is read into it, so it need not be cleared first.
            var bytes = GC.AllocateUninitializedArray<byte>((int)length);
            stream.ReadExactly(bytes);
            return stream.ReadByte() < 0 && Crc32.Of(bytes) == crc32 ? bytes : null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }
}
