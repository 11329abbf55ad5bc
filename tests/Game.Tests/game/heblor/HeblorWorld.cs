/*
 * Builds the scene that the Heblor tests run in and offers helpers to pass time and send
 * repetitions. The constructor sets the frame step and random source, registers a JSON document,
 * loads it and steps the engine before it reads the controller and figure. The private string
 * helpers each write one piece of that document, and Document joins them, linking objects by path.
 * Names written by one helper are referred to by another, so they have to be changed together.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.Basic;
using Tarvex;

namespace Game.Tests.game.heblor;

/// <summary>
/// A headless engine with a small herb-gathering scene built from a document: the controller on a child object, the
/// figure (a 2D body, no skeletons), four sub-scenes with their points, the vine and bridge points, six leaves (3 and 4
/// groups of four), three scroll layers of three sprites and the follow camera; optionally the splash mask.
/// </summary>
internal sealed class HeblorWorld : IDisposable
{
    /// <summary>
    /// Simulated seconds per engine step; Seconds divides by it, so both must use the same value.
    /// </summary>
    public const double FrameStep = 0.05;

    private readonly TestWorld _world = new();

    public HeblorWorld(bool withMask = true)
    {
        _world.Platform.FrameStep = FrameStep;
        // A fixed seed gives the same random choices in every run.
        GameRandom.Source = new Random(16);
        new GameObject("Context").AddComponent<MonoContext>();
        Scenes.Register("Game_Heblor", Document(withMask));
        Scenes.LoadSceneAsync("Game_Heblor");
        // The load is asynchronous; these steps let it finish and the controller set Instance,
        // which the next line reads without a null check.
        TestWorld.Steps(2);
        Controller = GameHeblorController.Instance!;
        Player = Controller.PlayerController!;
    }

    public GameHeblorController Controller { get; }

    public PlayerHeblorController Player { get; }

    /// <summary>
    /// Rounds up to whole steps, so at least the time asked for passes: 0.12 s is 2.4 steps and
    /// becomes 3. The small subtraction keeps a quotient that lands a hair above a whole number,
    /// through floating-point error, from adding a step.
    /// </summary>
    public static void Seconds(double seconds) => TestWorld.Steps((int)Math.Ceiling(seconds / FrameStep - 1e-6));

    /// <summary>
    /// The value is the repetition count reached and the target the count that ends the step; the
    /// score is fixed at 1.
    /// </summary>
    public static QKCorrectPose Pose(int pose, double value, double target, string step = "s") =>
        new() { poseId = pose, poseValue = value, targetValue = target, stepId = step, score = 1 };

    /// <summary>A repetition as the game core hears it.</summary>
    public static void Report(int pose, double value, double target, string step = "s") =>
        EventManager.Brocast(EventEnum.QK_ON_POSE_DETECT, Pose(pose, value, target, step));

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// With two dollar signs only double braces insert a value, so the single braces stay literal
    /// JSON.
    /// </summary>
    private static string Point(string name, float x, float y) =>
        $$"""{ "name": "{{name}}", "components": [ { "type": "Transform", "fields": { "localPosition": [{{x}}, {{y}}, 0] } } ] }""";

    /// <summary>
    /// Exit and terrain depend on the index so that tests can tell sub-scenes apart: 1 has its exit
    /// at x = 8, and 3 has its terrain at y = -7.
    /// </summary>
    private static string SubScene(int i, bool active) => $$"""
        { "name": "scene{{i}}", "active": {{(active ? "true" : "false")}}, "children": [
          {{Point("In", -10, -3)}}, {{Point("Out", 7 + i, -3)}}, {{Point("Start", -5, -3)}}, {{Point("Terrain", 0, -4 - i)}} ] }
        """;

    /// <summary>
    /// Starts at scale zero, so a leaf seen with any size has been shown by the game.
    /// </summary>
    private static string Leaf(string name, string children = "") =>
        $$"""{ "name": "{{name}}", "components": [ { "type": "Transform", "fields": { "localScale": [0, 0, 0] } } ]{{children}} }""";

    /// <summary>
    /// Numbers the four leaves after the group, Yellow0 to Yellow3, the names that tests look up by
    /// path.
    /// </summary>
    private static string Group(string name) =>
        $$"""{ "name": "{{name}}", "children": [ {{string.Join(", ", Enumerable.Range(0, 4).Select(i => Leaf(name + i)))}} ] }""";

    /// <summary>
    /// Places three tiles side by side, one width apart: for 15 they stand at 0, 15 and 30, and a
    /// wrapped tile moves on by three widths.
    /// </summary>
    private static string Layer(string prefix, float width) =>
        string.Join(", ", Enumerable.Range(0, 3).Select(i =>
            $$"""{ "name": "{{prefix}}{{i}}", "components": [ { "type": "Transform", "fields": { "localPosition": [{{i * width}}, 0, 0] } }, { "type": "Engine.Rendering.SpriteRenderer" } ] }"""));

    /// <summary>
    /// Lists the tiles from left to right with the names that Layer gives them; the scrolling
    /// relies on that order.
    /// </summary>
    private static string Refs(string prefix) =>
        string.Join(", ", Enumerable.Range(0, 3).Select(i => $$"""{ "ref": "Scroll/{{prefix}}{{i}}", "component": "Engine.Rendering.SpriteRenderer" }"""));

    /// <summary>
    /// The paths must match the object names that SubScene writes.
    /// </summary>
    private static string SceneRef(int i) =>
        $$"""{ "SceneObj": { "ref": "World/scene{{i}}" }, "InPos": { "ref": "World/scene{{i}}/In" }, "OutPOs": { "ref": "World/scene{{i}}/Out" }, "StartPos": { "ref": "World/scene{{i}}/Start" }, "TerrianPos": { "ref": "World/scene{{i}}/Terrain" } }""";

    /// <summary>
    /// The scene list opens with an empty entry so that index and sub-scene number agree, and only
    /// scene1 is active, matching CurrentGameIndex 1. The order of grasses is the numbering that
    /// LeafIndex returns, with the yellow group at 3 and the purple one at 4. Leaf2 has no scale of
    /// its own and so stays at full size. The mask text brings its own leading comma, which keeps
    /// the JSON valid when it is left out.
    /// </summary>
    private static string Document(bool withMask) => $$"""
    { "objects": [
      { "name": "Game", "children": [ { "name": "Controller", "components": [ { "type": "GameHeblorController", "fields": {
          "PlayerController": { "ref": "Player" }, "CurrentGameIndex": 1, "Terraian": { "ref": "Ground" },
          "Scenes": [ {}, {{string.Join(", ", Enumerable.Range(1, 4).Select(SceneRef))}} ],
          "cameraFollow": { "ref": "FollowCamera" },
          "VineStartPos": { "ref": "Points/VineStart" }, "VineEndPos": { "ref": "Points/VineEnd" },
          "ShuzhuangPos": { "ref": "Points/Stump" }, "bridgeEndPos": { "ref": "Points/BridgeEnd" }, "TreeObj": { "ref": "Tree" },
          "grasses": [ { "ref": "Leaves/Leaf0" }, { "ref": "Leaves/Leaf1" }, { "ref": "Leaves/Leaf2" }, { "ref": "Leaves/Yellow" }, { "ref": "Leaves/Purple" }, { "ref": "Leaves/Leaf5" } ],
          "backgrounds": [ {{Refs("B")}} ], "foretops": [ {{Refs("T")}} ], "forebottoms": [ {{Refs("F")}} ] } } ] } ] },
      { "name": "Player", "components": [
          { "type": "Transform", "fields": { "localPosition": [-10, -3, 0] } },
          { "type": "Engine.Physics.Rigidbody2D", "fields": { "_gravityScale": 0 } },
          { "type": "Tarvex.PlayerHeblorController" } ] },
      { "name": "World", "children": [ { "name": "scene0" }, {{SubScene(1, true)}}, {{SubScene(2, false)}}, {{SubScene(3, false)}}, {{SubScene(4, false)}} ] },
      { "name": "Points", "children": [ {{Point("VineStart", 2, -3)}}, {{Point("VineEnd", 2, 7)}}, {{Point("Stump", -4, -3)}}, {{Point("BridgeEnd", 4, -3)}} ] },
      { "name": "Ground" }, { "name": "Tree" },
      { "name": "Leaves", "children": [ {{Leaf("Leaf0")}}, {{Leaf("Leaf1")}}, { "name": "Leaf2" }, {{Group("Yellow")}}, {{Group("Purple")}}, {{Leaf("Leaf5")}} ] },
      { "name": "Scroll", "children": [ {{Layer("B", 15)}}, {{Layer("T", 9)}}, {{Layer("F", 12)}} ] },
      { "name": "FollowCamera", "components": [ { "type": "Engine.Cameras.VirtualCamera", "fields": { "_priority": 0 } } ] }
      {{(withMask ? """, { "name": "Mask", "components": [ { "type": "Engine.UI.Image" }, { "type": "UIMask" } ] }""" : "")}}
    ] }
    """;
}
