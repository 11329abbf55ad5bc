/*
 * Checks that creating the page manager stores a non-zero logic size and logs it exactly once; the
 * capture must open before PageWorld, because the message is written during its construction.
 */
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.UI;

[Collection("Serial")]
public sealed class UIManagerCreationTests
{
    [Fact]
    public void TheManagerMeasuresTheScreenAtCreationAndLogsTheLogicSize()
    {
        using var log = new LogCapture();
        using var world = new PageWorld();

        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, "屏幕分辨率为：{0}。", GameConfigs.ScreenSizeLogic);
        Assert.Equal(1, log.Lines.Count(l => l.Type == LogType.Log && l.Message == expected));
        Assert.NotEqual(System.Numerics.Vector2.Zero, GameConfigs.ScreenSizeLogic);
    }
}
