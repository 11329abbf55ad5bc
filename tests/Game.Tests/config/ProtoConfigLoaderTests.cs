/*
 * Pins the contents and order of ProtoConfigLoader.ConfigList and its tie to the running engine. A
 * ConfigWorld starts the engine for each test, and the managers are compared through their
 * Instance properties.
 */
namespace Game.Tests.Config;

[Collection("Serial")]
public sealed class ProtoConfigLoaderTests : IDisposable
{
    private readonly ConfigWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheLoadListHoldsTheNineTableManagersInLoadOrder()
    {
        ILoadConfig[] expected =
        [
            SEConfigManager.Instance,
            VFXConfigManager.Instance,
            TutorialConfigManager.Instance,
            TutorialStepConfigManager.Instance,
            MsgBoxConfigManager.Instance,
            QKStepConfigManager.Instance,
            QKStepProcessManager.Instance,
            QKPoseConfigManager.Instance,
            QKGameConfigManager.Instance,
        ];

        // Order counts in this comparison, and the next check shows that repeated reads return one
        // list object.
        Assert.Equal(expected, ProtoConfigLoader.ConfigList);
        Assert.Same(ProtoConfigLoader.ConfigList, ProtoConfigLoader.ConfigList);
    }

    [Fact]
    public void ARestartedEngineListsTheNewManagers()
    {
        var before = ProtoConfigLoader.ConfigList[0];

        // Starting a second engine replaces the manager instances, so the list must follow.
        using var restarted = new ConfigWorld();

        Assert.NotSame(before, ProtoConfigLoader.ConfigList[0]);
        Assert.Same(SEConfigManager.Instance, ProtoConfigLoader.ConfigList[0]);
    }
}
