using System.Text;

namespace LuaApp;

// The key that the Lua chunks are enciphered with. It is never stored: every use rebuilds it from the generator and
// the constants below. This file is compiled into the content build as well, so the tool that enciphers the chunks
// and the program that deciphers them cannot drift apart; changing a constant re-keys both at once.
public static partial class OSUtils
{
    private const long KeySeed = 20_261_229L;
    private const int DrawMin = 1_000;
    private const int DrawMax = 9_000_000;

    // The second draw lands in printable ASCII, so the key text reads back to the same 16 bytes in any encoding.
    private const int KeyByteMin = 33;
    private const int KeyByteMax = 127;

    private const int KeyLength = 16;

    /// <summary>The chunk key text: the 16 key bytes read as text.</summary>
    public static string Etaew() => Encoding.UTF8.GetString(sfa());

    /// <summary>The 16 key bytes: each the low 8 bits of <see cref="getNum"/> of one draw of the seeded generator.</summary>
    public static byte[] sfa()
    {
        var random = new SeedRandom(KeySeed);
        var bytes = new byte[KeyLength];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)(getNum(random.RandInt(DrawMin, DrawMax)) & 0xFF);
        }
        return bytes;
    }

    /// <summary>One draw of a fresh generator seeded with the value.</summary>
    public static long getNum(long value) => new SeedRandom(value).RandInt(KeyByteMin, KeyByteMax);

    /// <summary>Deciphers a Lua chunk under the chunk key; null when the bytes do not decipher.</summary>
    public static byte[]? DecodeXXTEABytes(byte[] bytes) => XXTEA.Decrypt(bytes, Encoding.UTF8.GetBytes(Etaew()));

    /// <summary>Enciphers a Lua chunk under the chunk key (the content build's side of <see cref="DecodeXXTEABytes"/>).</summary>
    public static byte[] EncodeXXTEABytes(byte[] bytes) => XXTEA.Encrypt(bytes, Encoding.UTF8.GetBytes(Etaew()));
}

/// <summary>
/// A 64-bit linear congruential generator: each draw replaces the state with (state × multiplier + increment) modulo
/// the modulus. The constants keep every product inside signed 64-bit range for any state below the modulus.
/// </summary>
public sealed class SeedRandom(long seed)
{
    private const long Multiplier = 48_271L;
    private const long Increment = 11L;
    private const long Modulus = 2_147_483_647L;

    private long seed = seed;

    /// <summary>Draws once and scales the new state into [min, max).</summary>
    public long RandInt(long min, long max)
    {
        seed = (seed * Multiplier + Increment) % Modulus;
        return min + seed * (max - min) / Modulus;
    }
}
