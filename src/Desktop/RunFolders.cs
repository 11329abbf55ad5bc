using Engine.Core;

namespace Desktop;

/// <summary>
/// The two folders a run needs, checked before the engine starts, however they were chosen (an option, the user's data
/// folder, beside the program): the persistent data folder must be a folder the program can create and write in, the
/// streaming-assets folder an existing folder.
/// </summary>
public static class RunFolders
{
    /// <summary>Why the folders of <paramref name="options"/> cannot be used; null when they can.</summary>
    public static string? Problem(EngineOptions options)
    {
        var persistent = Application.PersistentDataPathFor(options);
        if (PersistentProblem(persistent) is { } persistentProblem)
        {
            return $"the persistent data folder '{SafeNames.Printable(persistent)}' cannot be used: {persistentProblem}.";
        }
        var streaming = Application.StreamingAssetsPathFor(options);
        if (StreamingProblem(streaming) is { } streamingProblem)
        {
            return $"the streaming-assets folder '{SafeNames.Printable(streaming)}' cannot be used: {streamingProblem}.";
        }
        return null;
    }

    private static string? PersistentProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "no path was given";
        }
        if (File.Exists(path))
        {
            return "it is a file";
        }
        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, $".write-test-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private static string? StreamingProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "no path was given";
        }
        if (File.Exists(path))
        {
            return "it is a file";
        }
        return Directory.Exists(path) ? null : "it does not exist";
    }
}
