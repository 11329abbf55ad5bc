/*
 * Checks how UIPathMapping.Instance caches its asset: a loaded registry is reused until its object
 * is destroyed, and a failed load is not remembered. Each test starts its engine over a private
 * content copy.
 */
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.Config;

/// <summary>The page registry loaded from its settings asset through the asset cache.</summary>
[Collection("Serial")]
public sealed class RegistryLoadTests : IDisposable
{
    private readonly StreamingCopy _content = new();
    private ConfigWorld? _world;

    public void Dispose()
    {
        _world?.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void TheRegistryLoadsOnceAndAgainWhenItsObjectWasDestroyed()
    {
        _world = new ConfigWorld(_content.Folder);

        var first = UIPathMapping.Instance;

        Assert.NotNull(first);
        Assert.Same(first, UIPathMapping.Instance);
        Assert.Equal("Base/Prefab/UI/UIMsgBox.prefab", first.Mapping["UIMsgBox"]);
        // The destroyed object must not be handed out again, so the next use loads a new one.
        EngineObject.DestroyImmediate(first);
        var second = UIPathMapping.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void AMissingRegistryIsTriedAgainOnTheNextUse()
    {
        // Done before the engine starts, so it never sees the path.
        _content.ForgetPath("Base/Config/UIPathMapping.asset");
        _world = new ConfigWorld(_content.Folder);
        using var log = new LogCapture();

        Assert.Null(UIPathMapping.Instance);
        Assert.Null(UIPathMapping.Instance);

        // One error per use proves that the null result was not cached.
        Assert.Equal(2, log.Lines.Count(l => l.Message == "资源加载失败：Base/Config/UIPathMapping.asset"));
    }
}
