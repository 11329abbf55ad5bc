using System.Text;

namespace Engine.Platform.Raylib;

/// <summary>
/// Text handed to Raylib as a zero-terminated UTF-8 string, encoded into one buffer kept for the renderer's life, so
/// a draw or a measure of a piece of a longer text needs no string of its own.
/// </summary>
internal sealed class Utf8Scratch
{
    private byte[] _bytes = new byte[256];

    /// <summary>The encoded text followed by a zero byte; valid until the next call.</summary>
    public ReadOnlySpan<byte> Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _bytes.Length)
        {
            _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        }
        var written = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[written] = 0;
        return _bytes.AsSpan(0, written + 1);
    }
}
