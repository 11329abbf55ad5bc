/*
 * Checks quality levels, screen settings and system information against an engine created for each
 * test. These settings are static, so every test starts from a new TestEngine and disposes it, and
 * the class joins the "Serial" collection, whose classes xUnit does not run in parallel with one
 * another. The restart test uses the same engine to show which values go back to their defaults.
 */
using Engine.Core;

namespace Engine.Tests.Core;

[Collection("Serial")]
public sealed class ScreenAndQualityTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Checks the name both through the current level and through the Names table, so the index and
    /// the table cannot drift apart. Inserting a level shifts the numbers here and the end values 0
    /// and 6 used below.
    /// </summary>
    [Theory]
    [InlineData(0, "Very Low")]
    [InlineData(1, "Low")]
    [InlineData(2, "Medium")]
    [InlineData(3, "High")]
    [InlineData(4, "Very High")]
    [InlineData(5, "Ultra")]
    [InlineData(6, "Ultra+")]
    public void Every_level_has_its_name(int level, string name)
    {
        QualitySettings.SetQualityLevel(level);

        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(name, QualitySettings.CurrentLevelName);
        Assert.Equal(name, QualitySettings.Names[level]);
    }

    /// <summary>
    /// From 5 a step up reaches 6, and from 6 it stays there; from 1 a step down reaches 0, and
    /// from 0 it stays.
    /// </summary>
    [Theory]
    [InlineData(6, 1, 6)]
    [InlineData(5, 1, 6)]
    [InlineData(0, -1, 0)]
    [InlineData(1, -1, 0)]
    public void Stepping_stops_at_the_ends(int start, int direction, int expected)
    {
        QualitySettings.SetQualityLevel(start);

        if (direction > 0)
        {
            QualitySettings.IncreaseLevel();
        }
        else
        {
            QualitySettings.DecreaseLevel();
        }

        Assert.Equal(expected, QualitySettings.GetQualityLevel());
    }

    /// <summary>
    /// A level too high becomes the last one and a negative one becomes the first: 9 gives 6 and -2
    /// gives 0. The call does not throw but leaves a warning.
    /// </summary>
    [Theory]
    [InlineData(9, 6)]
    [InlineData(-2, 0)]
    public void A_level_outside_the_table_is_clamped_with_a_log_line(int level, int expected)
    {
        // Has to exist before the level is set, or the warning would be missed.
        using var log = new LogCapture();

        QualitySettings.SetQualityLevel(level);

        Assert.Equal(expected, QualitySettings.GetQualityLevel());
        Assert.True(log.Has(LogType.Warning, "does not exist"));
    }

    [Fact]
    public void Screen_requests_reach_the_platform_and_recorded_values_reset_with_the_engine()
    {
        Screen.SetResolution(1280, 720, true);
        Screen.SleepTimeout = SleepTimeout.NeverSleep;
        QualitySettings.SetQualityLevel(1);
        QualitySettings.PixelLightCount = 0;

        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Assert.True(Screen.FullScreen);
        Assert.Equal("1280 x 720 @ 60Hz", Screen.CurrentResolution.ToString());

        // The values set above differ from those expected below, so anything that survived the
        // restart would show: full screen was true, and the pixel light count was 0 where 4 is
        // expected.
        _engine.Restart();

        Assert.False(Screen.FullScreen);
        Assert.Equal(SleepTimeout.SystemSetting, Screen.SleepTimeout);
        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.GetQualityLevel());
        Assert.Equal(4, QualitySettings.PixelLightCount);
    }

    /// <summary>
    /// Values that depend on the machine are checked for a lower bound or for not being empty;
    /// those fixed by running without a graphics device are compared exactly.
    /// </summary>
    [Fact]
    public void System_and_memory_figures_are_plausible_for_a_desktop()
    {
        Assert.Equal(Environment.ProcessorCount, SystemInfo.ProcessorCount);
        Assert.True(SystemInfo.SystemMemorySize > 0);
        Assert.NotEmpty(SystemInfo.OperatingSystem);
        Assert.NotEmpty(SystemInfo.ProcessorType);
        Assert.Equal(DeviceType.Desktop, SystemInfo.DeviceType);
        Assert.Equal("Null Device", SystemInfo.GraphicsDeviceName);
        Assert.Equal(GraphicsDeviceType.Null, SystemInfo.GraphicsDeviceType);
        // The identifier has to be exactly 40 lower-case hex digits.
        Assert.Matches("^[0-9a-f]{40}$", SystemInfo.DeviceUniqueIdentifier);
        Assert.True(Profiler.GetTotalReservedMemory() >= Profiler.GetTotalUnusedReservedMemory());
        Assert.True(Profiler.GetManagedUsedSize() > 0);
    }
}
