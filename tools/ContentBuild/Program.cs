/*
 * Runs the build from the command line and maps its outcome to the exit code: 2 when the arguments
 * yield no options, in which case no build starts, otherwise 0 or 1 by the builder's result.
 */
namespace ContentBuild;

/// <summary>ContentBuild --content DIR --out STREAMING_ASSETS_DIR [--state FILE]</summary>
public static class Program
{
    public const int Success = 0;
    public const int ContentFault = 1;
    public const int UsageFault = 2;

    public static int Main(string[] args)
    {
        var log = new BuildLog(Console.Out);
        var options = CommandLine.Parse(args, log);
        if (options is null)
        {
            return UsageFault;
        }
        var built = new ContentBuilder(TableSchemas.BuiltIn, log).Build(options.ContentDir, options.OutDir, options.StatePath);
        return built ? Success : ContentFault;
    }
}
