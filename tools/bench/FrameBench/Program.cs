/*
 * Takes each argument as a case name and runs the cases one after another in this process, in the
 * order given. The exit code is 0 once all have run. An unknown name ends the run with 2, after
 * the cases before it have already run and printed. StartupCase also starts this program again
 * with a child case as its argument, so Main serves both parent and child.
 */
using System.Globalization;

namespace Bench.Frame;

/// <summary>
/// Runs the cases named (<c>bus</c>, <c>frame</c>, <c>video</c>, <c>startup</c>, <c>music</c>; all when none is named); <c>allocations</c>
/// plays the frame case and lists what its frames allocate; <c>game3</c> measures the frames of game 3 as the program
/// runs it headless, <c>allocations3</c> lists what they allocate.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Some text is formatted with the current culture, such as the clip length VideoCase hands
        // to ffmpeg: 20 frames must give 2.0, as a decimal comma would break the filter argument.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // The allocation listings and the game cases run only when named.
        var cases = args.Length > 0 ? args : ["bus", "frame", "video", "startup", "firstplay", "music"];
        foreach (var name in cases)
        {
            switch (name)
            {
                case "bus":
                    BusCase.Run();
                    break;
                case "frame":
                    FrameCase.Run();
                    break;
                case "video":
                    VideoCase.Run();
                    break;
                case "music":
                    MusicCase.Run();
                    break;
                case "startup":
                    StartupCase.Run();
                    break;
                // StartupCase parses the last line this child prints as a number, so nothing may
                // be printed after it.
                case StartupCase.ChildCase:
                    StartupCase.Child(tablesFirst: false);
                    break;
                case StartupCase.FirstWorkChildCase:
                    StartupCase.Child(tablesFirst: true);
                    break;
                case "firstplay":
                    FirstPlayCase.Run();
                    break;
                case FirstPlayCase.ChildCase:
                    FirstPlayCase.Child();
                    break;
                case "allocations":
                    FrameCase.Run(sampleAllocations: true);
                    break;
                // For game3 the text after the first four characters is 3, which parses and is
                // passed on as a string. Plain game leaves nothing to parse and falls to the
                // default.
                case var game when game.StartsWith("game", StringComparison.Ordinal) && int.TryParse(game.AsSpan(4), out _):
                    GameCase.Run(game[4..], sampleAllocations: false);
                    break;
                // Plain allocations is taken by the constant case above; allocations3 comes here
                // and gives 3.
                case var game when game.StartsWith("allocations", StringComparison.Ordinal) && int.TryParse(game.AsSpan(11), out _):
                    GameCase.Run(game[11..], sampleAllocations: true);
                    break;
                default:
                    Console.Error.WriteLine($"Unknown case {name}: bus, frame, video, startup, firstplay, music, allocations, gameN or allocationsN (N a game id).");
                    return 2;
            }
        }
        return 0;
    }
}
