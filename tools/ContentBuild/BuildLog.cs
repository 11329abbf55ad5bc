namespace ContentBuild;

public enum BuildMessageKind
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the build's report; <see cref="Origin"/> is the file it is about, or empty.</summary>
public sealed record BuildMessage(BuildMessageKind Kind, string Origin, string Code, string Text)
{
    /// <summary>
    /// Warnings and errors use the canonical "origin: error CODE: text" form, which MSBuild's Exec task
    /// turns into build warnings and errors that name the file.
    /// </summary>
    public override string ToString()
    {
        var origin = Origin.Length > 0 ? Origin : "ContentBuild";
        return Kind switch
        {
            BuildMessageKind.Error => $"{origin}: error {Code}: {Text}",
            BuildMessageKind.Warning => $"{origin}: warning {Code}: {Text}",
            _ => $"ContentBuild: {Text}",
        };
    }
}

/// <summary>Collects the build's messages and echoes each one to a writer as it arrives.</summary>
public sealed class BuildLog(TextWriter? echo = null)
{
    private readonly List<BuildMessage> _messages = [];

    public IReadOnlyList<BuildMessage> Messages => _messages;

    public bool HasErrors => _messages.Any(message => message.Kind == BuildMessageKind.Error);

    public IEnumerable<BuildMessage> Errors => _messages.Where(message => message.Kind == BuildMessageKind.Error);

    public void Info(string text) => Add(new BuildMessage(BuildMessageKind.Info, string.Empty, string.Empty, text));

    public void Warning(string origin, string code, string text) => Add(new BuildMessage(BuildMessageKind.Warning, origin, code, text));

    public void Error(string origin, string code, string text) => Add(new BuildMessage(BuildMessageKind.Error, origin, code, text));

    private void Add(BuildMessage message)
    {
        _messages.Add(message);
        echo?.WriteLine(message.ToString());
    }
}

/// <summary>Message codes, one per kind of fault, so a build log can be searched by cause.</summary>
public static class BuildCodes
{
    public const string Usage = "CB001";
    public const string Config = "CB002";
    public const string Path = "CB003";
    public const string TableSchema = "CB004";
    public const string TableData = "CB005";
    public const string DuplicateAsset = "CB006";
    public const string AmbiguousName = "CB007";
    public const string Io = "CB008";
    public const string Art = "CB009";
    public const string Skeleton = "CB010";
    public const string Animation = "CB011";
}
