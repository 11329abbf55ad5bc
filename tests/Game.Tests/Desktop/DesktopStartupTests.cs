/*
 * Checks how the program starts or refuses to start, mostly by calling Program.Run with a headless
 * platform and reading the exit code. The constructor builds a temporary streaming folder with one
 * minimal scene and sends standard error to _errors, where messages printed for the user are read.
 * Problems reported by the running engine are read from a LogCapture instead. Standard error and
 * environment variables belong to the whole process, so they are reset after use.
 */
using Desktop;
using Engine.Core;
using Engine.Platform.Headless;
using Game.Tests.Basic;

namespace Game.Tests.Desktop;

/// <summary>The desktop program's start-up: the command line, the folders it needs, the pose SDK log and the first scene.</summary>
[Collection("Serial")]
public sealed class DesktopStartupTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "desktop-startup-" + Guid.NewGuid().ToString("N"));
    private readonly string _streaming;
    private readonly StringWriter _errors = new();
    /// <summary>
    /// Taken before the constructor redirects Console.Error, so that Dispose can put the real
    /// writer back.
    /// </summary>
    private readonly TextWriter _standardError = Console.Error;

    public DesktopStartupTests()
    {
        _streaming = Path.Combine(_root, "streaming");
        Directory.CreateDirectory(Path.Combine(_streaming, "Scenes"));
        // The scene holds one object whose component starts the pose SDK. The type name comes from
        // typeof, so it follows a rename of the class.
        File.WriteAllText(Path.Combine(_streaming, "Scenes", "Startup.scene"),
            "{\"objects\":[{\"name\":\"Startup\",\"components\":[{\"type\":\"" + typeof(PoseSdkStarter).FullName + "\"}]}]}");
        // A path to this file, or below it, can never serve as a folder, which gives a reliable
        // failure without changing permissions.
        File.WriteAllText(Path.Combine(_root, "a-file"), "not a folder");
        Console.SetError(_errors);
    }

    private string AFile => Path.Combine(_root, "a-file");

    public void Dispose()
    {
        Console.SetError(_standardError);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Help_lists_every_option_with_a_description_the_pose_sdk_keys_and_the_exit_codes()
    {
        var help = CommandLine.Help;

        foreach (var option in new[] { "--game", "--playlist", "--auto", "--sdk-log", "--headless", "--debug-console", "--frames", "--screenshot", "--scene", "--size", "--streaming-assets", "--persistent-data", "--help" })
        {
            // The option must open its line, after short forms such as "-h, " at most.
            // SingleOrDefault throws on a second match, so an option listed twice fails as well.
            var line = help.Split('\n').SingleOrDefault(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\s+(-\S+, )*" + option + " "));
            // The eight extra characters make sure that text follows the option name.
            Assert.True(line is not null && line.Trim().Length > option.Length + 8, $"{option} has no line of its own with a description:\n{help}");
        }
        Assert.Contains("space = one repetition", help, StringComparison.Ordinal);
        Assert.Contains("N = the player left the camera view", help, StringComparison.Ordinal);
        Assert.Contains("B = back in view", help, StringComparison.Ordinal);
        Assert.Contains("Exit codes: 0 done, 1 the run cannot start or go on, 2 a bad command line", help, StringComparison.Ordinal);
        Assert.True(CommandLine.AsksForHelp(["--help"]) && CommandLine.AsksForHelp(["-h"]) && !CommandLine.AsksForHelp(["--headless"]));
    }

    /// <summary>
    /// Numbers must be plain digits: a plus sign fails like a minus sign. The row with --frames
    /// alone has no value after it. The message must name the option so that the user can find the
    /// mistake.
    /// </summary>
    [Theory]
    [InlineData("--game +1", "--game")]
    [InlineData("--game -1", "--game")]
    [InlineData("--game 2x", "--game")]
    [InlineData("--playlist 1,+2", "--playlist")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--size 0x600", "--size")]
    [InlineData("--what", "--what")]
    public void A_bad_option_or_value_names_itself(string args, string named)
    {
        var error = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args.Split(' ')));

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The streaming folder must already exist, while a missing persistent folder is not listed as
    /// unusable: other tests here pass one that they never created and the run still starts.
    /// </summary>
    public static TheoryData<string, string, string> UnusableFolders => new()
    {
        { "--persistent-data", "a regular file", "it is a file" },
        { "--persistent-data", "below a regular file", "cannot be used" },
        { "--persistent-data", "empty", "no path was given" },
        { "--streaming-assets", "a regular file", "it is a file" },
        { "--streaming-assets", "missing", "it does not exist" },
        { "--streaming-assets", "empty", "no path was given" },
        { "XDG_DATA_HOME", "a regular file", "cannot be used" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_folder_that_cannot_be_used_ends_the_start_with_one_line_and_exit_code_1(string choice, string kind, string reason)
    {
        var path = kind switch
        {
            "a regular file" => AFile,
            "below a regular file" => Path.Combine(AFile, "data"),
            "missing" => Path.Combine(_root, "nowhere"),
            _ => string.Empty,
        };
        List<string> args = ["--headless", "--frames", "3"];
        if (choice == "XDG_DATA_HOME")
        {
            // Without --persistent-data the folder is derived from this variable, so a regular
            // file here makes the default location unusable.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", path);
            args.AddRange(["--streaming-assets", _streaming]);
        }
        else
        {
            args.AddRange([choice, path]);
            // The other folder gets a usable value, so the failure can only come from the one
            // under test.
            args.AddRange(choice == "--persistent-data" ? ["--streaming-assets", _streaming] : ["--persistent-data", Path.Combine(_root, "persistent")]);
        }
        using var platform = new HeadlessPlatform();

        var exit = Program.Run(platform, CommandLine.Parse(args));

        Assert.Equal(CommandLine.ExitCannotRun, exit);
        // Exactly one line is allowed, so a stack trace or a second message fails the test.
        var line = Assert.Single(_errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // A bad XDG_DATA_HOME is reported as the persistent data folder, because that is the
        // folder it leads to.
        Assert.StartsWith("ExerciseGame: the " + (choice == "--streaming-assets" ? "streaming-assets" : "persistent data") + " folder", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("below a regular file")]
    [InlineData("a folder")]
    public void A_pose_sdk_log_that_cannot_be_written_is_reported_once_and_the_game_still_starts(string kind)
    {
        // Both paths fail on opening: one is an existing folder, the other lies below a regular
        // file.
        var sdkLog = kind == "a folder" ? _root : Path.Combine(AFile, "sdk.log");
        using var log = new LogCapture();
        using var platform = new HeadlessPlatform();
        var started = new List<string>();
        // The bus handler is added from the Resetting event, during the start of the run, so it is
        // in place when the scene's component starts the game.
        void Watch() => EventManager.AddEvent<string>(EventEnum.QK_GAME_START, this, started.Add);
        EngineRuntime.Resetting += Watch;
        try
        {
            var exit = Program.Run(platform, CommandLine.Parse(
                ["--headless", "--frames", "5", "--game", "2", "--sdk-log", sdkLog, "--streaming-assets", _streaming, "--persistent-data", Path.Combine(_root, "persistent")]));

            Assert.Equal(CommandLine.ExitDone, exit);
        }
        finally
        {
            EngineRuntime.Resetting -= Watch;
        }
        // The start event still arrives with the chosen game, so the broken log did not stop the
        // SDK.
        Assert.Equal(["2"], started);
        Assert.Single(log.Lines, l => l.Type == LogType.Error && l.Message.StartsWith("The pose SDK log", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_display_a_window_run_says_so_and_exits_with_code_1()
    {
        // The two variables decide about a display on Linux only; on other systems the test ends
        // here without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            // Main is used instead of Run because it chooses the window platform itself; the other
            // tests hand in a headless one.
            Assert.Equal(CommandLine.ExitCannotRun, Program.Main(["--frames", "1"]));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
            // This switch is static and would otherwise carry over into later tests.
            EngineLog.WriteToConsole = false;
        }
        Assert.StartsWith("ExerciseGame: there is no display to open the window on", _errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_first_scene_ends_the_run_with_exit_code_1_instead_of_idling()
    {
        using var log = new LogCapture();
        using var platform = new HeadlessPlatform();

        // No --frames is given, so no frame limit can end this run; it returns only because the
        // missing scene stops it.
        var exit = Program.Run(platform, CommandLine.Parse(
            ["--headless", "--scene", "Nowhere", "--streaming-assets", _streaming, "--persistent-data", Path.Combine(_root, "persistent")]));

        Assert.Equal(CommandLine.ExitCannotRun, exit);
        Assert.Contains(("The first scene 'Nowhere' is missing; nothing to run.", LogType.Error), log.Lines);
        // At most two frames show that the run stopped at once rather than waiting for a scene.
        Assert.True(Time.FrameCount <= 2);
    }
}
