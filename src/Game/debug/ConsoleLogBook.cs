using System.Globalization;
using Engine.Core;

namespace LuaApp.Tools;

/// <summary>
/// The lines the debug console has captured, counted per type, and the colour that the frame-rate text takes from
/// them: yellow once a warning came in, red once an error or exception came in. The list grows until <see cref="Clear"/>.
/// </summary>
internal sealed class ConsoleLogBook
{
    public const string ErrorName = "Error";
    public const string FatalName = "Fatal";
    public const string WarningName = "Warning";
    public const string InfoName = "Info";

    private readonly List<LogData> _logInformations = [];

    public IReadOnlyList<LogData> Lines => _logInformations;

    public int InfoLogCount { get; private set; }

    public int WarningLogCount { get; private set; }

    public int ErrorLogCount { get; private set; }

    public int FatalLogCount { get; private set; }

    public Color FpsColor { get; private set; } = Color.White;

    public void Add(string message, string stackTrace, LogType type, DateTime localTime)
    {
        string? name = null;
        switch (type)
        {
            case LogType.Assert:
                name = FatalName;
                FatalLogCount++;
                break;
            case LogType.Warning:
                name = WarningName;
                WarningLogCount++;
                break;
            case LogType.Log:
                name = InfoName;
                InfoLogCount++;
                break;
            case LogType.Error:
            case LogType.Exception:
                name = ErrorName;
                ErrorLogCount++;
                break;
        }
        _logInformations.Add(new LogData(localTime.ToString("HH:mm:ss", CultureInfo.InvariantCulture), name, message, stackTrace));
        if (WarningLogCount > 0)
        {
            FpsColor = Color.Yellow;
        }
        if (ErrorLogCount > 0)
        {
            FpsColor = Color.Red;
        }
    }

    public void Clear()
    {
        _logInformations.Clear();
        InfoLogCount = 0;
        WarningLogCount = 0;
        ErrorLogCount = 0;
        FatalLogCount = 0;
        FpsColor = Color.White;
    }
}
