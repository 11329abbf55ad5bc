/*
 * Runs skeleton components inside a headless world and judges them by the draw calls its platform
 * records. The constructor adds an orthographic camera, a test builds its objects, Frames steps
 * the engine, and Geometry picks the skeleton draws out of the recorder. World skeletons, the
 * animator that drives them and the canvas version are covered here. xunit makes a new instance of
 * the class for each test, so each has its own world, which Dispose takes down.
 */
using System.Numerics;
using System.Text;
using Engine.Animation.Animators;
using Engine.Animation.Skeletons;
using Engine.Assets;
using Engine.Core;
using Engine.Platform.Headless;
using Engine.Rendering;
using Engine.Tests.Cameras;
using Engine.UI;

namespace Engine.Tests.Animation.Skeletons;

[Collection("Serial")]
public sealed class SkeletonComponentTests : IDisposable
{
    private readonly CameraTestWorld _world = new();

    public SkeletonComponentTests() => CameraTestWorld.OrthographicCamera();

    public void Dispose() => _world.Dispose();

    private static SkeletonDataAsset Asset() =>
        SkeletonDataAsset.CreateRuntimeInstance(Encoding.UTF8.GetBytes(SkeletonFixtures.Document), SkeletonFixtures.AtlasText, new Texture2D(64, 32) { Name = "page" }, "tester");

    /// <summary>
    /// Data is assigned before the animation name, so the name can be looked up in it. A null
    /// animation leaves the skeleton in its setup pose, which gives fixed positions to measure.
    /// </summary>
    private static SkeletonAnimation Make(string name = "figure", string? animation = "swing")
    {
        var go = new GameObject(name);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataAsset = Asset();
        if (animation is not null)
        {
            skeleton.AnimationName = animation;
        }
        return skeleton;
    }

    private IReadOnlyList<DrawCall> Geometry() => _world.Platform.Recorder.Calls.Where(c => c.Kind == DrawKind.Geometry).ToList();

    /// <summary>
    /// The quad index follows slot order: 0 is the body, 1 the arm. The six corners count two
    /// opposite corners twice, but their midpoint is the centre of the image, so the plain average
    /// is still the centre.
    /// </summary>
    private static float CentreX(DrawCall call, int quad)
    {
        // Flat pictures arrive as two triangles (six corners) per image.
        var corners = call.Vertices.Skip(quad * 6).Take(6).Select(v => Vector2.Transform(new Vector2(v.Position.X, v.Position.Y), call.Transform.ToScreen)).ToList();
        return corners.Average(c => c.X);
    }

    [Fact]
    public void AWorldSkeletonPlaysEachFrameAndIsDrawnAsOneGeometryDrawWithItsPage()
    {
        var skeleton = Make();
        Frames(30);
        Assert.Equal("swing", skeleton.AnimationName);
        // 30 frames are 0.5 s, where swing stands at 45 degrees. A frame turns the arm by 1.5
        // degrees, so the range forgives a few frames of offset.
        Assert.InRange(skeleton.Skeleton!.FindBone("arm")!.Rotation, 40f, 50f);
        var draw = Assert.Single(Geometry());
        Assert.Equal("page", draw.Texture!.Name);
        // Two images of six corners each make 12, and one draw carries both.
        Assert.Equal(12, draw.Vertices.Length);
        Assert.Equal(12, draw.Indices.Length);
        Assert.NotNull(draw.Material);
    }

    [Fact]
    public void ANegativeXScaleOrTheInitialFlipMirrorsTheDrawnBones()
    {
        var skeleton = Make(animation: null);
        Frames(1);
        // 10 pixels per unit on the 200x100 screen: the arm, one unit right of the root, lands at x = 110.
        Assert.Equal(110f, CentreX(Geometry()[0], 1), 1);
        skeleton.Transform.LocalScale = new Vector3(-1, 1, 1);
        Frames(1);
        Assert.Equal(90f, CentreX(Geometry()[0], 1), 1);
        // The scale goes back to one first, so that the mirroring measured next comes from
        // InitialFlipX alone. Mirrored about the root at x = 100, the arm moves from 110 to 90.
        skeleton.Transform.LocalScale = Vector3.One;
        skeleton.InitialFlipX = true;
        Frames(1);
        Assert.Equal(90f, CentreX(Geometry()[0], 1), 1);
    }

    [Fact]
    public void SkeletonsSortWithSpritesByLayerAndOrder()
    {
        var skeleton = Make();
        skeleton.SortingOrder = 2;
        // The sprite that must be drawn last is made first, so the expected sequence can come from
        // the sorting order but not from the order of creation.
        CameraTestWorld.Sprite("front", Vector3.Zero, order: 3);
        CameraTestWorld.Sprite("back", Vector3.Zero, order: 1);
        Frames(1);
        var kinds = _world.Platform.Recorder.Calls.Where(c => c.Kind is DrawKind.Geometry or DrawKind.Texture).Select(c => c.Texture!.Name).ToList();
        Assert.Equal(["back", "page", "front"], kinds);
    }

