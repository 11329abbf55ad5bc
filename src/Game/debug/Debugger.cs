using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace LuaApp.Tools;

/// <summary>
/// The on-screen debug console: captures the engine log from its start, measures the frame rate and draws a window
/// with the log and the memory, system, screen, quality and environment information. It shows every log line and
/// device details to whoever looks at the screen, so it belongs in developer scenes only.
/// </summary>
public sealed class Debugger : Component
{
    private const int WindowId = 0;
    private const string WindowTitle = "DEBUGGER";
    private static readonly Rect DragStrip = new(0, 0, 10000, 20);
    private static readonly Vector2 ShrunkSize = new(100, 60);
    private static readonly Vector2 ExpandedSize = new(1200, 720);
    private static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Whether the console captures (decided at its start), counts frames and draws. Switching it off later stops the
    /// drawing and counting, not the capture; switching it on later draws but captures nothing.
    /// </summary>
    public bool AllowDebugging = true;

    private readonly ConsoleLogBook _logBook = new();
    private readonly FrameRateMeter _frameRate = new();
    private DebugType _debugType = DebugType.Console;
    private int _currentLogIndex = -1;
    private bool _showInfoLog = true;
    private bool _showWarningLog = true;
    private bool _showErrorLog = true;
    private bool _showFatalLog = true;
    private Vector2 _scrollLogView;
    private Vector2 _scrollCurrentLogView;
    private Vector2 _scrollSystemView;
    private bool _expansion;
    private Rect _windowRect = new(0, 0, ShrunkSize.X, ShrunkSize.Y);
    private bool _hooked;

    /// <summary>Whether the window shows the tabs (1200 x 720) or only the frame-rate button (100 x 60).</summary>
    public bool Expanded
    {
        get => _expansion;
        set
        {
            _expansion = value;
            var size = value ? ExpandedSize : ShrunkSize;
            _windowRect = _windowRect with { Width = size.X, Height = size.Y };
        }
    }

    internal ConsoleLogBook LogBook => _logBook;

    internal int Fps => _frameRate.Fps;

    internal Rect WindowRect => _windowRect;

    internal DebugType Tab
    {
        get => _debugType;
        set => _debugType = value;
    }

    protected override void Start()
    {
        if (AllowDebugging)
        {
            EngineLog.LogReceived += OnLogMessageReceived;
            _hooked = true;
        }
    }

    protected override void Update()
    {
        if (AllowDebugging)
        {
            _frameRate.CountFrame((float)Time.RealtimeSinceStartup);
        }
    }

    // The hook goes whenever it was made, whatever the switch says now, so no callback outlives the console.
    protected override void OnDestroy()
    {
        if (_hooked)
        {
            EngineLog.LogReceived -= OnLogMessageReceived;
            _hooked = false;
        }
    }

    protected override void OnGUI()
    {
        if (AllowDebugging)
        {
            // The labels are Chinese, which the renderer's own font lacks: the console draws with the shipped font.
            var font = Gui.Font;
            Gui.Font = font ?? FontAsset.Default;
            // The window gives back the rectangle it was drawn at (moved by a drag), so a size chosen inside it is applied after.
            var expansion = _expansion;
            _windowRect = Gui.Window(WindowId, _windowRect, WindowTitle, expansion ? ExpansionGUIWindow : ShrinkGUIWindow);
            if (_expansion != expansion)
            {
                Expanded = _expansion;
            }
            Gui.Font = font;
        }
    }

    private void OnLogMessageReceived(string message, string stackTrace, LogType type) =>
        _logBook.Add(message, stackTrace, type, TimeManager.DeviceClock.GetLocalNow().LocalDateTime);

    private string FpsText => "FPS:" + _frameRate.Fps.ToString(CultureInfo.InvariantCulture);

