using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Platform.Raylib;

/// <summary>Whether a picture covers what lies under it: every pixel's alpha at its full value.</summary>
internal static class OpaquePixels
{
    // RGBA bytes read as little-endian 32-bit words carry the alpha in the top byte.
    private const uint AlphaMask = 0xFF000000;

    /// <summary>True when every pixel of the RGBA rows has alpha 255.</summary>
    public static bool All(ReadOnlySpan<byte> rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        var at = 0;
        if (Vector.IsHardwareAccelerated && BitConverter.IsLittleEndian)
        {
            var mask = new Vector<uint>(AlphaMask);
            var vectors = MemoryMarshal.Cast<uint, Vector<uint>>(pixels);
            foreach (var vector in vectors)
            {
                if (!Vector.EqualsAll(vector & mask, mask))
                {
                    return false;
                }
            }
            at = vectors.Length * Vector<uint>.Count;
        }
        for (var i = 4 * at + 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != byte.MaxValue)
            {
                return false;
            }
        }
        return true;
    }
}