    [Fact]
    public void TimeScaleZeroFreezesTheSkeletonAndClearStateReturnsToTheSetupPose()
    {
        var skeleton = Make();
        Frames(15);
        skeleton.TimeScale = 0f;
        var rotation = skeleton.Skeleton!.FindBone("arm")!.Rotation;
        Frames(15);
        Assert.Equal(rotation, skeleton.Skeleton.FindBone("arm")!.Rotation);
        // After 15 frames the arm stands near 22 degrees, so reading 0 below proves a reset. It
        // has to work while TimeScale is still 0.
        skeleton.ClearState();
        Frames(1);
        Assert.Equal(0f, skeleton.Skeleton.FindBone("arm")!.Rotation);
        Assert.Null(skeleton.AnimationState!.GetCurrent(0));
    }

    [Fact]
    public void AMissingSkeletonIsLoggedOnceAndStaysInertUntilValidDataArrives()
    {
        var broken = SkeletonDataAsset.CreateRuntimeInstance(Encoding.UTF8.GetBytes("{ \"bones\": [] }"), SkeletonFixtures.AtlasText, null, "broken");
        var go = new GameObject("figure");
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataAsset = broken;
        // Assigning the same unreadable asset twice and then running three frames must still give
        // one error in the log, not one per assignment or frame.
        skeleton.SkeletonDataAsset = broken;
        Frames(3);
        Assert.False(skeleton.IsValid);
        Assert.Null(skeleton.AnimationState);
        Assert.Empty(Geometry());
        Assert.Single(_world.Logs, l => l.Type == LogType.Error && l.Message.Contains("Skeleton 'broken' cannot be read"));
        skeleton.SkeletonDataAsset = Asset();
        skeleton.AnimationName = "lift";
        Frames(1);
        Assert.True(skeleton.IsValid);
        Assert.Single(Geometry());
    }

    [Fact]
    public void AnAnimatorPlaysItsStatesSkeletonAnimations()
    {
        var skeleton = Make(animation: null);
        var animator = skeleton.GameObject.AddComponent<Animator>();
        // A state names a clip and the clip names the skeleton animation. The state "rest" plays
        // "hold", so the assertions see the animation's name and not the state's.
        animator.Controller = AnimatorControllerJson.Read("""
            { "parameters": { "go": { "type": "trigger" } },
              "clips": [ { "name": "rest", "skeletonAnimation": "hold", "loop": true, "length": 2 }, { "name": "lift", "skeletonAnimation": "lift", "length": 0.5 } ],
              "states": [ { "name": "rest", "clip": "rest" }, { "name": "lift", "clip": "lift", "transitions": [ { "to": "rest", "exitTime": 1 } ] } ],
              "anyState": [ { "to": "lift", "conditions": [ { "parameter": "go" } ] } ] }
            """, "c");
        Frames(1);
        Assert.Equal("hold", skeleton.AnimationName);
        animator.SetTrigger("go");
        Frames(1);
        Assert.Equal("lift", skeleton.AnimationName);
        // The exit time of 1 means the full 0.5 s length of the lift clip, which is 30 frames. The
        // two extra frames leave room for the transition back to rest.
        Frames(32);
        Assert.Equal("hold", skeleton.AnimationName);
    }

    [Fact]
    public void ASkeletonGraphicMadeWithoutDataComesAliveWhenDataIsSetAndDrawsInItsRect()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("ui skeleton");
        go.AddComponent<RectTransform>().SetParent(canvas.Transform, false);
        var graphic = go.AddComponent<SkeletonGraphic>();
        graphic.RaycastTarget = false;
        graphic.Color = new Color(1f, 0f, 0f, 1f);
        Frames(1);
        Assert.False(graphic.IsValid);
        Assert.Empty(Geometry());
        graphic.StartingAnimation = "swing";
        graphic.SkeletonDataAsset = Asset();
        // The graphic has already run a frame without data. Initialize(true) builds its skeleton
        // and state from the data and starting animation set just before.
        graphic.Initialize(true);
        Frames(10);
        Assert.Equal("swing", graphic.AnimationState!.GetCurrent(0)!.Animation.Name);
        var draw = Assert.Single(Geometry());
        // The graphic's colour is pure red, so zero green in the vertices shows that the tint
        // reached them.
        Assert.All(draw.Vertices, v => Assert.Equal(0f, v.Color.G));
        Assert.Equal((100f, 200f), (graphic.Skeleton!.Data.Width, graphic.Skeleton.Data.Height));
        graphic.ClearTracks();
        graphic.Initialize(true);
        // Once the tracks are cleared, initialising again must not bring swing back.
        Assert.Null(graphic.AnimationState!.GetCurrent(0));
    }

    private static void Frames(int count) => TestEngine.Step(count);
}
