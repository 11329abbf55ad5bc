/*
 * Checks that skeletons load from an asset bundle together with the atlas and page image stored
 * beside them, and that scene templates can refer to them by path. SkeletonBundle packs the
 * fixture's document, a page, a controller and, on request, the atlas, and returns the path that
 * the tests load. From there the tests follow the asset through loading, a missing atlas,
 * unloading, and use by two copies of one template.
 */
using Engine.Animation.Animators;
using Engine.Animation.Skeletons;
using Engine.Assets;
using Engine.Core;
using Engine.Tests.Assets;

namespace Engine.Tests.Animation.Skeletons;

[Collection("Serial")]
public sealed class SkeletonAssetTests : AssetTestBench
{
    private string SkeletonBundle(bool withAtlas = true)
    {
        // The same document goes in as .json and as .skel.bytes, so both spellings can be loaded
        // and compared against the same expected content.
        var entries = new List<(string, byte[])>
        {
            ("Base/Skeletons/tester/tester.json", Utf8(SkeletonFixtures.Document)),
            ("Base/Skeletons/tester/tester.skel.bytes", Utf8(SkeletonFixtures.Document)),
            ("Base/Skeletons/tester/tester.png", Png()),
            ("Base/Animators/tester.controller", Utf8("""{ "states": [ { "name": "idle" } ] }""")),
        };
        if (withAtlas)
        {
            entries.Add(("Base/Skeletons/tester/tester.atlas.txt", Utf8(SkeletonFixtures.AtlasText)));
        }
        return Bundle("skeletons.qarbun", [.. entries]);
    }

    [Theory]
    [InlineData("tester")]
    [InlineData("tester.skel")]
    [InlineData("Base/Skeletons/tester/tester.skel.bytes")]
    public void TheDocumentOrItsBytesLoadAsASkeletonWithTheAtlasAndPageBesideIt(string name)
    {
        var bundle = AssetBundle.LoadFromFile(SkeletonBundle())!;
        // The short name "tester" fits several entries, and the requested type decides: here it
        // gives the skeleton, further down the animator controller. The asset is called "tester"
        // even when it is asked for as "tester.skel" or by its full path.
        var asset = bundle.LoadAsset<SkeletonDataAsset>(name);
        Assert.NotNull(asset);
        Assert.Equal("tester", asset.Name);
        Assert.NotNull(asset.Page);
        Assert.Equal(0.01f, asset.Scale);
        Assert.Equal(0.2f, asset.DefaultMix);
        Assert.Equal(["swing", "lift", "hold"], asset.GetSkeletonData()!.Animations.Select(a => a.Name));
        Assert.NotNull(bundle.LoadAsset<TextAsset>("tester.atlas"));
        Assert.NotNull(bundle.LoadAsset<AnimatorControllerAsset>("tester"));
    }

    [Fact]
    public void ASkeletonWithoutItsAtlasGivesNoAssetAndSaysWhy()
    {
        var bundle = AssetBundle.LoadFromFile(SkeletonBundle(withAtlas: false))!;
        Assert.Null(bundle.LoadAsset<SkeletonDataAsset>("tester"));
        Assert.True(Logged(LogType.Error, "has no atlas 'tester.atlas.txt' beside it"));
    }

    [Fact]
    public void UnloadingTheBundleDestroysThePage()
    {
        var bundle = AssetBundle.LoadFromFile(SkeletonBundle())!;
        var asset = bundle.LoadAsset<SkeletonDataAsset>("tester")!;
        bundle.Unload(true);
        Assert.True(asset.IsDestroyed);
        Assert.True(asset.Page!.IsDestroyed);
    }

    [Fact]
    public void ATemplateNamesItsSkeletonByAssetPathAndEveryCopyPlaysOnItsOwn()
    {
        // The returned bundle is not needed. Loading it is what lets the asset paths in the
        // template below find their assets.
        AssetBundle.LoadFromFile(SkeletonBundle());
        var template = SceneDocument.Parse("""
            { "objects": [ { "name": "creature", "components": [
              { "type": "Engine.Animation.Skeletons.SkeletonAnimation", "fields": {
                "skeletonDataAsset": { "asset": "Base/Skeletons/tester/tester.json" },
                "animationName": "swing", "loop": true, "initialFlipX": true, "sortingOrder": 3 } },
              { "type": "Engine.Animation.Animators.Animator", "fields": { "controller": { "asset": "Base/Animators/tester.controller" } } }
            ] } ] }
            """, "creature").BuildTemplate();
        var first = EngineObject.Instantiate(template).GetComponent<SkeletonAnimation>()!;
        var second = EngineObject.Instantiate(template).GetComponent<SkeletonAnimation>()!;
        Assert.True(first.IsValid);
        Assert.Equal("swing", first.AnimationName);
        // The template's initialFlipX arrives as a horizontal scale of -1 on the skeleton.
        Assert.Equal(-1f, first.Skeleton!.ScaleX);
        Assert.Equal(3, first.SortingOrder);
        Assert.NotNull(first.GetComponent<Animator>()!.Controller);
        // Changing the animation of one copy must leave the other on swing, so the copies cannot
        // share an animation state.
        first.AnimationState!.SetAnimation(0, "lift", false);
        Assert.Equal("swing", second.AnimationName);
        Assert.NotSame(first.Skeleton, second.Skeleton);
    }
}
