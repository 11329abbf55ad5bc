/*
 * Runs Program.Run headless over a temporary streaming-assets folder whose Startup scene holds one
 * object. The scene JSON names a component from these tests by its full type name, so the run
 * itself creates that component, and its Start or Update does the test's work inside the program.
 * The results are read only after Program.Run returns: one test reads the SDK log file, the other
 * the static list the probe filled.
 */
using Desktop;
using Engine.Core;
using Engine.Platform.Headless;

namespace Game.Tests.Desktop;

/// <summary>Asks the pose SDK bridge to initialise when its scene starts, as the program's first scene does.</summary>
public sealed class PoseSdkStarter : Component
{
    protected override void Start() => Tarvex.TarvexSDKManager.Instance!.InitSDK();
}

/// <summary>Notes what the debug console holds each frame, since the world is torn down when the run ends.</summary>
public sealed class ConsoleProbe : Component
{
    public static List<string> Seen { get; } = [];

    protected override void Update()
    {
        if (FindObjectOfType<LuaApp.Tools.Debugger>() is { } console)
        {
            // Emptied on each frame that finds a console, so the list ends up holding the last
            // such frame alone instead of repeats from all of them.
            Seen.Clear();
            Seen.Add($"{console.GameObject.Name} persistent={console.GameObject.Scene == Scenes.PersistentScene} expanded={console.Expanded}");
            Seen.AddRange(console.LogBook.Lines.Select(line => $"{line.type}: {line.message}"));
        }
    }
}

[Collection("Serial")]
public sealed class HeadlessProgramRunTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "game-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that fails before creating its folder leaves nothing to delete, and
        // Directory.Delete would throw on a missing path.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void An_automatic_headless_run_logs_initTarvexSDK_then_initGame_for_the_chosen_game()
    {
        var streaming = Path.Combine(_root, "streaming");
        Directory.CreateDirectory(Path.Combine(streaming, "Scenes"));
        File.WriteAllText(Path.Combine(streaming, "Scenes", "Startup.scene"),
            "{\"objects\":[{\"name\":\"Startup\",\"components\":[{\"type\":\"" + typeof(PoseSdkStarter).FullName + "\"}]}]}");
        var sdkLog = Path.Combine(_root, "sdk.log");
        var options = CommandLine.Parse(
        [
            "--headless", "--auto", "--frames", "10", "--game", "3", "--sdk-log", sdkLog,
            "--streaming-assets", streaming, "--persistent-data", Path.Combine(_root, "persistent"),
        ]);
        using var platform = new HeadlessPlatform();

        Program.Run(platform, options);

        var lines = File.ReadAllLines(sdkLog);
        // The count is exact, so any further command or answer within the ten frames fails the
        // test.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("{\"command\":\"initTarvexSDK\",", lines[0], StringComparison.Ordinal);
        // The argument is JSON carried as a string inside JSON, hence the escaped quotes; the
        // option's 3 arrives as the string "3".
        Assert.StartsWith("{\"answer\":\"initGame\",\"argument\":\"{\\\"gameId\\\":\\\"3\\\",", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_debug_console_option_opens_the_console_on_a_kept_object_before_the_first_scene_so_its_load_is_logged()
    {
        var streaming = Path.Combine(_root, "streaming");
        Directory.CreateDirectory(Path.Combine(streaming, "Scenes"));
        File.WriteAllText(Path.Combine(streaming, "Scenes", "Startup.scene"),
            "{\"objects\":[{\"name\":\"Probe\",\"components\":[{\"type\":\"" + typeof(ConsoleProbe).FullName + "\"}]}]}");
        var options = CommandLine.Parse(
        [
            "--headless", "--debug-console", "--frames", "5",
            "--streaming-assets", streaming, "--persistent-data", Path.Combine(_root, "persistent"),
        ]);
        // The list is static and outlives a run, so old lines could otherwise satisfy the
        // assertion when no console is found.
        ConsoleProbe.Seen.Clear();
        using var platform = new HeadlessPlatform();

        Program.Run(platform, options);

        Assert.Equal(["[Debugger] persistent=True expanded=True", "Info: Scene 'Startup' loaded (Single)."], ConsoleProbe.Seen);
        Assert.False(CommandLine.Parse([]).DebugConsole);
    }
}
