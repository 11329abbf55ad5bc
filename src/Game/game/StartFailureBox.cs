using Engine.Assets;
using Engine.Core;

/// <summary>
/// The system message box of a start that cannot go on before any page can open (the page registry, or the loading
/// page's template, cannot be loaded): a plain window in the middle of the screen that says so, on an object of its
/// own kept across scene loads. Showing it logs the reason once.
/// </summary>
public sealed class StartFailureBox : Component
{
    public const string ObjectName = "[StartFailure]";

    private const int WindowId = 0x5354;
    private const float Width = 560f;
    private const float Height = 120f;

    /// <summary>The second line of the box: why the game cannot start.</summary>
    public string Reason { get; private set; } = string.Empty;

    /// <summary>Shows the box with <paramref name="reason"/> (one box for the process; a later reason replaces the text).</summary>
    public static StartFailureBox Show(string reason)
    {
        var box = GameObject.Find(ObjectName)?.GetComponent<StartFailureBox>();
        if (box is null)
        {
            var holder = new GameObject(ObjectName);
            DontDestroyOnLoad(holder);
            box = holder.AddComponent<StartFailureBox>();
        }
        box.Reason = reason;
        EngineLog.Error(UIConfigLoader.CannotStartText + "：" + reason);
        return box;
    }

    protected override void OnGUI()
    {
        var font = Gui.Font;
        var size = Gui.FontSize;
        Gui.Font = FontAsset.Default;
        Gui.FontSize = 20f;
        var rect = new Rect((Screen.Width - Width) / 2f, (Screen.Height - Height) / 2f, Width, Height);
        Gui.Window(WindowId, rect, UIConfigLoader.CannotStartText, _ => Gui.Label(Reason));
        Gui.Font = font;
        Gui.FontSize = size;
    }
}
