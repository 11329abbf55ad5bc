/*
 * Sets up a headless scene for tests of GameFenmarController and its sub-scenes. The constructor
 * loads the skeleton bundle and the step tables, registers a scene document put together from
 * small JSON helpers, loads it and runs two frames before it reads Controller. Tests go forward
 * with ShowScene, send repetitions either through the SDK bridge with Repetition or straight to a
 * sub-scene with Forward, and pass time with Frames or Seconds. The object names and positions in
 * the document are the values the tests look up and compare, and Dispose releases the static state
 * afterwards.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Game.Tests.Basic;
using Game.Tests.Native;
using Google.Protobuf;
using Proto;
using Tarvex;

namespace Game.Tests.game.fenmar;

/// <summary>
/// A headless engine with a small flood-taming scene built from a document: the controller, the water with its four
/// level points, and the nine sub-scene roots with their components (skeletons from the built content's bundle),
/// placed at round numbers so the tests can name positions. The pose SDK is recorded in <see cref="Sdk"/>.
/// </summary>
internal sealed class FenmarWorld : IDisposable
{
    /// <summary>Not a whole divisor of the durations under test, so a tween ends strictly inside a frame.</summary>
    public const double FrameStep = 0.03;

    /// <summary>
    /// These repeat the positions of the four Levels objects in Scene, so both have to change
    /// together. None is also where the water starts.
    /// </summary>
    public static readonly Vector3 High = new(0, -1, 0), Mid = new(0, -2, 0), Low = new(0, -3, 0), None = new(0, -9, 0);

    private readonly TestWorld _world = new();
    private readonly AssetBundle? _skeletons;

    /// <summary>
    /// An override replaces the whole document, and the second argument then has no effect.
    /// Otherwise leaveScene0Only shortens just the controller's list to scene0; the other roots are
    /// still built.
    /// </summary>
    public FenmarWorld(string? sceneOverride = null, bool leaveScene0Only = false)
    {
        _world.Platform.FrameStep = FrameStep;
        ResourcesManager.Dispose();
        _ = new RecordingPoseSdk(Sdk);
        // Loaded before the scene, because the boat, dragon and axe objects refer to skeleton
        // assets by path.
        _skeletons = AssetBundle.LoadFromFile(Path.Combine(ProgramEngine.BuiltStreamingAssets, "base_skeletons.qarbun"));
        // The step tables are in place before the scene loads, so the controller can find its
        // process from its first frame.
        LoadProcess();
        Scenes.Register("Game_Fenmar", sceneOverride ?? Scene(leaveScene0Only));
        Scenes.LoadSceneAsync("Game_Fenmar");
        TestWorld.Steps(2);
        Controller = GameFenmarController.Instance!;
    }

    public GameFenmarController Controller { get; }

    public List<string> Sdk { get; } = [];

    /// <summary>
    /// Throws with the path in the message, so a misspelled name fails at the lookup and not later
    /// as a null reference.
    /// </summary>
    public static GameObject Find(string path) => GameObject.Find(path) ?? throw new InvalidOperationException($"no object {path}");

    public static Transform Water => Find("Water").Transform;

    public static void Frames(int count) => TestWorld.Steps(count);

    /// <summary>
    /// Rounds up to whole frames and adds one, so a movement of that length has ended when the call
    /// returns. For 1.1 seconds this gives 37 + 1 = 38 frames, or 1.14 seconds; zero still runs one
    /// frame.
    /// </summary>
    public static void Seconds(double seconds) => TestWorld.Steps((int)Math.Ceiling(seconds / FrameStep) + 1);

    /// <summary>
    /// The default pose 22 is the pose of every step that LoadProcess creates, so a plain call
    /// matches the current step's pose.
    /// </summary>
    public static QKCorrectPose Pose(string stepId, double value, double target, int score = 2, int poseId = 22) =>
        new() { poseId = poseId, targetValue = target, stepId = stepId, poseValue = value, score = score };

    /// <summary>A repetition as the SDK bridge reports it.</summary>
    public static void Repetition(string stepId, double value, double target, int score = 2, int poseId = 22) =>
        TarvexSDKManager.Instance!.didDetectCorrectPose(FieldJson.Write(Pose(stepId, value, target, score, poseId)));

    /// <summary>The sub-scene's repetition event, as the controller forwards it.</summary>
    public static void Forward(int scene, double value, double target, int score = 2) =>
        EventManager.Brocast($"updat_scene_fenmar_{scene}", Pose("test", value, target, score));

    /// <summary>Shows sub-scene <paramref name="index"/> by as many "change_scene" as it takes.</summary>
    public void ShowScene(int index)
    {
        // Goes forward only: an index at or below the current one sends no event. Every sub-scene
        // on the way is entered and left, and the loop relies on the controller raising
        // currentSceneIndex during the broadcast, since no frame runs inside it.
        while (Controller.currentSceneIndex < index)
        {
            EventManager.Brocast(EventEnum.CHANGE_SCENE);
        }
        Frames(2);
    }

    /// <summary>
    /// Compares the straight-line distance between the points, so small errors on several axes add
    /// up against one tolerance.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The skeletons and pools are released while the engine still exists, and the engine goes
    /// last.
    /// </summary>
    public void Dispose()
    {
        _skeletons?.Unload(true);
        AudioMixer.UseOutput(null);
        ResourcesManager.Dispose();
        _world.Dispose();
    }

    private static void LoadProcess()
    {
        // Creates 19 steps with the IDs 30001 to 30019, which differ in nothing but the ID. The
        // process lists them in that order.
        var steps = Enumerable.Range(1, 19).Select(i => new QKStepConfig { StepID = (30000 + i).ToString(CultureInfo.InvariantCulture), PoseID = 22 }).ToArray();
        var process = new QKStepProcess { ID = GameFenmarController.ProcessId };
        process.Process.AddRange(steps.Select(s => s.StepID));
        QKStepProcessManager.Instance.Load(new QKStepProcessMap { Items = { [process.ID] = process } }.ToByteArray());
        var map = new QKStepConfigMap();
        foreach (var step in steps)
        {
            map.Items[step.StepID] = step;
        }
        QKStepConfigManager.Instance.Load(map.ToByteArray());
    }

    /// <summary>
    /// The invariant culture keeps the decimal point. With a decimal comma, 2.5 would turn into two
    /// numbers and the position would have four entries. The doubled braces are literal braces for
    /// string.Format.
    /// </summary>
    private static string P(double x, double y) => string.Format(CultureInfo.InvariantCulture, "{{ \"type\": \"Transform\", \"fields\": {{ \"localPosition\": [{0}, {1}, 0] }} }}", x, y);

    /// <summary>
    /// The children text is pasted in as it is, so it must be empty or finished JSON objects joined
    /// by commas. "active" is written only when false.
    /// </summary>
    private static string Point(string name, double x, double y, string children = "", bool active = true) =>
        $$"""{ "name": "{{name}}", {{(active ? "" : "\"active\": false, ")}}"components": [ {{P(x, y)}} ], "children": [ {{children}} ] }""";

    /// <summary>
    /// The asset name serves as both folder and file: "fenmar_axe" becomes
    /// Base/Skeletons/fenmar_axe/fenmar_axe.json.
    /// </summary>
    private static string Skeleton(string name, string asset, double x, double y) =>
        $$"""{ "name": "{{name}}", "components": [ {{P(x, y)}}, { "type": "Engine.Animation.Skeletons.SkeletonAnimation", "fields": { "skeletonDataAsset": { "asset": "Base/Skeletons/{{asset}}/{{asset}}.json" }, "loop": false } } ] }""";

    private static string Sprite(string name, double x, double y, bool active = true) =>
        $$"""{ "name": "{{name}}", {{(active ? "" : "\"active\": false, ")}}"components": [ {{P(x, y)}}, { "type": "Engine.Rendering.SpriteRenderer" } ] }""";

    /// <summary>
    /// Numbers the references from 0, so the prefix "Scenes/scene2/Start" with count 2 refers to
    /// Start0 and Start1. The objects have to be named to match.
    /// </summary>
    private static string Refs(string prefix, int count) => string.Join(", ", Enumerable.Range(0, count).Select(i => $$"""{ "ref": "{{prefix}}{{i}}" }"""));

    private static string Scene(bool onlyScene0)
    {
        // Integer division groups the clouds in threes: Cloud7 gets x 7 / 3 * 3 = 6 and y 7 % 3 =
        // 1. This makes ten columns at x 0, 3 and so on up to 27.
        var clouds = string.Join(", ", Enumerable.Range(0, 30).Select(i => Point($"Cloud{i}", i / 3 * 3, i % 3)));
        // Brick0 is the highest at y 10 and Brick9 the lowest at y 1, so rising indices go from
        // top to bottom.
        var bricks = string.Join(", ", Enumerable.Range(0, 10).Select(i => Point($"Brick{i}", 0, 10 - i)));
        var stages = string.Join(", ", Enumerable.Range(0, 6).Select(i => Point($"Stage{i}", 0, i * 2.5)));
        // Each point lies at minus its own index, so the road's height in a test tells directly
        // which point it reached.
        var roadPoses = string.Join(", ", Enumerable.Range(0, 4).Select(i => Point($"Pose{i}", 0, -i)));
        var chips = string.Join(", ", Enumerable.Range(0, 4).Select(i => Sprite($"Chip{i}", i, 5, active: false)));
        var roots = new StringBuilder();
        roots.Append(Point("scene0", 0, 0));
        // The road items hold two special cases on purpose of the tests: index 2 appears twice,
        // and index 3 names position 9 of a list of four. The chips' config has points but no
        // items. Children are referred to by their full path from Scenes, so moving one means
        // changing its references as well.
        roots.Append($$"""
        , { "name": "scene1", "active": false, "components": [
            { "type": "PosAndTimeConfig", "fields": { "Configs": [ { "Poses": [ {{Refs("Scenes/scene1/Poses/Pose", 4)}} ], "items": [
              { "index": 1, "pos": 1, "time": 0.5 }, { "index": 2, "pos": 2, "time": 0.5 }, { "index": 2, "pos": 3, "time": 0.5 }, { "index": 3, "pos": 9, "time": 0.5 } ] } ] } },
            { "type": "FenmarScene1Controller", "fields": { "Road": { "ref": "Scenes/scene1/Road" } } } ],
          "children": [ {{Point("Road", 0, 0)}}, {{Point("Poses", 0, 0, roadPoses)}} ] }
        , { "name": "scene2", "active": false, "components": [ { "type": "FenmarScene2Controller", "fields": {
            "Prefab": { "ref": "Scenes/scene2/Wood", "component": "Engine.Rendering.SpriteRenderer" },
            "StartPoses": [ {{Refs("Scenes/scene2/Start", 2)}} ], "StaysPoses": [ {{Refs("Scenes/scene2/Stay", 2)}} ], "FinalPoses": [ {{Refs("Scenes/scene2/Final", 2)}} ],
            "pool": { "ref": "Scenes/scene2/Pool" } } } ],
          "children": [ {{Sprite("Wood", 0, 0, active: false)}}, {{Point("Pool", 0, -20, active: false)}},
            {{Point("Start0", -4, -4)}}, {{Point("Start1", 4, -4)}}, {{Point("Stay0", -1, 1)}}, {{Point("Stay1", 1, 1)}}, {{Point("Final0", -1, 3)}}, {{Point("Final1", 1, 3)}} ] }
        , { "name": "scene3", "active": false, "components": [ { "type": "FenmarScene3Controller", "fields": {
            "DragonBoat": { "ref": "Scenes/scene3/Boat", "component": "Engine.Animation.Skeletons.SkeletonAnimation" },
            "start": { "ref": "Scenes/scene3/Start" }, "stay": { "ref": "Scenes/scene3/Stay" }, "end": { "ref": "Scenes/scene3/End" } } } ],
          "children": [ {{Skeleton("Boat", "fenmar_boat", -10, -3)}}, {{Point("Start", -10, -3)}}, {{Point("Stay", -3, -3)}}, {{Point("End", 12, -3)}} ] }
        , { "name": "scene4", "active": false, "components": [
            { "type": "PosAndTimeConfig", "fields": { "Configs": [ { "Poses": [ {{Refs("Scenes/scene4/Chips/Chip", 4)}} ], "items": [] } ] } },
            { "type": "FenmarScene4Controller", "fields": { "Prefab": { "ref": "Scenes/scene4/Flying" } } } ],
          "children": [ {{Point("Chips", 0, 0, chips)}}, {{Sprite("Flying", 0, 0)}} ] }
        , { "name": "scene5", "active": false, "components": [ { "type": "FenmarScene5Controller", "fields": {
            "Dragon": { "ref": "Scenes/scene5/Dragon" }, "DragonBoat": { "ref": "Scenes/scene5/Boat" },
            "DragonLeftPos": { "ref": "Scenes/scene5/DragonLeft" }, "DragonRightPos": { "ref": "Scenes/scene5/DragonRight" },
            "CloudLeftPos": { "ref": "Scenes/scene5/CloudPoint" }, "CloudRightPos": { "ref": "Scenes/scene5/CloudPoint" },
            "AllClouds": { "ref": "Scenes/scene5/AllClouds" }, "SE": { "ref": "Scenes/scene5/Dragon/SE" } } } ],
          "children": [ {{Point("AllClouds", 13, 2, clouds)}}, {{Point("Boat", -3, -3)}},
            { "name": "Dragon", "components": [ {{P(10, 2)}} ], "children": [ {{Skeleton("Skeleton", "fenmar_dragon", 0, 0)}}, {{Skeleton("SE", "fenmar_se_dragon", 0, 0)}} ] },
            {{Point("DragonLeft", -4, 2)}}, {{Point("DragonRight", 4, 2)}}, {{Point("CloudPoint", 0, 2)}} ] }
        , {{Point("scene6", 0, 0, active: false)}}
        , { "name": "scene7", "active": false, "components": [ {{P(-2, 0)}}, { "type": "FenmarScene7Controller", "fields": {
            "stages": [ {{Refs("Scenes/scene7/Stage", 6)}} ] } } ], "children": [ {{stages}} ] }
        , { "name": "scene8", "active": false, "components": [ { "type": "FenmarScene8Controller", "fields": {
            "Axe": { "ref": "Scenes/scene8/Axe" }, "Fluid": { "ref": "Water" }, "SE": { "ref": "Scenes/scene8/Hit" },
            "Shan": { "ref": "Scenes/scene8/Shan" }, "Shan2": { "ref": "Scenes/scene8/Shan2" } } } ],
          "children": [ {{Point("Shan", 3, -5, bricks)}},
            {{Point("Shan2", 16, 0, Point("Crack0", 0, 0, active: false) + ", " + Point("Crack1", 0, 0, active: false) + ", " + Point("Crack2", 0, 0, active: false))}},
            {{Skeleton("Axe", "fenmar_axe", -5, 0)}}, {{Skeleton("Hit", "fenmar_se_axe", -5, 0)}} ] }
        """);
        // The short form gives the controller a single sub-scene, while the usual list names
        // scene0 to scene8 in playing order.
        var sceneRefs = onlyScene0 ? """{ "ref": "Scenes/scene0" }""" : Refs("Scenes/scene", 9);
        return $$"""
        { "objects": [
          { "name": "GameFenmar", "components": [ { "type": "GameFenmarController", "fields": { "m_dontDestroyOnLoad": false,
              "Scenes": [ {{sceneRefs}} ], "Fluid": { "ref": "Water" },
              "FloodHigh": { "ref": "Levels/High" }, "Floodmid": { "ref": "Levels/Mid" }, "Floodlow": { "ref": "Levels/Low" }, "FloodNone": { "ref": "Levels/None" } } } ] },
          { "name": "Levels", "children": [ {{Point("High", 0, -1)}}, {{Point("Mid", 0, -2)}}, {{Point("Low", 0, -3)}}, {{Point("None", 0, -9)}} ] },
          {{Point("Water", 0, -9)}},
          { "name": "Scenes", "children": [ {{roots}} ] }
        ] }
        """;
    }
}