    private void ShrinkGUIWindow(int windowId)
    {
        Gui.DragWindow(DragStrip);
        Gui.ContentColor = _logBook.FpsColor;
        if (Gui.Button(FpsText, 80, 30))
        {
            _expansion = true;
        }
        Gui.ContentColor = Color.White;
    }

    private void ExpansionGUIWindow(int windowId)
    {
        Gui.DragWindow(DragStrip);
        Gui.BeginHorizontal();
        Gui.ContentColor = _logBook.FpsColor;
        if (Gui.Button(FpsText, 0, 30))
        {
            _expansion = false;
        }
        foreach (var tab in Enum.GetValues<DebugType>())
        {
            Gui.ContentColor = _debugType == tab ? Color.White : Gray;
            if (Gui.Button(tab.ToString(), 0, 30))
            {
                _debugType = tab;
            }
        }
        Gui.EndHorizontal();
        Gui.ContentColor = Color.White;
        switch (_debugType)
        {
            case DebugType.Console:
                DrawConsole();
                break;
            case DebugType.Memory:
                DebuggerInfoTabs.DrawMemory();
                break;
            case DebugType.System:
                _scrollSystemView = DebuggerInfoTabs.DrawSystem(_scrollSystemView);
                break;
            case DebugType.Screen:
                DebuggerInfoTabs.DrawScreen();
                break;
            case DebugType.Quality:
                DebuggerInfoTabs.DrawQuality();
                break;
            case DebugType.Environment:
                DebuggerInfoTabs.DrawEnvironment();
                break;
        }
        Gui.ContentColor = Color.White;
    }

    private void DrawConsole()
    {
        Gui.BeginHorizontal();
        if (Gui.Button("Clear"))
        {
            _logBook.Clear();
            _currentLogIndex = -1;
        }
        _showInfoLog = CountToggle(_showInfoLog, "Info [", _logBook.InfoLogCount);
        _showWarningLog = CountToggle(_showWarningLog, "Warning [", _logBook.WarningLogCount);
        _showErrorLog = CountToggle(_showErrorLog, "Error [", _logBook.ErrorLogCount);
        _showFatalLog = CountToggle(_showFatalLog, "Fatal [", _logBook.FatalLogCount);
        Gui.EndHorizontal();
        Gui.ContentColor = Color.White;

        _scrollLogView = Gui.BeginScrollView(_scrollLogView, 165);
        var lines = _logBook.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!IsShown(line.type))
            {
                continue;
            }
            Gui.ContentColor = LineColor(line.type);
            var selected = _currentLogIndex == i;
            if (Gui.Toggle(selected, "[" + line.type + "] [" + line.time + "] " + line.message) && !selected)
            {
                _currentLogIndex = i;
            }
        }
        Gui.EndScrollView();
        Gui.ContentColor = Color.White;

        _scrollCurrentLogView = Gui.BeginScrollView(_scrollCurrentLogView, 100);
        if (_currentLogIndex >= 0 && _currentLogIndex < lines.Count)
        {
            var current = lines[_currentLogIndex];
            Gui.Label(current.message + "\n\n" + current.stackTrace);
        }
        Gui.EndScrollView();
    }

    private static bool CountToggle(bool shown, string label, int count)
    {
        Gui.ContentColor = shown ? Color.White : Gray;
        return Gui.Toggle(shown, label + count.ToString(CultureInfo.InvariantCulture) + "]");
    }

    private bool IsShown(string? type) => type switch
    {
        ConsoleLogBook.InfoName => _showInfoLog,
        ConsoleLogBook.WarningName => _showWarningLog,
        ConsoleLogBook.ErrorName => _showErrorLog,
        ConsoleLogBook.FatalName => _showFatalLog,
        _ => false,
    };

    private static Color LineColor(string? type) => type switch
    {
        ConsoleLogBook.FatalName or ConsoleLogBook.ErrorName => Color.Red,
        ConsoleLogBook.WarningName => Color.Yellow,
        _ => Color.White,
    };
}
