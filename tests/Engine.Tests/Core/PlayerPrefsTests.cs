/*
 * Checks that PlayerPrefs keeps typed values in prefs.json across runs and copes with damaged,
 * oversized or unusual files at that path. Each test has its own TestEngine, and Restart plays the
 * part of a new run of the program. The file is read on first use after a start, so a test puts
 * its file in place before its first PlayerPrefs call. A file that cannot be accepted is moved to
 * a name ending in .bad, and the store starts empty.
 */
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
        // Set and deleted before the save, to show that a removed key does not reach the file.
        PlayerPrefs.SetInt("gone", 1);
        PlayerPrefs.DeleteKey("gone");
        PlayerPrefs.Save();

        _engine.Restart();

        Assert.Equal(7, PlayerPrefs.GetInt("level"));
        Assert.Equal(0.35f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("玩家 one", PlayerPrefs.GetString("name"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        // The key exists but holds a string, so asking for an int gives the default.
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

        // The second value was never saved, so this restart loses it, while the first was written
        // by Quit.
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

        // The listing would also show a temporary file left behind by the save.
        Assert.Equal(["prefs.json"], Directory.GetFiles(_engine.PersistentPath).Select(Path.GetFileName));
        using var saved = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        Assert.Equal("x", saved.RootElement.GetProperty("strings").GetProperty("new").GetString());
        // The group is still written when it is empty; only the old entry is gone.
        Assert.Empty(saved.RootElement.GetProperty("ints").EnumerateObject());
    }

    /// <summary>
    /// The cases are broken JSON, a wrong root or group type, a name repeated within a group or
    /// across groups, a repeated group, numbers out of range (2147483648 is one above the largest
    /// int), a fraction for an int, non-finite floats given as text, and half of a surrogate pair.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"ints": {"a": "text"}}""")]
    [InlineData("""{"strings": 5}""")]
    [InlineData("""{"ints": {"a": 1, "a": 2}}""")]
    [InlineData("""{"ints": {"a": 1}, "strings": {"a": "x"}}""")]
    [InlineData("""{"ints": {"a": 1}, "ints": {"b": 2}}""")]
    [InlineData("""{"ints": {"a": 2147483648}}""")]
    [InlineData("""{"ints": {"a": 1e40}}""")]
    [InlineData("""{"ints": {"a": 1.5}}""")]
    [InlineData("""{"floats": {"a": 1e39}}""")]
    [InlineData("""{"floats": {"a": 1e400}}""")]
    [InlineData("""{"floats": {"a": "NaN"}}""")]
    [InlineData("""{"floats": {"a": "Infinity"}}""")]
    [InlineData("""{"strings": {"a": "\ud800"}}""")]
    public void A_corrupt_file_is_kept_aside_and_preferences_start_empty(string contents)
    {
        File.WriteAllText(PrefsPath, contents);
        using var log = new LogCapture();

        // This is the first use, so the file is loaded here. Some cases hold a readable "a" of 1,
        // yet the default comes back: one bad entry rejects the whole file.
        Assert.Equal(3, PlayerPrefs.GetInt("a", 3));

        Assert.True(log.Has(LogType.Error, "prefs.json"));
        // The text is found unchanged under the new name and the old path is free, so the next
        // save can write there.
        Assert.Equal(contents, File.ReadAllText(PrefsPath + ".bad"));
        Assert.False(File.Exists(PrefsPath));
        PlayerPrefs.SetInt("a", 4);
        PlayerPrefs.Save();
        _engine.Restart();
        Assert.Equal(4, PlayerPrefs.GetInt("a"));
    }

    [Fact]
    public void A_file_larger_than_the_limit_is_kept_aside_unread()
    {
        // Well-formed JSON whose text value alone is 1,048,576 characters long, so size is the
        // only reason to reject it. It is all ASCII, which makes its length in characters equal
        // the file's length in bytes checked below.
        var contents = "{\"strings\": {\"a\": \"" + new string('x', 1 << 20) + "\"}}";
        File.WriteAllText(PrefsPath, contents);
        using var log = new LogCapture();

        Assert.Equal("none", PlayerPrefs.GetString("a", "none"));

        Assert.True(log.Has(LogType.Error, "larger than"));
        Assert.Equal(contents.Length, new FileInfo(PrefsPath + ".bad").Length);
    }

    [Fact]
    public void An_earlier_kept_aside_file_is_never_overwritten()
    {
        File.WriteAllText(PrefsPath + ".bad", "first");
        File.WriteAllText(PrefsPath, "second");
        // The value does not matter; the call makes the store load the file and set it aside.
        PlayerPrefs.GetInt("a");
        _engine.Restart();
        File.WriteAllText(PrefsPath, "third");

        PlayerPrefs.GetInt("a");

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".bad"));
        // With .bad already taken the next file gets .bad.2, and the one after it .bad.3.
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".bad.2"));
        Assert.Equal("third", File.ReadAllText(PrefsPath + ".bad.3"));
    }

    /// <summary>
    /// The pipe and the device rely on mkfifo and /dev/zero, so they are tried on Linux only.
    /// </summary>
    public static TheoryData<string> NotRegularFiles => OperatingSystem.IsLinux() ? new() { "folder", "pipe", "device" } : new() { "folder" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void A_path_that_is_not_a_regular_file_is_refused_without_blocking_and_left_alone(string kind)
    {
        Directory.CreateDirectory(_engine.PersistentPath);
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(PrefsPath);
                break;
            case "pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", PrefsPath))
                {
                    // The pipe must exist before the store looks at the path.
                    mkfifo.WaitForExit();
                }
                break;
            case "device":
                // Reading /dev/zero never reaches an end, and opening a pipe without a writer
                // waits, so a plain read of either would hang the test.
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                break;
        }
        using var log = new LogCapture();

        Assert.Equal(5, PlayerPrefs.GetInt("a", 5));
        PlayerPrefs.SetInt("a", 6);
        PlayerPrefs.Save();

        Assert.True(log.Has(LogType.Error, "is not a regular file"));
        // The value lives on in memory for this run, whatever lies at the path.
        Assert.Equal(6, PlayerPrefs.GetInt("a"));
        Assert.False(File.Exists(PrefsPath + ".bad"));
        // A folder must still be a folder after the save, and nothing was moved to .bad.
        Assert.Equal(kind == "folder", Directory.Exists(PrefsPath));
    }

    [Fact]
    public void Saving_replaces_a_link_lying_at_the_path_and_never_writes_through_it()
    {
        Directory.CreateDirectory(_engine.PersistentPath);
        var outside = Path.Combine(_engine.Root, "outside.json");
        File.WriteAllText(outside, "{}");
        File.CreateSymbolicLink(PrefsPath, outside);
        PlayerPrefs.SetInt("a", 1);

        PlayerPrefs.Save();

        // The link's target keeps its old text, and the path itself is now an ordinary file with
        // no link target.
        Assert.Equal("{}", File.ReadAllText(outside));
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(["prefs.json"], Directory.GetFiles(_engine.PersistentPath).Select(Path.GetFileName));
    }

    [Fact]
    public void Every_value_the_store_accepts_comes_back_unchanged_and_what_it_cannot_hold_is_refused()
    {
        using var log = new LogCapture();
        PlayerPrefs.SetFloat("max", float.MaxValue);
        // The smallest positive float would turn into 0 if the file format lost precision.
        PlayerPrefs.SetFloat("tiny", float.Epsilon);
        PlayerPrefs.SetFloat("negative zero", -0f);
        PlayerPrefs.SetInt("min", int.MinValue);
        PlayerPrefs.SetString("", "empty key");
        PlayerPrefs.SetString("text", "引号\"\\\n\u0001😀");
        PlayerPrefs.SetFloat("nan", float.NaN);
        PlayerPrefs.SetFloat("infinity", float.PositiveInfinity);
        // Half of a surrogate pair has no valid UTF-8 form, so it is refused both as a value and,
        // in the next line, within a key.
        PlayerPrefs.SetString("lone", "a\ud800");
        PlayerPrefs.SetInt("key\udc00", 1);
        PlayerPrefs.Save();

        _engine.Restart();

        Assert.Equal(float.MaxValue, PlayerPrefs.GetFloat("max"));
        Assert.Equal(float.Epsilon, PlayerPrefs.GetFloat("tiny"));
        Assert.Equal(int.MinValue, PlayerPrefs.GetInt("min"));
        Assert.Equal("empty key", PlayerPrefs.GetString(""));
        Assert.Equal("引号\"\\\n\u0001😀", PlayerPrefs.GetString("text"));
        Assert.False(PlayerPrefs.HasKey("nan") || PlayerPrefs.HasKey("infinity") || PlayerPrefs.HasKey("lone") || PlayerPrefs.HasKey("key\udc00"));
        // One warning for each of the four refused entries: NaN, infinity, the broken value and
        // the broken key.
        Assert.Equal(4, log.Lines.Count(l => l.Type == LogType.Warning && l.Message.StartsWith("PlayerPrefs:", StringComparison.Ordinal)));
        // No file was set aside, so what the store wrote was accepted when it was read again.
        Assert.False(File.Exists(PrefsPath + ".bad"));
    }
}
