/*
 * Turns the program's arguments into a read-only settings object. The static options describe each
 * switch, and Root gathers them for parsing and for the help text. Options with a restricted
 * format have a custom parser that records an error on the result and returns a filler value;
 * Parse checks the collected errors before it reads any value, so a filler never reaches a caller.
 * A caller that wants to show help asks AsksForHelp and prints Help, while a failed Parse throws
 * with the messages joined.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Tarvex;

namespace Desktop;

/// <summary>The desktop program's options, read with the standard command-line parser.</summary>
public sealed class CommandLine
{
    /// <summary>The run ended as asked (its frames, the last game's end, the window closed, or help shown).</summary>
    public const int ExitDone = 0;

    /// <summary>The run could not start or go on: an unusable folder, no display, a missing first scene, a fatal error.</summary>
    public const int ExitCannotRun = 1;

    /// <summary>An unknown option or a bad value.</summary>
    public const int ExitBadCommandLine = 2;

    private const string ProgramName = "ExerciseGame";
    /// <summary>
    /// Used twice: as the property defaults and by Parse when --size is absent. The --size
    /// description repeats the numbers as text, so change them together.
    /// </summary>
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;

    /// <summary>
    /// A flag that is not given reads as false.
    /// </summary>
    private static readonly Option<bool> HeadlessOption = Flag("--headless", "Run without a window, on the fixed time step.");
    /// <summary>
    /// No default value, so an absent option reads as 0, which Frames defines as no limit; the
    /// parser refuses a typed 0.
    /// </summary>
    private static readonly Option<int> FramesOption = new("--frames")
    {
        Description = "Stop after N frames (default: run until the window closes or the last game ends).",
        HelpName = "N",
        CustomParser = result => PositiveCount(result, "--frames"),
    };
    private static readonly Option<string?> ScreenshotOption = Text("--screenshot", "FILE", "Write a PNG of the last frame (with --frames) to FILE.");
    private static readonly Option<string> GameOption = new("--game")
    {
        Description = "The game the desktop pose SDK starts: 1 to 4 built-in, above 4 Lua.",
        HelpName = "ID",
        DefaultValueFactory = _ => "1",
        CustomParser = result => ReadGameId(result, Single(result), "--game"),
    };
    /// <summary>
    /// No default value: GetValue gives null when the option is absent, and Parse turns that into
    /// an empty list.
    /// </summary>
    private static readonly Option<string[]> PlaylistOption = new("--playlist")
    {
        Description = "Games one after another, each after the previous one ended.",
        HelpName = "ID,ID,...",
        CustomParser = ReadPlaylist,
    };
    private static readonly Option<bool> AutoOption = Flag("--auto", "An automatic player reports repetitions at a steady pace.");
    private static readonly Option<string?> SdkLogOption = Text("--sdk-log", "FILE",
        "Record every pose SDK command and answer there, one JSON line each (default: sdk-commands.log in the persistent data folder).");
    private static readonly Option<bool> DebugConsoleOption = Flag("--debug-console", "Open the developer's debug console on the log, over every scene.");
    private static readonly Option<string> SceneOption = new("--scene")
    {
        Description = "The first scene (\"Demo\" shows the UI toolkit, \"World\" the world layer).",
        HelpName = "NAME",
        DefaultValueFactory = _ => "Startup",
    };
    /// <summary>
    /// Has no default factory, so Parse can tell an absent option from a given one and fill in the
    /// default size itself.
    /// </summary>
    private static readonly Option<(int Width, int Height)> SizeOption = new("--size")
    {
        Description = "The window (or headless screen) size in pixels (default: 1280x720).",
        HelpName = "WxH",
        CustomParser = ReadSize,
    };
    private static readonly Option<string?> StreamingAssetsOption = Text("--streaming-assets", "DIR", "Read the built content from DIR instead of beside the program.");
    private static readonly Option<string?> PersistentDataOption = Text("--persistent-data", "DIR",
        "Keep preferences, logs and screenshots in DIR instead of the user's data folder.");

    private static readonly Option<string?> ServerOption = new("--server")
    {
        Description = "The game server's app-config address (default: webURL of the settings asset; tools/GameServer serves http://127.0.0.1:8080).",
        HelpName = "URL",
        CustomParser = ReadServer,
    };

    /// <summary>
    /// Must stay below the options: static fields are initialised in textual order, and an option
    /// declared later would still be null when it is added here. An option left out of this list is
    /// rejected as unknown.
    /// </summary>
    private static readonly RootCommand Root = new(
        "The exercise game on the desktop. The desktop pose SDK counts repetitions from the keyboard: space = one " +
        "repetition, N = the player left the camera view, B = back in view (or from the automatic player, --auto). " +
        $"Exit codes: {ExitDone} done, {ExitCannotRun} the run cannot start or go on, {ExitBadCommandLine} a bad command line.")
    {
        GameOption, PlaylistOption, AutoOption, SdkLogOption, HeadlessOption, DebugConsoleOption, FramesOption, ScreenshotOption,
        SceneOption, SizeOption, StreamingAssetsOption, PersistentDataOption, ServerOption,
    };

    /// <summary>
    /// The setters are private, so code outside this class cannot change a parsed instance.
    /// </summary>
    public bool Headless { get; private init; }

    /// <summary>Stop after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; private init; }

    /// <summary>Write a PNG of the last frame here.</summary>
    public string? Screenshot { get; private init; }

    /// <summary>
    /// Repeats the default of GameOption. Parse assigns this property from the option, so the
    /// initialiser counts only for an instance made without Parse; keep the two equal.
    /// </summary>
    public string GameId { get; private init; } = "1";

    /// <summary>Games to play one after another, each started after the previous one ended; empty plays <see cref="GameId"/> only.</summary>
    public IReadOnlyList<string> Playlist { get; private init; } = [];

    /// <summary>Where the pose SDK stand-in writes every command and answer; null uses its file in the persistent data folder.</summary>
    public string? SdkLog { get; private init; }

    /// <summary>An automatic player reports repetitions at a steady pace.</summary>
    public bool Auto { get; private init; }

    /// <summary>Opens the developer's debug console, expanded, over every scene.</summary>
    public bool DebugConsole { get; private init; }

    public string? StreamingAssets { get; private init; }

    public string? PersistentData { get; private init; }

    /// <summary>
    /// Repeats the default of SceneOption for an instance made without Parse; keep the two equal.
    /// </summary>
    public string FirstScene { get; private init; } = "Startup";

    /// <summary>The app-config address to use instead of the settings asset's; null keeps the asset's.</summary>
    public string? Server { get; private init; }

    public int Width { get; private init; } = DefaultWidth;

    public int Height { get; private init; } = DefaultHeight;

    /// <summary>Every option with its one-line description, the keys of the desktop pose SDK and the exit codes.</summary>
    public static string Help
    {
        get
        {
            using var output = new StringWriter(CultureInfo.InvariantCulture);
            // Runs the parser's own help action with its output sent to the writer, so the text is
            // returned instead of printed and follows the option descriptions.
            Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output });
            return output.ToString();
        }
    }

    public static string Usage => $"Run {ProgramName} --help for the options.";

    /// <summary>True when the arguments ask for the help text (--help, -h or -?).</summary>
    public static bool AsksForHelp(IReadOnlyList<string> args) => Root.Parse(args) is { Errors.Count: 0, Action: HelpAction };

    /// <summary>Parses the arguments; an unknown option or a bad value throws <see cref="ArgumentException"/> naming it.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = Root.Parse(args);
        // Must come before any value is read, because a failed custom parser has returned only a
        // filler such as 0 or empty text.
        if (result.Errors.Count > 0)
        {
            // Joins the messages, so one exception reports several bad options at once.
            throw new ArgumentException(string.Join(" ", result.Errors.Select(e => e.Message)));
        }
        // GetResult is null when --size was not typed. Reading the value in that case would give
        // (0, 0), the tuple's default, instead of 1280 by 720.
        var (width, height) = result.GetResult(SizeOption) is null ? (DefaultWidth, DefaultHeight) : result.GetValue(SizeOption);
        // The two null-forgiving marks rest on the default factories of GameOption and
        // SceneOption, which supply a value when the option is absent.
        return new CommandLine
        {
            Headless = result.GetValue(HeadlessOption),
            Auto = result.GetValue(AutoOption),
            DebugConsole = result.GetValue(DebugConsoleOption),
            Frames = result.GetValue(FramesOption),
            Screenshot = result.GetValue(ScreenshotOption),
            GameId = result.GetValue(GameOption)!,
            Playlist = result.GetValue(PlaylistOption) ?? [],
            SdkLog = result.GetValue(SdkLogOption),
            FirstScene = result.GetValue(SceneOption)!,
            StreamingAssets = result.GetValue(StreamingAssetsOption),
            PersistentData = result.GetValue(PersistentDataOption),
            Server = result.GetValue(ServerOption),
            Width = width,
            Height = height,
        };
    }

    private static Option<bool> Flag(string name, string description) => new(name) { Description = description };

    /// <summary>
    /// Adds no parser, so the text is accepted as typed: whether a path can be used is not checked
    /// here. An absent option reads as null.
    /// </summary>
    private static Option<string?> Text(string name, string helpName, string description) => new(name) { Description = description, HelpName = helpName };

    /// <summary>
    /// The option's first value as typed, or empty text without one, which the number, playlist,
    /// size and server checks all refuse.
    /// </summary>
    private static string Single(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;

    private static int PositiveCount(ArgumentResult result, string option) => PositiveCount(result, Single(result), option);

    /// <summary>
    /// Takes the text apart from the result so that ReadSize can check each half of one value while
    /// errors still land on the same result.
    /// </summary>
    private static int PositiveCount(ArgumentResult result, string text, string option)
    {
        // NumberStyles.None admits digits only, so "+5", "-5", " 5" and "1,000" fail. "3000000000"
        // fails because it overflows an int, and "0" fails the second test.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0)
        {
            return value;
        }
        result.AddError($"{option} takes a positive whole number, not '{text}'.");
        // Only a filler: the error added above makes Parse throw before this number is used.
        return 0;
    }

    private static string ReadGameId(ArgumentResult result, string text, string option)
    {
        // The parsed number is dropped and the text is returned as typed, because game ids are
        // kept as strings.
        if (GameIds.TryParse(text, out _))
        {
            return text;
        }
        result.AddError($"{option} takes game ids of decimal digits, not '{text}'.");
        return string.Empty;
    }

    private static string[] ReadPlaylist(ArgumentResult result)
    {
        var text = Single(result);
        // Trims around the commas but keeps empty items, so "1, 2" gives two ids while "1,,2" and
        // a trailing comma are caught by the next check.
        var items = text.Split(',', StringSplitOptions.TrimEntries);
        if (!items.All(item => item.Length > 0))
        {
            result.AddError($"--playlist takes game ids separated by commas, not '{text}'.");
            return [];
        }
        foreach (var item in items)
        {
            // Called for its errors only. The loop does not stop at the first bad id, so each one
            // is named in the message.
            ReadGameId(result, item, "--playlist");
        }
        return items;
    }

    private static string? ReadServer(ArgumentResult result)
    {
        var text = Single(result);
        // UriKind.Absolute refuses an address without a scheme, and the scheme test refuses others
        // such as ftp. Uri lowers the scheme's case, so "HTTP" passes too.
        if (Uri.TryCreate(text, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
        {
            // Returns the text as typed, not the form normalised by Uri.
            return text;
        }
        result.AddError($"--server takes an http or https address, not '{text}'.");
        return null;
    }

    private static (int, int) ReadSize(ArgumentResult result)
    {
        var text = Single(result);
        // Splits on a small x only: "1280x720" gives two parts, while "1280X720" gives one and
        // "1x2x3" three, both refused below.
        var parts = text.Split('x');
        if (parts.Length != 2)
        {
            result.AddError($"--size takes WIDTHxHEIGHT, not '{text}'.");
            return (0, 0);
        }
        // Both halves are checked even when the first fails, so "0x0" records two errors. "1280x"
        // passes the count of parts but fails here on its empty height.
        return (PositiveCount(result, parts[0], "--size"), PositiveCount(result, parts[1], "--size"));
    }
}
