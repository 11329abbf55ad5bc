/*
 * Checks how a physical resolution becomes the logical size used for layout.
 * Extensions.CalculateScreenSize takes no arguments: it reads the current Screen and leaves its
 * results in static GameConfigs members, so the resolution must be set before the call.
 */
using System.Numerics;
using Basic.Scripts.Utils;
using Engine.Core;

namespace Game.Tests.Basic;

[Collection("Serial")]
public sealed class ScreenAdaptationTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Columns are physical width and height, logical width and height, then the match value. 1280
    /// by 720 is exactly 16/9, so the width becomes 1920 and the height 1920 * 720 / 1280 = 1080.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Screens => new()
    {
        // Wider than 16/9 keeps the design height; 16/9 itself and narrower keep the design width.
        { 2400, 1080, 2400f, 1080f, 1f },
        { 1920, 1440, 1920f, 1440f, 0f },
        { 1920, 1080, 1920f, 1080f, 0f },
        { 1280, 720, 1920f, 1080f, 0f },
        { 3840, 1080, 3840f, 1080f, 1f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_logic_size_follows_the_design_height_or_width(int width, int height, float logicWidth, float logicHeight, float match)
    {
        Screen.SetResolution(width, height, false);

        Extensions.CalculateScreenSize();

        Assert.Equal(new Vector2(logicWidth, logicHeight), GameConfigs.ScreenSizeLogic);
        Assert.Equal(match, GameConfigs.CanvasMathch);
        Assert.Equal(match, Extensions.CalculateScreenScale());
        Assert.Equal(new Vector2(width, height), GameConfigs.ScreenSizePhysical);
        // The cast avoids integer division, which would turn 2400 / 1080 into 2.
        Assert.Equal((float)width / height, GameConfigs.AspectRatioPhysical);
        Assert.Equal(logicWidth / logicHeight, GameConfigs.AspectRatioLogic);
        // For 1280 by 720 both factors are about 0.667, and the reverse factors below are 1.5.
        Assert.Equal(new Vector2(width / logicWidth, height / logicHeight), GameConfigs.LogicToPhysicalMul);
        Assert.Equal(new Vector2(logicWidth / width, logicHeight / height), GameConfigs.PhysicalToLogicMul);
    }

    [Fact]
    public void A_screen_of_2400_by_1080_maps_one_to_one()
    {
        Screen.SetResolution(2400, 1080, false);

        Extensions.CalculateScreenSize();

        Assert.Equal(Vector2.One, GameConfigs.LogicToPhysicalMul);
        Assert.Equal(Vector2.One, GameConfigs.PhysicalToLogicMul);
    }
}
