using System.Text;
using Engine.Core;

namespace Engine.Assets;

/// <summary>A text or binary file taken from a bundle as it is: its bytes, and its text read as UTF-8.</summary>
public sealed class TextAsset : EngineObject
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(byte[] bytes)
    {
        _bytes = bytes;
    }

    public TextAsset(string text)
    {
        _text = text;
        _bytes = Encoding.UTF8.GetBytes(text);
    }

    /// <summary>The content as UTF-8 text; a leading byte-order mark is dropped.</summary>
    public string Text => _text ??= DecodeUtf8(_bytes);

    /// <summary>A copy of the content, so callers may change it (decipher in place) without touching the asset.</summary>
    public byte[] Bytes => (byte[])_bytes.Clone();

    internal static string DecodeUtf8(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        var bom = Encoding.UTF8.Preamble;
        return Encoding.UTF8.GetString(span.StartsWith(bom) ? span[bom.Length..] : span);
    }
}
