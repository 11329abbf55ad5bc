using System.Numerics;

namespace Engine.Core;

/// <summary>
/// The immediate-mode GUI's memory: what is being laid out this frame (groups, clips, windows, scroll views), which
/// control holds the pointer between its press and release, and what it must remember across frames (scroll content heights).
/// A new frame is noticed on the first GUI call of that frame.
/// </summary>
internal static class GuiState
{
    public sealed class WindowFrame(int id, Rect rect)
    {
        public int Id => id;
        public Rect Rect => rect;
        public Vector2 Move { get; set; }
    }

    public sealed record ScrollFrame(int Key, Rect Rect, float Position, int GroupDepth);

    private static readonly List<GuiLayoutGroup> Groups = new();
    private static readonly List<Rect> Clips = new();
    private static readonly Dictionary<int, float> ScrollContentHeights = new();
    private static int s_frame = -1;
    private static int s_nextControlId;
    private static int s_nextScrollKey;
    private static int s_draggedWindow = -1;
    private static Vector2 s_dragPointer;

    static GuiState() => EngineRuntime.Resetting += Reset;

    public static List<WindowFrame> Windows { get; } = new();

    public static List<ScrollFrame> Scrolls { get; } = new();

    /// <summary>The control that took the press and waits for its release; 0 for none.</summary>
    public static int HotControl { get; private set; }

    public static Rect LastRect { get; set; }

    public static Vector2 Pointer => GuiPainter.ToGui(Input.MousePosition);

    public static GuiLayoutGroup Group => Groups[^1];

    public static int GroupDepth => Groups.Count;

    public static int ClipDepth => Clips.Count;

    public static void EnsureFrame()
    {
        if (s_frame == Time.FrameCount)
        {
            return;
        }
        s_frame = Time.FrameCount;
        s_nextControlId = 0;
        s_nextScrollKey = 0;
        Groups.Clear();
        Clips.Clear();
        Windows.Clear();
        Scrolls.Clear();
        Groups.Add(new GuiLayoutGroup(false, 0, 0, EngineRuntime.Platform.ScreenWidth));
        var pressStarts = Input.GetMouseButtonDown(0);
        var pressEnded = !Input.GetMouseButton(0) && !Input.GetMouseButtonUp(0);
        if (pressStarts || pressEnded)
        {
            HotControl = 0;
            s_draggedWindow = -1;
        }
        EngineRuntime.AtEndOfFrame(CloseOpenClips);
    }

    public static int NextControlId() => ++s_nextControlId;

    public static int NextScrollKey() => s_nextScrollKey++;

    public static float ScrollContentHeight(int key) => ScrollContentHeights.GetValueOrDefault(key);

    public static void SetScrollContentHeight(int key, float height) => ScrollContentHeights[key] = height;

    public static void PushGroup(GuiLayoutGroup group) => Groups.Add(group);

    /// <summary>Drops groups down to <paramref name="depth"/> (never the frame's root group).</summary>
    public static void PopGroupsTo(int depth)
    {
        var keep = Math.Max(1, depth);
        if (Groups.Count > keep)
        {
            Groups.RemoveRange(keep, Groups.Count - keep);
        }
    }

    public static void PushClip(Rect rect)
    {
        Clips.Add(Clips.Count == 0 ? rect : Intersect(Clips[^1], rect));
        GuiPainter.BeginClip(rect);
    }

    public static void PopClipsTo(int depth)
    {
        while (Clips.Count > Math.Max(0, depth))
        {
            Clips.RemoveAt(Clips.Count - 1);
            GuiPainter.EndClip();
        }
    }

    /// <summary>True when the pointer is over the rectangle and inside every clip around it.</summary>
    public static bool IsUnderPointer(Rect rect)
    {
        var pointer = Pointer;
        return rect.Contains(pointer) && (Clips.Count == 0 || Clips[^1].Contains(pointer));
    }

    /// <summary>Press-and-release on the same control: the press claims the control, the release over it clicks.</summary>
    public static (bool Clicked, bool Pressed) Click(int id, Rect rect)
    {
        var over = IsUnderPointer(rect);
        if (Input.GetMouseButtonDown(0) && over && HotControl == 0)
        {
            HotControl = id;
        }
        var clicked = Input.GetMouseButtonUp(0) && HotControl == id && over;
        return (clicked, HotControl == id && Input.GetMouseButton(0));
    }

    /// <summary>Moves a window while the press that started on its drag strip is held; returns how far it moved this frame.</summary>
    public static Vector2 Drag(int id, int windowId, Rect strip)
    {
        var over = IsUnderPointer(strip);
        if (Input.GetMouseButtonDown(0) && over && HotControl == 0)
        {
            HotControl = id;
            s_draggedWindow = windowId;
            s_dragPointer = Pointer;
        }
        if (HotControl != id || s_draggedWindow != windowId || !Input.GetMouseButton(0))
        {
            return Vector2.Zero;
        }
        var pointer = Pointer;
        var move = pointer - s_dragPointer;
        s_dragPointer = pointer;
        return move;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = Math.Max(a.XMin, b.XMin);
        var yMin = Math.Max(a.YMin, b.YMin);
        return Rect.MinMax(xMin, yMin, Math.Max(xMin, Math.Min(a.XMax, b.XMax)), Math.Max(yMin, Math.Min(a.YMax, b.YMax)));
    }

    private static void CloseOpenClips() => PopClipsTo(0);

    private static void Reset()
    {
        s_frame = -1;
        HotControl = 0;
        s_draggedWindow = -1;
        ScrollContentHeights.Clear();
        Groups.Clear();
        Clips.Clear();
        Windows.Clear();
        Scrolls.Clear();
        LastRect = default;
    }
}
