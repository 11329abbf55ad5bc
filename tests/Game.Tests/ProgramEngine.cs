namespace Game.Tests;

/// <summary>How the program's tests set up the shared test engine.</summary>
internal static class ProgramEngine
{
    /// <summary>The content the build put beside the test assembly.</summary>
    public static string BuiltStreamingAssets { get; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>
    /// The engine as the program's tests run it: the executable's folder is the test assembly's (its built-in
    /// resources), and the world is left standing at the end, without quit notices, as a new start tears it down.
    /// </summary>
    public static TestEngineOptions Options(string folderPrefix) => new()
    {
        FolderPrefix = folderPrefix,
        DataPath = AppContext.BaseDirectory,
        QuitOnDispose = false,
    };
}
