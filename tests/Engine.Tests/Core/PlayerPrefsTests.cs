using System.Text.Json;
using Engine.Core;

namespace Engine.Tests.Core;

[Collection("Serial")]
public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TestEngine _engine = new();

    private string PrefsPath => Path.Combine(_engine.PersistentPath, "prefs.json");

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Values_survive_a_save_and_a_new_run_with_their_types()
    {
        PlayerPrefs.SetInt("level", 7);
        PlayerPrefs.SetFloat("volume", 0.35f);
        PlayerPrefs.SetString("name", "玩家 one");
        PlayerPrefs.SetInt("gone", 1);
        PlayerPrefs.DeleteKey("gone");
        PlayerPrefs.Save();

        _engine.Restart();

        Assert.Equal(7, PlayerPrefs.GetInt("level"));
        Assert.Equal(0.35f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("玩家 one", PlayerPrefs.GetString("name"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.Equal(-1, PlayerPrefs.GetInt("name", -1));
        Assert.Equal("none", PlayerPrefs.GetString("missing", "none"));
    }

    [Fact]
    public void Quitting_saves_and_a_restart_without_saving_forgets()
    {
        PlayerPrefs.SetInt("kept", 1);
        EngineRuntime.Quit();
        _engine.Restart();
        PlayerPrefs.SetInt("unsaved", 2);

        _engine.Restart();

        Assert.Equal(1, PlayerPrefs.GetInt("kept"));
        Assert.False(PlayerPrefs.HasKey("unsaved"));
    }

    [Fact]
    public void Save_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        File.WriteAllText(PrefsPath, """{"ints": {"old": 1}}""");
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetString("new", "x");

        PlayerPrefs.Save();

        Assert.Equal(["prefs.json"], Directory.GetFiles(_engine.PersistentPath).Select(Path.GetFileName));
        using var saved = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        Assert.Equal("x", saved.RootElement.GetProperty("strings").GetProperty("new").GetString());
        Assert.Empty(saved.RootElement.GetProperty("ints").EnumerateObject());
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"ints": {"a": "text"}}""")]
    [InlineData("""{"strings": 5}""")]
    public void A_corrupt_file_is_kept_aside_and_preferences_start_empty(string contents)
    {
        File.WriteAllText(PrefsPath, contents);
        using var log = new LogCapture();

        Assert.Equal(3, PlayerPrefs.GetInt("a", 3));

        Assert.True(log.Has(LogType.Error, "prefs.json"));
        Assert.Equal(contents, File.ReadAllText(PrefsPath + ".bad"));
        Assert.False(File.Exists(PrefsPath));
        PlayerPrefs.SetInt("a", 4);
        PlayerPrefs.Save();
        _engine.Restart();
        Assert.Equal(4, PlayerPrefs.GetInt("a"));
    }
}
