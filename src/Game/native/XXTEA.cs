using System.Text;

/// <summary>
/// The XXTEA block cipher (corrected block TEA) in its common byte-array form: bytes are read as little-endian 32-bit
/// words, the key text is taken as UTF-8 and cut or zero-padded to 16 bytes, and enciphering appends the plain byte
/// length as one more word so that deciphering can restore the exact length. It hides data; it does not authenticate
/// it. This file is compiled into the content build as well, so the tool and the program share one cipher.
/// </summary>
public static class XXTEA
{
    private const uint Delta = 0x9E3779B9;
    private const int KeyLength = 16;

    /// <summary>Enciphers the bytes under the key bytes; an empty input gives an empty output.</summary>
    public static byte[] Encrypt(byte[] data, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(key);
        if (data.Length == 0)
        {
            return [];
        }
        var words = ToWords(data, appendLength: true);
        EncryptWords(words, ToWords(FixKey(key), appendLength: false));
        return ToBytes(words);
    }

    /// <summary>Enciphers the UTF-8 bytes of the text under the UTF-8 bytes of the key text.</summary>
    public static byte[] Encrypt(string data, string key) =>
        Encrypt(Encoding.UTF8.GetBytes(data), Encoding.UTF8.GetBytes(key ?? throw new ArgumentNullException(nameof(key))));

    /// <summary>
    /// Deciphers bytes made by <see cref="Encrypt(byte[], byte[])"/>; null when they cannot be such bytes (a length
    /// that is not whole words, or a stored length that does not fit), which is what a wrong key usually gives.
    /// An empty input gives an empty output.
    /// </summary>
    public static byte[]? Decrypt(byte[] data, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(key);
        if (data.Length == 0)
        {
            return [];
        }
        if (data.Length % 4 != 0 || data.Length < 8)
        {
            return null;
        }
        var words = ToWords(data, appendLength: false);
        DecryptWords(words, ToWords(FixKey(key), appendLength: false));
        var available = (words.Length - 1) * 4;
        var plainLength = words[^1];
        if (plainLength > available || plainLength + 3 < available)
        {
            return null;
        }
        var plain = ToBytes(words);
        return plain.AsSpan(0, (int)plainLength).ToArray();
    }

    /// <summary>Deciphers under the UTF-8 bytes of the key text and reads the result as UTF-8; null when it does not decipher.</summary>
    public static string? DecryptToString(byte[] data, string key)
    {
        var plain = Decrypt(data, Encoding.UTF8.GetBytes(key ?? throw new ArgumentNullException(nameof(key))));
        return plain is null ? null : Encoding.UTF8.GetString(plain);
    }

    private static byte[] FixKey(byte[] key)
    {
        if (key.Length == KeyLength)
        {
            return key;
        }
        var fixedKey = new byte[KeyLength];
        Array.Copy(key, fixedKey, Math.Min(key.Length, KeyLength));
        return fixedKey;
    }

    private static uint[] ToWords(byte[] data, bool appendLength)
    {
        var count = (data.Length + 3) / 4;
        var words = new uint[appendLength ? count + 1 : count];
        for (var i = 0; i < data.Length; i++)
        {
            words[i >> 2] |= (uint)data[i] << ((i & 3) << 3);
        }
        if (appendLength)
        {
            words[count] = (uint)data.Length;
        }
        return words;
    }

    private static byte[] ToBytes(uint[] words)
    {
        var bytes = new byte[words.Length * 4];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)(words[i >> 2] >> ((i & 3) << 3));
        }
        return bytes;
    }

    private static uint Mix(uint sum, uint y, uint z, int p, uint e, uint[] k) =>
        (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (k[(p & 3) ^ (int)e] ^ z));

    private static void EncryptWords(uint[] v, uint[] k)
    {
        var n = v.Length - 1;
        if (n < 1)
        {
            return;
        }
        uint z = v[n], sum = 0;
        var rounds = 6 + 52 / (n + 1);
        while (rounds-- > 0)
        {
            sum = unchecked(sum + Delta);
            var e = (sum >> 2) & 3;
            int p;
            uint y;
            for (p = 0; p < n; p++)
            {
                y = v[p + 1];
                z = v[p] = unchecked(v[p] + Mix(sum, y, z, p, e, k));
            }
            y = v[0];
            z = v[n] = unchecked(v[n] + Mix(sum, y, z, p, e, k));
        }
    }

    private static void DecryptWords(uint[] v, uint[] k)
    {
        var n = v.Length - 1;
        if (n < 1)
        {
            return;
        }
        uint y = v[0];
        var rounds = 6 + 52 / (n + 1);
        var sum = unchecked((uint)(rounds * Delta));
        while (sum != 0)
        {
            var e = (sum >> 2) & 3;
            int p;
            uint z;
            for (p = n; p > 0; p--)
            {
                z = v[p - 1];
                y = v[p] = unchecked(v[p] - Mix(sum, y, z, p, e, k));
            }
            z = v[n];
            y = v[0] = unchecked(v[0] - Mix(sum, y, z, p, e, k));
            sum = unchecked(sum - Delta);
        }
    }
}
