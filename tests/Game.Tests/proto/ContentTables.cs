/*
 * Finds the repository root by walking up from the test binaries to the folder with the solution
 * file, then parses the JSON tables below it into protobuf map messages, either by generic type or
 * by descriptor.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Game.Tests.Tables;

/// <summary>Reads the table sources under content/tables the way a content author writes them.</summary>
internal static class ContentTables
{
    private const string SolutionFileName = "ExerciseGame.slnx";

    /// <summary>
    /// The default settings reject unknown fields, so a misspelled field name in a table makes the
    /// load throw.
    /// </summary>
    private static readonly JsonParser Parser = new(JsonParser.Settings.Default);

    public static string Folder { get; } = Path.Combine(FindRepositoryRoot(), "content", "tables");

    /// <summary>
    /// Ordinal order lets a test compare this list directly with another one sorted the same way.
    /// </summary>
    public static IEnumerable<string> RowNames =>
        Directory.EnumerateFiles(Folder, "*.json")
            .Select(path => Path.GetFileNameWithoutExtension(path))
            .Order(StringComparer.Ordinal);

    public static T Load<T>(string rowName) where T : IMessage<T>, new() =>
        Parser.Parse<T>(File.ReadAllText(Path.Combine(Folder, rowName + ".json")));

    public static IMessage Load(string rowName, MessageDescriptor mapDescriptor) =>
        Parser.Parse(File.ReadAllText(Path.Combine(Folder, rowName + ".json")), mapDescriptor);

    private static string FindRepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, SolutionFileName)))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No folder above {AppContext.BaseDirectory} holds {SolutionFileName}.");
    }
}
