namespace Engine.Core;

/// <summary>How the program draws: nothing (headless) or OpenGL through the window.</summary>
public enum GraphicsDeviceType
{
    Null,
    OpenGLCore,
}

public enum DeviceType
{
    Unknown,
    Handheld,
    Console,
    Desktop,
}

/// <summary>
/// The machine the program runs on, for information screens. Values are read once from the machine where that is
/// cheap; what the machine does not tell gives 0 or "Unknown". The graphics device is "Null Device" without a window.
/// </summary>
public static class SystemInfo
{
    private static readonly Lazy<MachineFacts> Facts = new(MachineFacts.Read);

    public static string OperatingSystem => Facts.Value.OperatingSystem;

    /// <summary>Physical memory in megabytes.</summary>
    public static int SystemMemorySize => Facts.Value.SystemMemoryMegabytes;

    public static string ProcessorType => Facts.Value.ProcessorType;

    public static int ProcessorCount => Facts.Value.ProcessorCount;

    public static string GraphicsDeviceName => HasWindow ? $"{Facts.Value.GpuVendor} OpenGL Device" : "Null Device";

    public static GraphicsDeviceType GraphicsDeviceType => HasWindow ? GraphicsDeviceType.OpenGLCore : GraphicsDeviceType.Null;

    /// <summary>Dedicated graphics memory in megabytes, 0 where the driver does not report it.</summary>
    public static int GraphicsMemorySize => Facts.Value.GpuMemoryMegabytes;

    public static int GraphicsDeviceID => Facts.Value.GpuDeviceId;

    public static string GraphicsDeviceVendor => Facts.Value.GpuVendor;

    public static int GraphicsDeviceVendorID => Facts.Value.GpuVendorId;

    public static string DeviceModel => Facts.Value.DeviceModel;

    public static string DeviceName => Facts.Value.DeviceName;

    public static DeviceType DeviceType => DeviceType.Desktop;

    /// <summary>A stable hexadecimal fingerprint of this machine (not the machine id itself).</summary>
    public static string DeviceUniqueIdentifier => Facts.Value.DeviceUniqueIdentifier;

    private static bool HasWindow => EngineRuntime.IsRunning && EngineRuntime.Platform.HasWindow;
}
