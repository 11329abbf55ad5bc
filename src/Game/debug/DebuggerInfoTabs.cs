/*
 * Draws the bodies of the debug console's tabs other than the log. Debugger's window callback
 * calls the method of the selected tab on each draw, between its own Gui calls, so these methods
 * need an open window. No state is kept here: figures are read afresh on each draw, and the system
 * tab's scroll position is held by the caller. A button's action runs inside the draw that reports
 * the click.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace LuaApp.Tools;

/// <summary>The information tabs of the debug console: memory, system, screen, quality and environment.</summary>
internal static class DebuggerInfoTabs
{
    private const float SystemViewHeight = 600;
    private const long BytesPerMegabyte = 1_000_000;

    public static void DrawMemory()
    {
        Gui.Label("Memory Information");
        Gui.Label("总内存：" + Megabytes(Profiler.GetTotalReservedMemory()));
        Gui.Label("已占用内存：" + Megabytes(Profiler.GetTotalAllocatedMemory()));
        Gui.Label("空闲中内存：" + Megabytes(Profiler.GetTotalUnusedReservedMemory()));
        Gui.Label("总托管堆内存：" + Megabytes(Profiler.GetManagedHeapSize()));
        Gui.Label("已占用托管堆内存：" + Megabytes(Profiler.GetManagedUsedSize()));
        if (Gui.Button("卸载未使用的资源"))
        {
            BuiltinResources.UnloadUnused();
        }
        // The figures above are already drawn when a click is handled, so the effect of a
        // collection shows from the next draw.
        if (Gui.Button("使用GC垃圾回收"))
        {
            GC.Collect();
        }
    }

    /// <summary>
    /// The caller must store the returned position and pass it in again on the next draw, or the
    /// view would not keep its scrolling.
    /// </summary>
    public static Vector2 DrawSystem(Vector2 scroll)
    {
        Gui.Label("System Information");
        scroll = Gui.BeginScrollView(scroll, SystemViewHeight);
        Gui.Label("操作系统：" + SystemInfo.OperatingSystem);
        // Unlike the byte counts of the memory tab, this value is printed undivided, so it must
        // already be in megabytes.
        Gui.Label("系统内存：" + Number(SystemInfo.SystemMemorySize) + "MB");
        Gui.Label("处理器：" + SystemInfo.ProcessorType);
        Gui.Label("处理器数量：" + Number(SystemInfo.ProcessorCount));
        Gui.Label("显卡：" + SystemInfo.GraphicsDeviceName);
        Gui.Label("显卡类型：" + SystemInfo.GraphicsDeviceType);
        Gui.Label("显存：" + Number(SystemInfo.GraphicsMemorySize) + "MB");
        Gui.Label("显卡标识：" + Number(SystemInfo.GraphicsDeviceID));
        Gui.Label("显卡供应商：" + SystemInfo.GraphicsDeviceVendor);
        Gui.Label("显卡供应商标识码：" + Number(SystemInfo.GraphicsDeviceVendorID));
        Gui.Label("设备模式：" + SystemInfo.DeviceModel);
        Gui.Label("设备名称：" + SystemInfo.DeviceName);
        Gui.Label("设备类型：" + SystemInfo.DeviceType);
        Gui.Label("设备标识：" + SystemInfo.DeviceUniqueIdentifier);
        Gui.EndScrollView();
        return scroll;
    }

    public static void DrawScreen()
    {
        Gui.Label("Screen Information");
        Gui.Label("DPI：" + Screen.Dpi.ToString(CultureInfo.InvariantCulture));
        Gui.Label("分辨率：" + Screen.CurrentResolution);
        if (Gui.Button("全屏"))
        {
            // Width and height are passed back unchanged, so only the full-screen flag flips.
            var current = Screen.CurrentResolution;
            Screen.SetResolution(current.Width, current.Height, !Screen.FullScreen);
        }
    }

    public static void DrawQuality()
    {
        Gui.Label("Quality Information");
        var level = QualitySettings.GetQualityLevel();
        // The lowest level is tested first, so if lowest and highest are the same level, the mark
        // is the lowest one; levels in between get none.
        var mark = level == QualitySettings.LowestLevel ? " [最低]" : level == QualitySettings.HighestLevel ? " [最高]" : string.Empty;
        Gui.Label("图形质量：" + QualitySettings.CurrentLevelName + mark);
        if (Gui.Button("降低一级图形质量"))
        {
            QualitySettings.DecreaseLevel();
        }
        if (Gui.Button("提升一级图形质量"))
        {
            QualitySettings.IncreaseLevel();
        }
    }

    public static void DrawEnvironment()
    {
        Gui.Label("Environment Information");
        Gui.Label("项目名称：" + Application.ProductName);
        Gui.Label("项目版本：" + Application.Version);
        Gui.Label("Velko版本：" + Application.EngineVersion);
        Gui.Label("公司名称：" + Application.CompanyName);
        if (Gui.Button("退出程序"))
        {
            Application.Quit();
        }
    }

    /// <summary>
    /// Integer division drops the remainder: 1,999,999 bytes gives "1MB" and 999,999 gives "0MB".
    /// </summary>
    private static string Megabytes(long bytes) => Number(bytes / BytesPerMegabyte) + "MB";

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
