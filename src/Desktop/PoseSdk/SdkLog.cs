using Engine.Core;

namespace Desktop.PoseSdk;

/// <summary>
/// The stand-in's record of the traffic with the program, one JSON line per command or answer in the order they
/// happened: {"command": method, "argument": text or null} and {"answer": method, "argument": text}. The record is
/// an aid, never a condition of play: a file that cannot be written is reported once and the game goes on unrecorded.
/// </summary>
public sealed class SdkLog
{
    public const string DefaultFileName = "sdk-commands.log";

    public SdkLog(string path)
    {
        Path = path;
        Write(() =>
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllText(path, string.Empty);
        });
    }

    public string Path { get; }

    /// <summary>False once the file could not be written; nothing more is recorded then.</summary>
    public bool Recording { get; private set; } = true;

    public void Command(string method, string? argument) => Append("command", method, argument);

    public void Answer(string method, string argument) => Append("answer", method, argument);

    private void Append(string kind, string method, string? argument) =>
        Write(() => File.AppendAllText(Path, FieldJson.WriteObject((kind, method), ("argument", argument)) + "\n"));

    private void Write(Action write)
    {
        if (!Recording)
        {
            return;
        }
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Recording = false;
            EngineLog.Error($"The pose SDK log '{SafeNames.Printable(Path)}' cannot be written ({e.Message}); the game goes on without recording its commands.");
        }
    }
}
