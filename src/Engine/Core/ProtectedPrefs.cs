/*
 * Keeps the texts in a dictionary in memory and mirrors it to the enciphered file. The first
 * access goes through Values, which calls Read and Decipher; later ones use the dictionary.
 * SetString and DeleteKey change it and call Write, which serializes all entries to JSON,
 * enciphers them and swaps the new file in. Read records a failure in s_unreadable, and the next
 * Write acts on it by moving the old file away first. Gate guards both static fields.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Engine.Core;

/// <summary>
/// The platform's protected storage for secrets (the login token): text values by key, in their own file
/// "protected_prefs.bin" of the persistent data folder, readable and writable by the user alone, enciphered with
/// AES-GCM under a key derived from this machine and user. Nothing of it reaches the general preferences. Every change
/// is written at once. A file that does not decipher here (damaged, or from another machine) is logged once, read as
/// empty, and set aside as "protected_prefs.bin.unreadable" on the next write rather than overwritten.
/// </summary>
public static class ProtectedPrefs
{
    public const string FileName = "protected_prefs.bin";
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>
    /// The file is laid out as magic (5 bytes), nonce (12), tag (16), then cipher text; changing
    /// any size makes existing files unreadable.
    /// </summary>
    private const int NonceSize = 12;
    private const int TagSize = 16;
    /// <summary>
    /// Serves twice: as the file's header and as associated data, so the tag covers it too.
    /// </summary>
    private static readonly byte[] Magic = "EGPP1"u8.ToArray();
    private static readonly byte[] KeyLabel = "exercise-game protected preferences"u8.ToArray();
    private static readonly object Gate = new();
    /// <summary>
    /// Null until the first access and again after an engine reset, which makes the next access
    /// read the file.
    /// </summary>
    private static Dictionary<string, string>? s_values;
    private static bool s_unreadable;

    static ProtectedPrefs() => EngineRuntime.Resetting += Forget;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static bool HasKey(string key)
    {
        lock (Gate)
        {
            return Values.ContainsKey(key);
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate)
        {
            return Values.GetValueOrDefault(key, defaultValue);
        }
    }

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (Gate)
        {
            // Storing the value a key already has causes no disk write.
            if (Values.TryGetValue(key, out var old) && old == value)
            {
                return;
            }
            Values[key] = value;
            Write();
        }
    }

    public static void DeleteKey(string key)
    {
        lock (Gate)
        {
            if (Values.Remove(key))
            {
                Write();
            }
        }
    }

    /// <summary>
    /// Use only while holding Gate, because the first use reads the file and may set s_unreadable.
    /// </summary>
    private static Dictionary<string, string> Values => s_values ??= Read();

    private static Dictionary<string, string> Read()
    {
        var path = FilePath;
        if (!File.Exists(path))
        {
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
        try
        {
            var plain = Decipher(File.ReadAllBytes(path));
            // JSON "null" deserializes to null and is treated like any other unreadable content.
            return JsonSerializer.Deserialize<Dictionary<string, string>>(plain) ?? throw new JsonException("empty");
        }
        catch (Exception e) when (e is CryptographicException or JsonException or IOException or UnauthorizedAccessException or FormatException)
        {
            s_unreadable = true;
            EngineLog.Warning($"ProtectedPrefs: {FileName} cannot be read on this machine ({e.GetType().Name}); it is set aside at the next write and a new store begins.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }

    private static void Write()
    {
        var path = FilePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Must come before the new file is moved into place, which would otherwise replace the
            // unreadable one. If this move throws, the flag stays set and the next write tries
            // again.
            if (s_unreadable && File.Exists(path))
            {
                File.Move(path, path + UnreadableSuffix, overwrite: true);
            }
            s_unreadable = false;
            // Written beside the target and then moved over it, so a write that fails midway
            // leaves the old file as it was.
            var temporary = path + ".tmp";
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                // Applies only when the file is created, and setting it on Windows throws.
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            using (var file = new FileStream(temporary, options))
            {
                file.Write(Encipher(JsonSerializer.SerializeToUtf8Bytes(s_values)));
            }
            if (!OperatingSystem.IsWindows())
            {
                // A temporary file left by an interrupted write keeps its old mode when reopened,
                // so the mode is set again before the move.
                File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            // The failure is logged and not thrown: the caller carries on and the change stays in
            // memory.
            EngineLog.Error($"ProtectedPrefs: {FileName} could not be written ({e.GetType().Name}: {e.Message}).");
        }
    }

    private static byte[] Encipher(byte[] plain)
    {
        // GCM must not use a nonce twice under one key, and the key here is the same for each
        // write, so a new random nonce is drawn every time and stored in the file.
        var nonce = RandomNumberGenerator.GetBytes(NonceSize);
        var cipher = new byte[plain.Length];
        var tag = new byte[TagSize];
        using (var aes = new AesGcm(MachineKey(), TagSize))
        {
            aes.Encrypt(nonce, plain, cipher, tag, Magic);
        }
        return [.. Magic, .. nonce, .. tag, .. cipher];
    }

    private static byte[] Decipher(byte[] stored)
    {
        // 5 + 12 + 16 = 33 bytes, the length of a file with empty cipher text; anything shorter is
        // rejected before slicing.
        var head = Magic.Length + NonceSize + TagSize;
        if (stored.Length < head || !stored.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new FormatException("not a protected preferences file");
        }
        var plain = new byte[stored.Length - head];
        using var aes = new AesGcm(MachineKey(), TagSize);
        // Throws a CryptographicException when the tag does not match, as with a damaged file or
        // another key; Read catches it.
        aes.Decrypt(stored.AsSpan(Magic.Length, NonceSize), stored.AsSpan(head), stored.AsSpan(Magic.Length + NonceSize, TagSize), plain, Magic);
        return plain;
    }

    /// <summary>A key that only this machine and user derive: the machine's id and the user's name, never stored.</summary>
    private static byte[] MachineKey()
    {
        // Machine id, user name and product name all feed the key, so a change in any of them
        // makes the existing file undecipherable.
        var machine = ReadMachineId() ?? Environment.MachineName;
        var secret = Encoding.UTF8.GetBytes(machine + "\n" + Environment.UserName);
        return HKDF.DeriveKey(HashAlgorithmName.SHA256, secret, 32, salt: KeyLabel, info: Encoding.UTF8.GetBytes(Application.ProductName));
    }

    private static string? ReadMachineId()
    {
        foreach (var path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                // Trimmed because the file ends in a line break; an empty file counts as missing
                // and the next path is tried.
                var id = File.ReadAllText(path).Trim();
                if (id.Length > 0)
                {
                    return id;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Try the next place; the machine name stands in when none is readable.
            }
        }
        return null;
    }

    private static void Forget()
    {
        lock (Gate)
        {
            // The dictionary can be dropped without writing, as each change has already gone
            // through Write.
            s_values = null;
            s_unreadable = false;
        }
    }
}
