namespace Desktop.PoseSdk;

/// <summary>
/// The stand-in's record of the traffic with the program, one JSON line per command or answer in the order they
/// happened: {"command": method, "argument": text or null} and {"answer": method, "argument": text}.
/// </summary>
public sealed class SdkLog
{
    public const string DefaultFileName = "sdk-commands.log";

    public SdkLog(string path)
    {
        Path = path;
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllText(path, string.Empty);
    }

    public string Path { get; }

    public void Command(string method, string? argument) => Append("command", method, argument);

    public void Answer(string method, string argument) => Append("answer", method, argument);

    private void Append(string kind, string method, string? argument) =>
        File.AppendAllText(Path, FieldJson.WriteObject((kind, method), ("argument", argument)) + "\n");
}
