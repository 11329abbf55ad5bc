using System.Globalization;

namespace Bench.Frame;

/// <summary>
/// Runs the frame and event-bus cases: <c>frame</c>, <c>bus</c>, or both when no case is named; <c>allocations</c> plays
/// the frame case and lists what its frames allocate.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var cases = args.Length > 0 ? args : ["bus", "frame"];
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
                case "allocations":
                    FrameCase.Run(sampleAllocations: true);
                    break;
                default:
                    Console.Error.WriteLine($"Unknown case {name}: frame, bus or allocations.");
                    return 2;
            }
        }
        return 0;
    }
}
