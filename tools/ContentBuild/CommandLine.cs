/*
 * Turns the program's arguments into a record of paths, or logs a usage error and gives null.
 */
namespace ContentBuild;

/// <param name="StatePath">File recording the files written, so the next build can remove stale ones; optional.</param>
public sealed record CommandLine(string ContentDir, string OutDir, string? StatePath)
{
    public const string Usage = "usage: ContentBuild --content <content dir> --out <streaming-assets dir> [--state <file>]";

    public static CommandLine? Parse(IReadOnlyList<string> args, BuildLog log)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var index = 0; index < args.Count; index++)
        {
            var name = args[index];
            // The count test catches an option at the end with no value after it; an unknown or
            // repeated option is refused too.
            if (name is not ("--content" or "--out" or "--state") || index + 1 >= args.Count || values.ContainsKey(name))
            {
                log.Error(string.Empty, BuildCodes.Usage, $"unexpected argument \"{name}\"; {Usage}");
                return null;
            }
            // The increment steps over the value, so the loop's next turn starts at the following
            // option.
            values[name] = args[++index];
        }
        if (!values.TryGetValue("--content", out var content) || !values.TryGetValue("--out", out var output))
        {
            log.Error(string.Empty, BuildCodes.Usage, Usage);
            return null;
        }
        // A missing "--state" gives null here and is not an error.
        return new CommandLine(content, output, values.GetValueOrDefault("--state"));
    }
}
