/*
 * Checks that a page type finds its prefab path by its full name, case included. The second entry
 * differs from the full name of its type in letter case alone and must therefore yield null, as
 * must a null type.
 */
namespace Game.Tests.Config;

[Collection("Serial")]
public sealed class UIPathMappingTests
{
    [Theory]
    [InlineData(typeof(UIPathMappingTests), "Base/Prefab/UI/Exact.prefab")]
    [InlineData(typeof(ProtoConfigLoaderTests), null)]
    [InlineData(null, null)]
    public void APageTypeIsLookedUpByItsExactFullName(Type? pageType, string? path)
    {
        var registry = new UIPathMapping
        {
            Mapping =
            {
                ["Game.Tests.Config.UIPathMappingTests"] = "Base/Prefab/UI/Exact.prefab",
                ["game.tests.config.protoconfigloadertests"] = "Base/Prefab/UI/OtherCase.prefab",
            },
        };

        Assert.Equal(path, registry.GetAssetPath(pageType));
    }
}
