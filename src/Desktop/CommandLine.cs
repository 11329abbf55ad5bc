using System.Globalization;

namespace Desktop;

/// <summary>The desktop program's options.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private init; }

    /// <summary>Stop after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; private init; }

    /// <summary>Write a PNG of the last frame here.</summary>
    public string? Screenshot { get; private init; }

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

    public string FirstScene { get; private init; } = "Startup";

    public int Width { get; private init; } = 1280;

    public int Height { get; private init; } = 720;

    public static string Usage =>
        "usage: ExerciseGame [--game ID] [--playlist ID,ID,...] [--auto] [--sdk-log FILE] [--headless] [--debug-console] [--frames N] [--screenshot FILE] " +
        "[--scene NAME] [--size WxH] [--streaming-assets DIR] [--persistent-data DIR]";

    /// <summary>Parses the arguments; an unknown option or a bad value throws <see cref="ArgumentException"/>.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var headless = false;
        var auto = false;
        var debugConsole = false;
        var frames = 0;
        string? screenshot = null, streaming = null, persistent = null, sdkLog = null;
        IReadOnlyList<string> playlist = [];
        var game = "1";
        var scene = "Startup";
        int width = 1280, height = 720;
        for (var i = 0; i < args.Count; i++)
        {
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--headless": headless = true; break;
                case "--auto": auto = true; break;
                case "--debug-console": debugConsole = true; break;
                case "--frames": frames = ParseCount(Value(), "--frames"); break;
                case "--screenshot": screenshot = Value(); break;
                case "--game": game = Value(); break;
                case "--playlist": playlist = ParseList(Value(), "--playlist"); break;
                case "--sdk-log": sdkLog = Value(); break;
                case "--scene": scene = Value(); break;
                case "--streaming-assets": streaming = Value(); break;
                case "--persistent-data": persistent = Value(); break;
                case "--size":
                    var parts = Value().Split('x');
                    if (parts.Length != 2)
                    {
                        throw new ArgumentException("--size takes WIDTHxHEIGHT.");
                    }
                    width = ParseCount(parts[0], "--size");
                    height = ParseCount(parts[1], "--size");
                    break;
                default: throw new ArgumentException($"Unknown option {args[i]}.");
            }
        }
        return new CommandLine
        {
            Headless = headless, Auto = auto, DebugConsole = debugConsole, Frames = frames, Screenshot = screenshot, GameId = game, Playlist = playlist, SdkLog = sdkLog, FirstScene = scene,
            StreamingAssets = streaming, PersistentData = persistent, Width = width, Height = height,
        };
    }

    private static string[] ParseList(string text, string option)
    {
        var items = text.Split(',', StringSplitOptions.TrimEntries);
        return items.All(item => item.Length > 0) ? items : throw new ArgumentException($"{option} takes items separated by commas, not '{text}'.");
    }

    private static int ParseCount(string text, string option) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new ArgumentException($"{option} takes a positive whole number, not '{text}'.");
}
