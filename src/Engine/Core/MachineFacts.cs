/*
 * Gathers a description of the machine in one call to Read, which fills an object whose properties
 * cannot change afterwards. The file helpers turn a missing, unreadable or blank source into null,
 * an empty sequence or 0 instead of throwing. Read and the specific helpers rely on that to choose
 * their fallbacks. The Linux paths simply yield nothing on other systems, where the runtime's own
 * values are used.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Engine.Core;

/// <summary>What the machine says about itself through cheap reads (environment, /proc, /sys); each fact has a fallback.</summary>
internal sealed class MachineFacts
{
    /// <summary>
    /// Ids that are not listed here are shown by Read as hexadecimal text, and 0 as "Unknown".
    /// </summary>
    private static readonly Dictionary<int, string> GpuVendors = new()
    {
        [0x10DE] = "NVIDIA",
        [0x1002] = "ATI",
        [0x8086] = "Intel",
        [0x1AF4] = "Red Hat",
        [0x15AD] = "VMware",
        [0x80EE] = "Oracle",
    };

    public static MachineFacts Read()
    {
        var gpuFolder = FindGpuFolder();
        var gpuVendorId = HexNumber(gpuFolder, "vendor");
        var vendor = ReadLine("/sys/devices/virtual/dmi/id/sys_vendor");
        var product = ReadLine("/sys/devices/virtual/dmi/id/product_name");
        // Graphics memory is converted from bytes, so 8589934592 becomes 8192, and is 0 when the
        // driver offers no such file. The device model needs at least a product name; a vendor
        // alone still gives "PC". The identifier comes from the machine id, or from the machine
        // name when there is none, in which case renaming the machine changes it.
        return new MachineFacts
        {
            OperatingSystem = $"{RuntimeInformation.OSDescription} {(Environment.Is64BitOperatingSystem ? "64bit" : "32bit")}",
            SystemMemoryMegabytes = MemoryMegabytes(),
            ProcessorType = ProcessorName() ?? RuntimeInformation.ProcessArchitecture.ToString(),
            ProcessorCount = Environment.ProcessorCount,
            GpuVendorId = gpuVendorId,
            GpuDeviceId = HexNumber(gpuFolder, "device"),
            GpuVendor = GpuVendors.GetValueOrDefault(gpuVendorId, gpuVendorId == 0 ? "Unknown" : $"0x{gpuVendorId:X4}"),
            GpuMemoryMegabytes = (int)(ReadNumber(gpuFolder is null ? null : Path.Combine(gpuFolder, "mem_info_vram_total")) / (1024 * 1024)),
            DeviceModel = product is null ? "PC" : vendor is null ? product : $"{product} ({vendor})",
            DeviceName = Environment.MachineName,
            DeviceUniqueIdentifier = Fingerprint(ReadLine("/etc/machine-id") ?? Environment.MachineName),
        };
    }

    public required string OperatingSystem { get; init; }
    public required int SystemMemoryMegabytes { get; init; }
    public required string ProcessorType { get; init; }
    public required int ProcessorCount { get; init; }
    public required int GpuVendorId { get; init; }
    public required int GpuDeviceId { get; init; }
    public required string GpuVendor { get; init; }
    public required int GpuMemoryMegabytes { get; init; }
    public required string DeviceModel { get; init; }
    public required string DeviceName { get; init; }
    public required string DeviceUniqueIdentifier { get; init; }

    private static int MemoryMegabytes()
    {
        var line = ReadLines("/proc/meminfo").FirstOrDefault(l => l.StartsWith("MemTotal:", StringComparison.Ordinal));
        // A line such as "MemTotal:   16384000 kB" splits into three parts once the empty ones are
        // removed; part 1 is the number, which gives 16000 megabytes.
        var kilobytes = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries).ElementAtOrDefault(1);
        if (long.TryParse(kilobytes, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb))
        {
            return (int)(kb / 1024);
        }
        // Reached when the file or the line is missing, since parsing null fails. This is the
        // memory available to the garbage collector, which can be less than the machine has, for
        // example under a container limit.
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    private static string? ProcessorName()
    {
        var line = ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal));
        // The text after the first colon is the name. Without a colon IndexOf gives -1, so the
        // slice starts at 0 and keeps the whole line.
        var name = line?[(line.IndexOf(':') + 1)..].Trim();
        return string.IsNullOrEmpty(name) ? null : name;
    }

    private static string? FindGpuFolder()
    {
        const string drm = "/sys/class/drm";
        if (!Directory.Exists(drm))
        {
            return null;
        }
        try
        {
            // Names with a dash, such as "card0-HDMI-A-1", are the connectors of a card, not
            // cards. Ordinal order makes the choice repeatable, though "card10" sorts before
            // "card2"; the first card whose device folder has a vendor file wins.
            return Directory.GetDirectories(drm, "card*")
                .Where(d => !Path.GetFileName(d).Contains('-'))
                .Order(StringComparer.Ordinal)
                .Select(d => Path.Combine(d, "device"))
                .FirstOrDefault(d => File.Exists(Path.Combine(d, "vendor")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static int HexNumber(string? folder, string file)
    {
        var text = folder is null ? null : ReadLine(Path.Combine(folder, file));
        if (text is null)
        {
            return 0;
        }
        // The hexadecimal number style rejects a "0x" prefix, so it is cut off first: "0x10de" is
        // parsed as "10de" and gives 4318. A result of 0 stands for unknown.
        text = text.StartsWith("0x", StringComparison.OrdinalIgnoreCase) ? text[2..] : text;
        return int.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    private static long ReadNumber(string? path) =>
        long.TryParse(path is null ? null : ReadLine(path), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>
    /// The same text gives the same 40 lowercase hexadecimal digits, so the identifier is stable
    /// between runs as long as its source is.
    /// </summary>
    private static string Fingerprint(string text) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text.Trim())));

    private static string? ReadLine(string path)
    {
        var line = ReadLines(path).FirstOrDefault()?.Trim();
        // Blank becomes null so that the callers' null checks and ?? fallbacks treat an empty file
        // like a missing one.
        return string.IsNullOrEmpty(line) ? null : line;
    }

    private static IEnumerable<string> ReadLines(string path)
    {
        try
        {
            // The whole file is read inside the try; with lazy reading, an error could surface
            // later in the caller's enumeration, outside the catch.
            return File.Exists(path) ? File.ReadAllLines(path) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
