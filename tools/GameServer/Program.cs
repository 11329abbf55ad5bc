using System.Globalization;
using System.Runtime.InteropServices;

namespace GameServer;

/// <summary>
/// Runs the local game server until Ctrl+C or SIGTERM: "dotnet run --project tools/GameServer -- [--port N] [--xxtea-key KEY]".
/// The default port, 8080, is the one the settings asset's app-config address names.
/// </summary>
public static class Program
{
    public const int DefaultPort = 8080;

    public static async Task<int> Main(string[] args)
    {
        var port = DefaultPort;
        string? key = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked is > 0 and < 65536:
                    port = asked;
                    i++;
                    break;
                case "--xxtea-key" when i + 1 < args.Length:
                    key = args[++i];
                    break;
                default:
                    Console.Error.WriteLine("usage: GameServer [--port N] [--xxtea-key KEY]");
                    return 2;
            }
        }
        await using var server = new LocalGameServer { XxteaKey = key };
        var url = await server.StartAsync(port).ConfigureAwait(false);
        Console.WriteLine($"Game server listening on {url} (loopback only). Ctrl+C stops it.");
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        // A terminal's Ctrl+C and a plain "kill" both stop it cleanly.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.Cancel();
        });
        try
        {
            await Task.Delay(Timeout.Infinite, stop.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Ctrl+C: the server stops as the method leaves.
        }
        return 0;
    }
}
