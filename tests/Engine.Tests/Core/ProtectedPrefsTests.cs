/*
 * Stores a non-ASCII string, restarts the engine and reads it back, then checks that PlayerPrefs
 * has no such key.
 */
using Engine.Core;

namespace Engine.Tests.Core;

[Collection("Serial")]
public sealed class ProtectedPrefsTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Protected_preferences_keep_text_across_runs_in_their_own_file()
    {
        ProtectedPrefs.SetString("token", "秘密");
        _engine.Restart();

        Assert.Equal("秘密", ProtectedPrefs.GetString("token"));
        Assert.False(PlayerPrefs.HasKey("token"));
        // An index of -1 means the text's UTF-8 bytes occur nowhere in the file.
        Assert.Equal(-1, File.ReadAllBytes(ProtectedPrefs.FilePath).AsSpan().IndexOf("秘密"u8));
        ProtectedPrefs.DeleteKey("token");
        Assert.False(ProtectedPrefs.HasKey("token"));
    }
}
