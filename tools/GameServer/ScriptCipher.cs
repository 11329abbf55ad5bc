namespace GameServer;

/// <summary>The scripts' body cipher; stands in until the shared routine is linked in.</summary>
internal static class ScriptCipher
{
    public static byte[] Encrypt(byte[] data, string key) => throw new NotSupportedException("the shared XXTEA routine is not linked yet");

    public static byte[]? Decrypt(byte[] data, string key) => throw new NotSupportedException("the shared XXTEA routine is not linked yet");
}
