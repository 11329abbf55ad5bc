/*
 * Tests a group of small unrelated helpers: a named value registry, boolean preferences, null
 * checks that log, graphics settings, a rotating component and grid snapping. Several of them
 * change static engine state such as Screen, QualitySettings and PlayerPrefs, so the class runs in
 * the Serial collection with a TestWorld per test.
 */
using System.Numerics;
using Basic.Scripts.Utils;
using Engine.Core;
using Tarvex;

namespace Game.Tests.Basic;

[Collection("Serial")]
public sealed class SmallHelpersTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ValueRegister_keeps_the_first_provider_of_a_name()
    {
        // The registry is static, so a random name keeps this test apart from other registrations;
        // it is unregistered at the end.
        var name = "value-" + Guid.NewGuid().ToString("N");
        ValueRegister.Register(name, () => 1);
        ValueRegister.Register(name, () => 2);

        Assert.Equal(1, ValueRegister.GetValue<int>(name));

        ValueRegister.UnRegister(name);
        // An unknown name gives the default of the requested type, 0 for int, instead of an
        // exception.
        Assert.Equal(0, ValueRegister.GetValue<int>(name));
        // Registering works again once the name was freed, and a provider may return null.
        ValueRegister.Register(name, () => null);
        Assert.Null(ValueRegister.GetValue<string>(name));
        ValueRegister.UnRegister(name);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void GetBool_of_an_absent_key_gives_the_default_and_then_what_was_set(bool defaultValue, bool expected)
    {
        Assert.Equal(expected, PlayerPrefsUtil.GetBool("toggle", defaultValue));

        PlayerPrefsUtil.SetBool("toggle", !defaultValue);

        Assert.Equal(!defaultValue, PlayerPrefsUtil.GetBool("toggle", defaultValue));
        // The flag is stored as an integer: a default of true is flipped to false and leaves 0,
        // the other row leaves 1.
        Assert.Equal(defaultValue ? 0 : 1, PlayerPrefs.GetInt("toggle"));
    }

    [Fact]
    public void NullCheck_logs_the_fixed_line_and_the_filled_format_and_never_throws()
    {
        using var log = new LogCapture();

        Assert.True(NullCheck.IsNotNull(new object(), "unused {0}", 1));
        Assert.False(NullCheck.IsNotNull(null, LogMessage.ASSET_LOADED_FAILED, "PoseConfig"));
        // The unclosed brace cannot be formatted, so the text is logged as it stands after the
        // fixed line.
        Assert.False(NullCheck.IsNotNull(null, "stray {brace", 1));
        NullCheck.LogMessage("");

        Assert.Equal(
        [
            (NullCheck.NullMessage, LogType.Error),
            ("资源加载失败：PoseConfig", LogType.Error),
            (NullCheck.NullMessage, LogType.Error),
            ("stray {brace", LogType.Error),
            (NullCheck.NullMessage, LogType.Error),
        ], log.Lines);
    }

    [Fact]
    public void NullCheck_looks_at_the_reference_only()
    {
        var gone = new GameObject("gone");
        EngineObject.Destroy(gone);

        // The reference is still non-null after Destroy, so the check passes; use
        // EngineObject.IsAlive to ask whether an object lives.
        Assert.True(NullCheck.IsNotNull(gone));
    }

    [Fact]
    public void The_system_configuration_and_the_low_performance_setting_are_applied()
    {
        GraphicUtils.SystemConfiguration();

        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.SleepTimeout);
        Assert.Equal(6, QualitySettings.GetQualityLevel());
        Assert.Equal(0, QualitySettings.PixelLightCount);

        GraphicUtils.SetQuality(new GraphicSolution { frameRate = 30, quliatyLevel = 4, screenWith = 1024, screenHeight = 720 });

        Assert.Equal(30, Application.TargetFrameRate);
        // The quliatyLevel of 4 is not handed to the engine unchanged: the level read back is 1.
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal((1024, 720, true), (Screen.Width, Screen.Height, Screen.FullScreen));
    }

    [Fact]
    public void Rotate_turns_the_object_about_y_with_scaled_time()
    {
        var rotate = new GameObject("spinner").AddComponent<Rotate>();

        TestWorld.Steps(30);

        // 30 steps of 1/60 second make half a second, so half of DegreesPerSecond; two decimals
        // absorb the rounding of repeated additions.
        Assert.Equal(30 * (1f / 60f) * Rotate.DegreesPerSecond, rotate.angle.Y, 2);
    }

    /// <summary>
    /// Each coordinate is rounded down and half a cell added: -0.7 goes to -1 and then -0.5. A
    /// value on a border, such as 3, belongs to the cell above it, 3.5; z is set to 0.
    /// </summary>
    [Theory]
    [InlineData(2.3f, -0.7f, 4f, 2.5f, -0.5f, 0f)]
    [InlineData(-0.01f, 0.99f, 0f, -0.5f, 0.5f, 0f)]
    [InlineData(3f, 3f, -2f, 3.5f, 3.5f, 0f)]
    public void SnapToGrid_gives_the_centre_of_the_cell_holding_the_position(float x, float y, float z, float cx, float cy, float cz)
    {
        var grid = new GameObject("Grid").AddComponent<Grid>();

        Assert.Equal(new Vector3(cx, cy, cz), grid.SnapToGrid(new Vector3(x, y, z)));
    }
}
